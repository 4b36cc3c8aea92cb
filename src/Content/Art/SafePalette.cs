using System.Numerics;
using Grimhollow.Game.Options;

namespace Grimhollow.Content.Art;

/// <summary>
/// The game's warning, health and glow colours for each kind of colour blindness: what reads as
/// red against green becomes blue against yellow for the red- and green-blind, and the blue-blind
/// get reds and magentas for what would otherwise fall on their blue-green and yellow-violet
/// confusions. Colours not in the table, and alpha, stay as they are.
/// </summary>
public static class SafePalette
{
    private static readonly (Vector4 Source, Vector4 RedGreen, Vector4 Blue)[] Table =
    {
        (Palette.Danger, Palette.Hex("#2F8CFF"), Palette.Hex("#FF2E4D")),
        (Palette.GolemGlow, Palette.Hex("#FFE14D"), Palette.Hex("#FF8A3D")),
        (Palette.Spray, Palette.Hex("#D9A6FF"), Palette.Hex("#FF4FD8")),
        (Palette.ShieldCyan, Palette.ShieldCyan, Palette.Hex("#F2F2F2")),
    };

    public static Vector4 For(Vector4 colour, ColourVision vision)
    {
        if (vision == ColourVision.Standard)
        {
            return colour;
        }

        foreach (var (source, redGreen, blue) in Table)
        {
            if (source.X == colour.X && source.Y == colour.Y && source.Z == colour.Z)
            {
                var to = vision == ColourVision.Tritanopia ? blue : redGreen;
                return to with { W = colour.W };
            }
        }

        return colour;
    }
}
