/*
 * Refuses a pixel array whose length does not match the stated size, so the three properties agree
 * once construction succeeds.
 */
namespace Grimhollow.Engine.Net;

/// <summary>A decoded picture: rows top to bottom, four bytes per pixel (red, green, blue, alpha).</summary>
public sealed class ImageData
{
    public ImageData(int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A picture must be at least 1x1 (got {width}x{height}).");
        }

        // Multiplied as long: a 32768x16384 picture needs 2^31 bytes, which would overflow int.
        if (rgba.LongLength != (long)width * height * 4)
        {
            throw new ArgumentException($"A {width}x{height} picture needs {(long)width * height * 4} bytes, not {rgba.LongLength}.", nameof(rgba));
        }

        Width = width;
        Height = height;
        // Kept by reference, so later writes to the caller's array show here.
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }
}
