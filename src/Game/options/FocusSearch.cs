using System.Numerics;
using Grimhollow.Engine.UI;

namespace Grimhollow.Game.Options;

/// <summary>
/// Where a focus goes when a direction is pressed: to the nearest item ahead that shares its row
/// (for left and right) or its column (for up and down), else to the nearest item ahead at all,
/// weighing the sideways distance double; with nothing ahead, round to the far end of its own row
/// or column. Rectangles are screen pixels, +Y up.
/// </summary>
internal static class FocusSearch
{
    public static int Next(IReadOnlyList<UiRect> items, int from, Vector2 direction)
    {
        var origin = items[from];
        var best = -1;
        var bestScore = float.MaxValue;
        var wrap = -1;
        var wrapAlong = 0f;
        for (var i = 0; i < items.Count; i++)
        {
            if (i == from)
            {
                continue;
            }

            var d = items[i].Center - origin.Center;
            var along = Vector2.Dot(d, direction);
            var across = MathF.Abs(direction.X * d.Y - direction.Y * d.X);
            var inLine = SharesLine(origin, items[i], direction);
            if (along > 1f)
            {
                // Every item in line beats every item out of it.
                var score = inLine ? along + across * 0.5f : 1e6f + along + across * 2f;
                if (score < bestScore)
                {
                    bestScore = score;
                    best = i;
                }
            }
            else if (inLine && along < wrapAlong)
            {
                wrapAlong = along;
                wrap = i;
            }
        }

        return best >= 0 ? best : wrap;
    }

    /// <summary>The two overlap across the direction of travel: the same row for left and right, the same column for up and down.</summary>
    private static bool SharesLine(UiRect a, UiRect b, Vector2 direction)
    {
        var sideways = MathF.Abs(direction.X) > MathF.Abs(direction.Y);
        return sideways
            ? a.Y < b.Max.Y && b.Y < a.Max.Y
            : a.X < b.Max.X && b.X < a.Max.X;
    }
}
