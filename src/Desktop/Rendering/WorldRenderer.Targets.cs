using Grimhollow.Engine.Rendering;
using Raylib_cs;

namespace Grimhollow.Desktop.Rendering;

/// <summary>The off-screen render targets and images the world and its effects draw into.</summary>
internal sealed unsafe partial class WorldRenderer
{
    private RenderImage BlockImage(int width, int height) => PointImage.Sized(ref blockImage, width, height, blitter);

    private void EnsureTargets(int width, int height, int count)
    {
        if (width != targetWidth || height != targetHeight)
        {
            // Clears every slot, not just the first count, so no image of the old size is left for
            // a later frame that needs more.
            for (var i = 0; i < targets.Length; i++)
            {
                if (targets[i] is { } old) Raylib.UnloadRenderTexture(old);
                targets[i] = null;
                images[i] = null;
            }

            targetWidth = width;
            targetHeight = height;
            windowImage = null;
        }

        for (var i = 0; i < count; i++)
        {
            // Moving from one effect to several raises count from 1 to 3, which fills slots 1 and
            // 2 and keeps slot 0. A lower count frees nothing.
            if (targets[i] is null)
            {
                var target = Raylib.LoadRenderTexture(width, height);
                // Copied pixel for pixel: nearest sampling is exact here and cheaper in software.
                Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
                targets[i] = target;
                images[i] = new RenderImage(width, height, blitter, target);
            }
        }
    }
}
