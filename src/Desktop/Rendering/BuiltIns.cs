namespace Grimhollow.Desktop.Rendering;

/// <summary>One set of the built-in programs: lit, textured lit, outline hull and sky; with or without a folded grade.</summary>
internal sealed record BuiltIns(GpuShader Lit, GpuShader LitTextured, GpuShader Outline, GpuShader Sky, bool IsGraded);
