using System.Numerics;
using Grimhollow.Content.Effects;
using Grimhollow.Engine.Rendering;
using Grimhollow.Game.Effects;
using Raylib_cs;
using Material = Grimhollow.Engine.Rendering.Material;
using Shader = Grimhollow.Engine.Rendering.Shader;

namespace Grimhollow.Desktop.Rendering;

/// <summary>
/// Runs a camera's image effects from the rendered world to the window. Each effect's blit is
/// listed first (before the world is drawn); when they are all screen effects the combined shader
/// stands for (in its order), they run as that one pass, and plain copies (effects with nothing to
/// do this frame) drop out. Otherwise the blits are drawn as listed, one full-screen pass each.
/// </summary>
internal sealed class EffectChain
{
    private readonly ImageBlitter blitter;
    private readonly List<(RenderImage Source, RenderImage Destination, Material? Material)> blits = new();
    private readonly Material?[] combined = new Material?[EffectShaders.CombinedOrder.Count];
    private Material? combinedMaterial;
    private GpuShader? program;
    private RenderImage? window;
    private ShaderRegistry? shaders;
    private RenderImage? shadedBlocks;
    private readonly List<Vector2> ringCover = new();

    private static readonly int DropSlot = SlotOf(ScreenWaterDropEffect.ShaderName);
    private static readonly int WaveSlot = SlotOf(WaterWavePostEffectPlus.ShaderName);
    private const int AllSlots = ~0;

    public EffectChain(ImageBlitter blitter) => this.blitter = blitter;

    /// <summary>Full-screen passes drawn by the last <see cref="Draw"/>.</summary>
    public int LastPasses { get; private set; }

    /// <summary>Whether the listed effects run as the one combined pass.</summary>
    public bool IsCombined => program is not null;

    /// <summary>
    /// With the pixel effect in the combined pass, its blocks (across, down) when fewer than the
    /// image's pixels: the world drawn at that size and read a texel a block gives the same image
    /// for a fraction of the shading. Null otherwise.
    /// </summary>
    public (int Width, int Height)? Blocks { get; private set; }

    /// <summary>Lists the effects' blits from <paramref name="world"/> to <paramref name="window"/>, drawing nothing yet.</summary>
    public void Plan(List<ImageEffect> effects, RenderImage world, RenderImage window, RenderImage? a, RenderImage? b)
    {
        blits.Clear();
        this.window = window;
        shaders = effects.Count > 0 ? ShaderRegistry.Of(effects[0].World) : null;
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

        program = IsChain(effects.Count, world, window, a, b) ? CombinedProgram() : null;
        Blocks = program is not null && combined[SlotOf(PixelEffect.ShaderName)] is { } pixel ? BlocksOf(pixel, window) : null;
    }

    /// <summary>
    /// Draws what <see cref="Plan"/> listed; <paramref name="blocks"/> is the world drawn at
    /// <see cref="Blocks"/> size when the caller did so.
    /// </summary>
    public void Draw(RenderImage? blocks = null)
    {
        LastPasses = 0;
        if (program is not null)
        {
            DrawCombined(blocks ?? blits[0].Source, window!, program, blocks is not null);
            return;
        }

        foreach (var (source, destination, material) in blits)
        {
            BeginPass();
            blitter.Draw(source, destination, material);
            EndPass();
        }
    }

    /// <summary><see cref="Plan"/> then <see cref="Draw"/>, over a world already drawn at full size.</summary>
    public void Run(List<ImageEffect> effects, RenderImage world, RenderImage window, RenderImage? a, RenderImage? b)
    {
        Plan(effects, world, window, a, b);
        Draw();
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

    // The combined program with this frame's effects in their slots, or null when they cannot combine.
    private GpuShader? CombinedProgram()
    {
        if (shaders?.Find(EffectShaders.CombinedName) is not { IsSupported: true } shader)
        {
            return null;
        }

        if (combinedMaterial?.Shader != shader)
        {
            combinedMaterial = new Material(shader, "screen effects combined");
        }

        if (blitter.ProgramOf(combinedMaterial) is not { } gpu)
        {
            return null;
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
                return null;
            }

            combined[slot] = material;
            last = slot;
        }

        return gpu;
    }

    private static (int, int)? BlocksOf(Material pixel, RenderImage image)
    {
        var p = pixel.GetVector("_Params");
        var across = MathF.Max(p.X, 1f);
        var down = MathF.Max(across / MathF.Max(p.Y, 0.0001f), 1f);
        var (w, h) = ((int)MathF.Round(across), (int)MathF.Round(down));
        return w < image.Width && h < image.Height ? (w, h) : null;
    }

    private void DrawCombined(RenderImage source, RenderImage destination, GpuShader gpu, bool blocks)
    {
        if (blocks)
        {
            DrawBlocks(source, destination, gpu);
            return;
        }

        BeginPass();
        if (blitter.Begin(source, destination, gpu))
        {
            SetSlots(gpu, AllSlots);
            blitter.End(source, destination, gpu);
        }

        EndPass();
    }

    // With the world drawn a texel a block, each screen pixel shows its block's drop-shaded colour,
    // moved only where a ring's band passes: the drops are shaded once a block into a small image,
    // which a plain copy spreads over the screen, and the wave shading runs over the bands alone.
    private void DrawBlocks(RenderImage blocks, RenderImage destination, GpuShader gpu)
    {
        var shaded = blocks;
        if (combined[DropSlot] is not null)
        {
            shaded = ShadedImage(blocks.Width, blocks.Height);
            BeginPass();
            if (blitter.Begin(blocks, shaded, gpu))
            {
                SetSlots(gpu, AllSlots & ~(1 << WaveSlot));
                SetBlockSizes(gpu, blocks, destination);
                blitter.End(blocks, shaded, gpu);
            }

            EndPass();
        }

        BeginPass();
        if (blitter.Begin(shaded, destination, null))
        {
            blitter.End(shaded, destination, null);
        }

        EndPass();
        if (combined[WaveSlot] is not { } waves || !WaveRingCover.Fill(waves, destination.Width, destination.Height, ringCover))
        {
            return;
        }

        BeginPass();
        if (blitter.Begin(shaded, destination, gpu))
        {
            SetSlots(gpu, AllSlots & ~(1 << DropSlot));
            SetBlockSizes(gpu, blocks, destination);
            blitter.EndWithin(shaded, destination, gpu, ringCover);
        }

        EndPass();
    }

    // Switches on the slots in the mask that have an effect this frame, with their materials' uniforms.
    private void SetSlots(GpuShader gpu, int mask)
    {
        for (var i = 0; i < combined.Length; i++)
        {
            var on = combined[i] is not null && (mask & (1 << i)) != 0;
            gpu.Set(EffectShaders.CombinedOrder[i].Switch, on ? 1f : 0f);
            if (combined[i] is { } m)
            {
                blitter.Apply(gpu, m);
            }
        }
    }

    // The drops and waves measure in the screen's pixels; the blocks are the small image's texels.
    private static void SetBlockSizes(GpuShader gpu, RenderImage blocks, RenderImage screen)
    {
        gpu.Set("_MainTex_TexelSize", new Vector4(1f / screen.Width, 1f / screen.Height, screen.Width, screen.Height));
        gpu.Set("_Params", new Vector4(blocks.Width, blocks.Width / (float)blocks.Height, 0f, 0f));
    }

    private RenderImage ShadedImage(int width, int height) => PointImage.Sized(ref shadedBlocks, width, height, blitter);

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
