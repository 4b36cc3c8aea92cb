namespace Grimhollow.Engine.Rendering;

public enum MaterialBlend
{
    Opaque,
    /// <summary>Drawn after the opaque pass, mixed by alpha.</summary>
    Alpha,
    /// <summary>Adds its colour to what is behind (glows, sparks).</summary>
    Additive,
}
