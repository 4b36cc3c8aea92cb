using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Game.Effects;

/// <summary>Pixelates the image into square blocks, so many to a screen row.</summary>
public class PixelEffect : ImageEffect
{
    public const string ShaderName = "Orvan/PixelEffect";

    public Shader? CurShader;
    private Material? CurMaterial;

    /// <summary>Compute the aspect ratio for square blocks from the image (自动计算正方形像素所需的长宽比与否).</summary>
    public bool AutoCalulateRatio = true;

    /// <summary>The aspect ratio when not computed, 0 to 24 (此参数用于自定义长宽比).</summary>
    public float Ratio = 1f;

    /// <summary>How many blocks one screen row is divided into, 1 to 1024 (屏幕每行将被均分为多少个像素块); shared by every pixel effect of the world.</summary>
    public static float PixelNumPerRow(World world) => PixelControls.Of(world).PixelNumPerRow;

    /// <summary>Sets the block count for every pixel effect of <paramref name="world"/>.</summary>
    public static void PixelNumPerRow(World world, float value) => PixelControls.Of(world).PixelNumPerRow = value;

    public Material? Material => CurMaterial;

    protected override void OnFirstFrame()
    {
        CurShader = ShaderRegistry.Of(World).Find(ShaderName);
        if (!RenderScene.Of(World).SupportsImageEffects)
        {
            Enabled = false;
        }
    }

    protected override void OnDisabled() => CurMaterial = null;

    protected override void OnRenderImage(RenderImage source, RenderImage destination)
    {
        if (CurShader is null || !CurShader.IsSupported)
        {
            Graphics.Blit(source, destination);
            return;
        }

        var ratio = AutoCalulateRatio ? source.Width / (float)source.Height : Ratio;
        var across = MathF.Max(PixelControls.Of(World).PixelNumPerRow, 1f);
        if (across >= source.Width && across / MathF.Max(ratio, 0.0001f) >= source.Height)
        {
            // Blocks no bigger than a pixel: every pixel samples itself, so a plain copy will do.
            Graphics.Blit(source, destination);
            return;
        }

        if (CurMaterial is null || CurMaterial.Shader != CurShader)
        {
            CurMaterial = new Material(CurShader, "pixel effect");
        }

        CurMaterial.SetVector("_Params", new Vector4(PixelControls.Of(World).PixelNumPerRow, ratio, 0f, 0f));
        Graphics.Blit(source, destination, CurMaterial);
    }
}
