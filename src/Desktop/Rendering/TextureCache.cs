/*
 * Maps each engine texture object to one GPU texture, so repeated draws share a single upload. Get
 * uploads on the first request and later rewrites the pixels in place when the version has
 * changed; Dispose frees what the map holds. Upload is static and leaves its result out of the
 * map, so a direct caller has to unload that texture itself.
 */
using Raylib_cs;
using EngineTexture = Grimhollow.Engine.Rendering.Texture;

namespace Grimhollow.Desktop.Rendering;

/// <summary>Engine textures on the GPU, uploaded on first use and refreshed when their version changes.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture, (Texture2D Gpu, int Version)> entries = new(ReferenceEqualityComparer.Instance);

    /// <summary>Textures on the GPU now.</summary>
    public int Count => entries.Count;

    public Texture2D Get(EngineTexture texture)
    {
        if (entries.TryGetValue(texture, out var e))
        {
            // Only the pixels are sent again: size, filter and wrap stay as first uploaded, so a
            // new version must keep the same dimensions.
            if (e.Version != texture.Version)
            {
                fixed (byte* p = texture.Pixels)
                {
                    Raylib.UpdateTexture(e.Gpu, p);
                }

                entries[texture] = (e.Gpu, texture.Version);
            }

            return e.Gpu;
        }

        var gpu = Upload(texture.Pixels, texture.Width, texture.Height, texture.Smooth, texture.Repeat);
        entries[texture] = (gpu, texture.Version);
        return gpu;
    }

    public static Texture2D Upload(byte[] rgba, int width, int height, bool smooth, bool repeat)
    {
        Texture2D gpu;
        fixed (byte* p = rgba)
        {
            // The pixels are copied to the GPU during the load, so the array is pinned only for
            // this block.
            var image = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(gpu, smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(gpu, repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
        {
            Raylib.UnloadTexture(e.Gpu);
        }

        entries.Clear();
    }
}
