using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.UI;

namespace Grimhollow.Desktop.Playthrough;

/// <summary>
/// Brings a screen's focus onto one of its buttons as a pad player does, by looking: where the
/// ring is drawn and where the button is, a d-pad press toward it, then A once the ring is round
/// it. Rows first: along the button's row when the ring is in it, else up or down toward it. Where
/// the ring comes back to a place it has been (a press that led nowhere, or a column that skips the
/// button's row), the next way in turn is taken from there, so no two presses undo each other forever.
/// </summary>
internal sealed class FocusWalk
{
    /// <summary>Real seconds between two presses of a walk: a quick thumb, slow enough to see each step land.</summary>
    public const double StepSeconds = 0.12;

    private static readonly PlayPress[] Ways = [PlayPress.Up, PlayPress.Down, PlayPress.Left, PlayPress.Right];

    private readonly Dictionary<(int X, int Y), int> visits = new();
    private SceneObject? target;

    /// <summary>A walk has begun and not yet pressed A: the next press is due after a step, not a reading.</summary>
    public bool Walking { get; private set; }

    /// <summary>Presses made by every walk so far.</summary>
    public int Presses { get; private set; }

    /// <summary>Forgets the walk under way (a new screen came up).</summary>
    public void Reset()
    {
        target = null;
        Walking = false;
        visits.Clear();
    }

    /// <summary>
    /// The press to make now to reach <paramref name="button"/>: a direction, or
    /// <see cref="PlayPress.Confirm"/> once the ring is on it. With no ring drawn, a direction too:
    /// the first pad press on a screen is what shows its ring. Null while the button is not on screen.
    /// </summary>
    public PlayPress? Next(ScreenView screen, SceneObject button)
    {
        if (!ReferenceEquals(button, target))
        {
            Reset();
            target = button;
        }

        if (screen.RectOf(button) is not { } goal)
        {
            return null;
        }

        Presses++;
        if (screen.FocusRing is not { } ring)
        {
            Walking = true;
            return PlayPress.Down;
        }

        var at = ring.Center;
        if (goal.Contains(at))
        {
            Walking = false;
            return PlayPress.Confirm;
        }

        var place = ((int)MathF.Round(at.X), (int)MathF.Round(at.Y));
        var been = visits.GetValueOrDefault(place);
        visits[place] = been + 1;
        Walking = true;
        return Choose(at, goal, been);
    }

    /// <summary>The way toward the goal; the <paramref name="turn"/>-th other way in turn from a place visited before.</summary>
    private static PlayPress Choose(Vector2 at, UiRect goal, int turn)
    {
        var horizontal = goal.Center.X >= at.X ? PlayPress.Right : PlayPress.Left;
        var vertical = goal.Center.Y >= at.Y ? PlayPress.Up : PlayPress.Down;
        var inRow = at.Y >= goal.Y && at.Y <= goal.Max.Y;
        var inColumn = at.X >= goal.X && at.X <= goal.Max.X;
        var (first, second) = inRow && !inColumn ? (horizontal, vertical) : (vertical, horizontal);

        // Then round the far sides: a focus with nothing further ahead wraps to the end of its line.
        return (turn % 4) switch
        {
            0 => first,
            1 => second,
            2 => Opposite(first),
            _ => Opposite(second),
        };
    }

    private static PlayPress Opposite(PlayPress way) => Ways[Array.IndexOf(Ways, way) ^ 1];
}
