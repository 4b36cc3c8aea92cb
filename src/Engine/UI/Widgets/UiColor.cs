using System.Globalization;
using System.Numerics;

namespace Grimhollow.Engine.UI;

/// <summary>Colours are RGBA in [0, 1] as <see cref="Vector4"/>; this reads the palette's hex notation.</summary>
public static class UiColor
{
    public static readonly Vector4 White = Vector4.One;
    public static readonly Vector4 Clear = Vector4.Zero;

    /// <summary>"#RRGGBB" or "#RRGGBBAA"; <paramref name="alpha"/> replaces the alpha of the six-digit form.</summary>
    public static Vector4 Hex(string hex, float alpha = 1f)
    {
        var digits = hex.TrimStart('#');
        if ((digits.Length != 6 && digits.Length != 8) || !uint.TryParse(digits, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
        {
            throw new FormatException($"Colour '{hex}' is not #RRGGBB or #RRGGBBAA.");
        }

        if (digits.Length == 6)
        {
            v = (v << 8) | (uint)Math.Clamp(MathF.Round(alpha * 255f), 0f, 255f);
        }

        return new Vector4((v >> 24) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }
}
