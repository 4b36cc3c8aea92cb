namespace Grimhollow.Engine.Rendering;

/// <summary>An image the renderer made (the rendered frame, an intermediate or the screen), handed to image effects.</summary>
public sealed class RenderImage
{
    public RenderImage(int width, int height, IImageBlitter blitter, object? handle = null)
    {
        Width = width;
        Height = height;
        Blitter = blitter;
        Handle = handle;
    }

    public int Width { get; }

    public int Height { get; }

    public IImageBlitter Blitter { get; }

    /// <summary>The renderer's own data for this image.</summary>
    public object? Handle { get; }

    public override string ToString() => $"image {Width} x {Height}";
}
