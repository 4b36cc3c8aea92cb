using Grimhollow.Content.Effects;
using Grimhollow.Engine.Rendering;
using Raylib_cs;
using Shader = Grimhollow.Engine.Rendering.Shader;
using Material = Grimhollow.Engine.Rendering.Material;

namespace Grimhollow.Desktop.Rendering;

/// <summary>
/// Runs a camera's image effects from the rendered world to the window. Each effect's blit is
/// listed first; when they are all screen effects the combined shader stands for (in its order),
/// they run as that one pass, and plain copies (effects with nothing to do this frame) drop out.
/// Otherwise the blits are drawn as listed, one full-screen pass each.
/// </summary>
internal sealed class EffectChain
{
    private readonly ImageBlitter blitter;
    private readonly List<(RenderImage Source, RenderImage Destination, Material? Material)> blits = new();
    private readonly Material?[] combined = new Material?[EffectShaders.CombinedOrder.Count];
    private Material? combinedMaterial;

    public EffectChain(ImageBlitter blitter) => this.blitter = blitter;

    /// <summary>Full-screen passes drawn by the last <see cref="Run"/>.</summary>
    public int LastPasses { get; private set; }

    /// <summary>
    /// Renders <paramref name="effects"/> from <paramref name="world"/> to <paramref name="window"/>,
    /// with <paramref name="a"/> and <paramref name="b"/> as the in-between images if it comes to that.
    /// </summary>
    public void Run(List<ImageEffect> effects, RenderImage world, RenderImage window, RenderImage? a, RenderImage? b)
    {
        blits.Clear();
        blitter.Recording = blits;
        try
        {
            var source = world;
            for (var i = 0; i < effects.Count; i++)
            {
                var destination = i == effects.Count - 1 ? window : (i % 2 == 0 ? a : b)!;
                effects[i].Render(source, destination);
                source = destination;
            }
        }
        finally
        {
            blitter.Recording = null;
        }

        if (IsChain(effects.Count, world, window, a, b) && DrawCombined(world, window))
        {
            return;
        }

        LastPasses = 0;
        foreach (var (source, destination, material) in blits)
        {
            BeginPass();
            blitter.Draw(source, destination, material);
            EndPass();
        }
    }

    // Every effect made exactly its one blit, from the image before it to the one after it.
    private bool IsChain(int count, RenderImage world, RenderImage window, RenderImage? a, RenderImage? b)
    {
        if (blits.Count != count)
        {
            return false;
        }

        var source = world;
        for (var i = 0; i < count; i++)
        {
            var destination = i == count - 1 ? window : (i % 2 == 0 ? a : b);
            if (blits[i].Source != source || blits[i].Destination != destination)
            {
                return false;
            }

            source = destination!;
        }

        return true;
    }

    private bool DrawCombined(RenderImage world, RenderImage window)
    {
        if (Shader.Find(EffectShaders.CombinedName) is not { IsSupported: true } shader)
        {
            return false;
        }

        if (combinedMaterial?.Shader != shader)
        {
            combinedMaterial = new Material(shader, "screen effects combined");
        }

        if (blitter.ProgramOf(combinedMaterial) is not { } program)
        {
            return false;
        }

        Array.Clear(combined);
        var last = -1;
        foreach (var (_, _, material) in blits)
        {
            // A plain copy, or a shader that cannot run (and so passes the image through), is left out.
            if (material is null || blitter.ProgramOf(material) is null)
            {
                continue;
            }

            var slot = SlotOf(material.Shader.Name);
            if (slot <= last)
            {
                return false;
            }

            combined[slot] = material;
            last = slot;
        }

        LastPasses = 0;
        BeginPass();
        if (blitter.Begin(world, window, program))
        {
            for (var i = 0; i < combined.Length; i++)
            {
                program.Set(EffectShaders.CombinedOrder[i].Switch, combined[i] is null ? 0f : 1f);
                if (combined[i] is { } m)
                {
                    blitter.Apply(program, m);
                }
            }

            blitter.End(world, window, program);
        }

        EndPass();
        return true;
    }

    private static int SlotOf(string shaderName)
    {
        for (var i = 0; i < EffectShaders.CombinedOrder.Count; i++)
        {
            if (EffectShaders.CombinedOrder[i].Shader == shaderName)
            {
                return i;
            }
        }

        return -1;
    }

    // Images are copied as they are, not blended over what the target held.
    private static void BeginPass() => Rlgl.DisableColorBlend();

    private void EndPass()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        LastPasses++;
    }
}
