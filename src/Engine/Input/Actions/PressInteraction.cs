/*
 * Parses the interaction text of a binding into the behavior and press point of a single Press.
 * The text is cut at semicolons, each piece is checked by name, and its parameters are read over
 * the defaults. The first fault ends parsing with null and a message, so callers must look at the
 * problem to tell a fault from empty text.
 */
using System.Globalization;

namespace Grimhollow.Engine.Input.Actions;

/// <summary>A parsed "Press(behavior=…, pressPoint=…)" interaction.</summary>
internal sealed record PressInteraction(PressBehavior Behavior, float PressPoint)
{
    /// <summary>Null for an empty text; otherwise the interaction, or null with a reason.</summary>
    public static PressInteraction? Parse(string text, out string? problem)
    {
        problem = null;
        PressInteraction? result = null;
        // Blank pieces are dropped, so " ; " also gives null without a problem.
        foreach (var raw in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var open = raw.IndexOf('(');
            var name = open < 0 ? raw : raw[..open];
            if (!name.Equals("Press", StringComparison.OrdinalIgnoreCase))
            {
                problem = $"interaction '{raw}' is not supported (only Press)";
                return null;
            }

            if (result is not null)
            {
                problem = $"interactions '{text}' name Press twice";
                return null;
            }

            // Defaults stand for whatever is not named: "Press" and "Press()" both give PressOnly
            // at 0.5.
            var behavior = PressBehavior.PressOnly;
            var pressPoint = Devices.ControlTable.PressPoint;
            if (open >= 0)
            {
                if (!raw.EndsWith(')'))
                {
                    problem = $"interaction '{raw}' lacks its closing parenthesis";
                    return null;
                }

                // For "Press(behavior=2)" open is 5, so the slice is "behavior=2". A key given
                // twice keeps its last value.
                foreach (var pair in raw[(open + 1)..^1].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                {
                    var eq = pair.IndexOf('=');
                    var key = eq < 0 ? pair : pair[..eq].Trim();
                    // Without "=" the value is empty, fails to parse and ends in the error branch.
                    var value = eq < 0 ? "" : pair[(eq + 1)..].Trim();
                    if (key.Equals("behavior", StringComparison.OrdinalIgnoreCase)
                        && int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var b) && b is >= 0 and <= 2)
                    {
                        // The cast itself checks nothing; the 0 to 2 test above keeps undefined
                        // values out.
                        behavior = (PressBehavior)b;
                    }
                    else if (key.Equals("pressPoint", StringComparison.OrdinalIgnoreCase)
                             && float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var p) && p > 0f && p <= 1f)
                    {
                        // NaN fails both comparisons above, so it is rejected too.
                        pressPoint = p;
                    }
                    else
                    {
                        problem = $"interaction '{raw}' has a bad parameter '{pair}' (behavior 0-2, pressPoint in (0, 1])";
                        return null;
                    }
                }
            }

            result = new PressInteraction(behavior, pressPoint);
        }

        return result;
    }
}
