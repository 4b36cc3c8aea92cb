using Grimhollow.Engine.Rendering;
using Raylib_cs;

namespace Grimhollow.Desktop.Rendering;

/// <summary>A kept off-screen image whose texels stay hard-edged blocks, made again only when its size changes.</summary>
internal static class PointImage
{
    public static RenderImage Sized(ref RenderImage? kept, int width, int height, ImageBlitter blitter)
    {
        if (kept is { } image && image.Width == width && image.Height == height)
        {
            return image;
        }

        if (kept?.Handle is RenderTexture2D old) Raylib.UnloadRenderTexture(old);
        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
        return kept = new RenderImage(width, height, blitter, target);
    }
}
