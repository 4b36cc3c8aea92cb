namespace Grimhollow.Desktop.Rendering;

/// <summary>One set of the built-in programs: lit, textured lit, outline hull and sky; with or without a folded grade.</summary>
internal sealed record BuiltIns(GpuShader Lit, GpuShader LitTextured, GpuShader Outline, GpuShader Sky, bool IsGraded)
{
    /// <summary>The outline hull for a single object, drawn without an instance buffer (software GL pays dearly for one per draw).</summary>
    public required GpuShader OutlineSingle { get; init; }
}
