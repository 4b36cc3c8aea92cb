namespace Grimhollow.Engine.Rendering;

/// <summary>Full-screen copies for image effects.</summary>
public static class Graphics
{
    /// <summary>
    /// Copies <paramref name="source"/> into <paramref name="destination"/> through the material's
    /// shader (its parameters become uniforms, the source image is "_MainTex"), or unchanged when
    /// the material is null. A shader the device cannot build passes the image through.
    /// </summary>
    public static void Blit(RenderImage source, RenderImage destination, Material? material = null) =>
        source.Blitter.Blit(source, destination, material);
}
