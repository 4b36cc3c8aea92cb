/*
 * Holds a colour as four floats, opaque unless alpha is given, plus named presets.
 */
namespace Grimhollow.Engine.Diagnostics;

/// <summary>A colour with components 0 to 1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static Rgba Red => new(1, 0, 0);

    public static Rgba Green => new(0, 1, 0);

    public static Rgba Blue => new(0, 0, 1);

    /// <summary>
    /// Green is 235/255 and blue 4/255, slightly off pure (1, 1, 0).
    /// </summary>
    public static Rgba Yellow => new(1, 0.92156863f, 0.015686275f);

    public static Rgba White => new(1, 1, 1);

    public static Rgba Black => new(0, 0, 0);
}
