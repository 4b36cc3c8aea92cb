namespace Grimhollow.Engine.UI;

/// <summary>A texture drawn as it is (a downloaded avatar); nothing is drawn while it has none.</summary>
public sealed class RawImage : Graphic
{
    /// <summary>The renderer's texture object; the engine UI does not look inside it.</summary>
    public object? Texture { get; set; }

    /// <summary>Degrees counter-clockwise about the rectangle's centre, on screen canvases (a pointer turned toward something); layout and hit tests ignore it.</summary>
    public float Rotation { get; set; }
}
