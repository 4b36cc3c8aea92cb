/*
 * Parses hex colour strings into 0–1 vectors once, when the type is initialised, and holds them as
 * shared read-only fields. Hex does the parsing, while Rgb runs through it and drops the alpha for
 * the colours kept as Vector3. Shade and Mix return new colours and leave the stored ones alone.
 * Since the fields are filled by Hex, one malformed literal makes the whole type fail to
 * initialise, not just that colour.
 */
using System.Globalization;
using System.Numerics;

namespace Grimhollow.Content.Art;

/// <summary>
/// The colours of the hollow at dusk. Every procedural asset picks from here so the world
/// reads as one place: mossy greens, dark soil, cool stone, warm timber and lantern gold.
/// </summary>
public static class Palette
{
    public static readonly Vector4 MossDark = Hex("#4A6B3A");
    public static readonly Vector4 Moss = Hex("#5D7F45");
    public static readonly Vector4 MossLight = Hex("#7E9B52");
    public static readonly Vector4 Soil = Hex("#3B2F2A");
    public static readonly Vector4 Root = Hex("#5A4636");
    public static readonly Vector4 StoneDark = Hex("#6E737B");
    public static readonly Vector4 Stone = Hex("#8C9099");
    public static readonly Vector4 StoneLight = Hex("#A9ADB5");
    public static readonly Vector4 TimberDark = Hex("#6B4630");
    public static readonly Vector4 Timber = Hex("#8A5A3B");
    public static readonly Vector4 Lantern = Hex("#FFB347");
    public static readonly Vector4 Coin = Hex("#FFD36E");
    public static readonly Vector4 Cloak = Hex("#B23A48");
    public static readonly Vector4 Steel = Hex("#C9CED6");
    public static readonly Vector4 Leather = Hex("#7A4E35");
    public static readonly Vector4 Skin = Hex("#E8B996");
    public static readonly Vector4 Biter = Hex("#6B4C8A");
    public static readonly Vector4 PlantShooter = Hex("#8FBF4A");
    public static readonly Vector4 Crab = Hex("#D9733B");
    public static readonly Vector4 Chewer = Hex("#4F8A5B");
    public static readonly Vector4 QueenWorm = Hex("#D8A7B1");
    public static readonly Vector4 Golem = Hex("#8C8F99");
    public static readonly Vector4 GolemGlow = Hex("#FF7A2E");
    /// <summary>
    /// Passes its own alpha, so it is stored slightly see-through; the other fields keep the
    /// default of 1.
    /// </summary>
    public static readonly Vector4 Panel = Hex("#1B1F24", 0.85f);
    public static readonly Vector4 Text = Hex("#F2EEE4");
    /// <summary>
    /// Same value as Lantern but parsed separately, so changing one leaves the other as it was.
    /// </summary>
    public static readonly Vector4 Accent = Hex("#FFB347");
    public static readonly Vector4 Danger = Hex("#E0524A");
    public static readonly Vector4 SparkWhite = Hex("#FFF6D8");
    public static readonly Vector4 Spray = Hex("#9BE36A");
    public static readonly Vector4 ShieldCyan = Hex("#6FE3F0");

    /// <summary>The focus ring of the menus: cool against the gold of their primary buttons.</summary>
    public static readonly Vector4 Focus = Hex("#BDEBFF");

    public static readonly Vector3 Sun = Rgb("#FFD9A8");
    public static readonly Vector3 Ambient = Rgb("#3C4A66");
    public static readonly Vector3 Fog = Rgb("#2B3440");

    /// <summary>"#RRGGBB" to RGBA 0–1.</summary>
    public static Vector4 Hex(string hex, float alpha = 1f)
    {
        var span = hex.AsSpan().TrimStart('#');
        // The length is checked first because TryParse alone would take "FFF" as 0x000FFF, a
        // blue-green. A null string gives an empty span and ends in the same exception.
        if (span.Length != 6 || !int.TryParse(span, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
        {
            throw new FormatException($"'{hex}' is not a #RRGGBB colour.");
        }

        // Each shift brings one byte to the bottom: #FFB347 gives 255, 179 and 71, so about (1,
        // 0.70, 0.28). Alpha is passed through unclamped.
        return new Vector4(((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f, alpha);
    }

    public static Vector3 Rgb(string hex)
    {
        var c = Hex(hex);
        return new Vector3(c.X, c.Y, c.Z);
    }

    /// <summary>The colour brightened or darkened by a factor (alpha kept).</summary>
    public static Vector4 Shade(Vector4 c, float factor) =>
        new(Math.Clamp(c.X * factor, 0f, 1f), Math.Clamp(c.Y * factor, 0f, 1f), Math.Clamp(c.Z * factor, 0f, 1f), c.W);

    /// <summary>
    /// Lerp extrapolates outside 0–1, hence the clamp. Alpha is blended too, unlike in Shade.
    /// </summary>
    public static Vector4 Mix(Vector4 a, Vector4 b, float t) => Vector4.Lerp(a, b, Math.Clamp(t, 0f, 1f));
}
