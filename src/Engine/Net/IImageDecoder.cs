using Grimhollow.Engine.Rendering;

namespace Grimhollow.Engine.Net;

/// <summary>
/// Turns the bytes of a downloaded picture (PNG, JPEG) into a texture; the desktop supplies one.
/// Runs on a worker thread, so it must only build the texture's pixels, touching neither the GPU
/// nor the world. Returns null, or throws, for bytes it cannot read.
/// </summary>
public interface IImageDecoder
{
    /// <param name="name">The name to give the texture (the address it came from).</param>
    Texture? Decode(byte[] data, string name);
}
