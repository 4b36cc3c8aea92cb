using System.Runtime.InteropServices;
using Grimhollow.Engine.Net;
using Raylib_cs;
using Texture = Grimhollow.Engine.Rendering.Texture;

namespace Grimhollow.Desktop.Imaging;

/// <summary>
/// Decodes downloaded pictures (PNG, JPEG, BMP, GIF, TGA) with the window library's image loader,
/// which works on the CPU only, so it is safe on the downloader's worker thread.
/// </summary>
public sealed unsafe class RaylibImageDecoder : IImageDecoder
{
    public Texture? Decode(byte[] data, string name)
    {
        var type = FileType(data);
        if (type is null)
        {
            return null;
        }

        var image = Raylib.LoadImageFromMemory(type, data);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
        {
            return null;
        }

        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new byte[image.Width * image.Height * 4];
            Marshal.Copy((nint)image.Data, pixels, 0, pixels.Length);
            return new Texture(name, image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The loader wants a file extension; the bytes tell which.</summary>
    private static string? FileType(ReadOnlySpan<byte> data)
    {
        if (data.StartsWith((ReadOnlySpan<byte>)[0x89, (byte)'P', (byte)'N', (byte)'G'])) return ".png";
        if (data.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xD8, 0xFF])) return ".jpg";
        if (data.StartsWith("BM"u8)) return ".bmp";
        if (data.StartsWith("GIF8"u8)) return ".gif";
        return null;
    }
}
