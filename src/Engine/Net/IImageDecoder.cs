namespace Grimhollow.Engine.Net;

/// <summary>
/// Turns the bytes of a downloaded picture (PNG, JPEG) into pixels; the desktop supplies one.
/// Runs on a worker thread, so it must touch neither the GPU nor the world. Returns null, or
/// throws, for bytes it cannot read.
/// </summary>
public interface IImageDecoder
{
    ImageData? Decode(byte[] data);
}
