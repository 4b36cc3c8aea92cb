using System.Numerics;

namespace Grimhollow.Engine.Input.Devices;

/// <summary>
/// The primary pointer: the first touch on a phone, the mouse's left button on the desktop.
/// Screen pixels, origin bottom-left, +Y up. Every press and release since the previous frame is
/// kept in order in <see cref="Transitions"/>, so a tap shorter than a frame is not lost.
/// </summary>
public sealed class Pointer
{
    private readonly List<PointerTransition> pending = new();
    private readonly List<PointerTransition> transitions = new();
    private Vector2 livePosition;
    private bool liveDown;
    private bool pendingTouch;

    internal Pointer() { }

    public Vector2 Position { get; private set; }

    public bool IsHeld { get; private set; }

    public bool WasPressed { get; private set; }

    public bool WasReleased { get; private set; }

    /// <summary>A press this frame came from a touch screen rather than a mouse.</summary>
    public bool WasTouched { get; private set; }

    /// <summary>Where the latest press happened.</summary>
    public Vector2 PressPosition { get; private set; }

    /// <summary>This frame's presses and releases, oldest first.</summary>
    public IReadOnlyList<PointerTransition> Transitions => transitions;

    public void Press(Vector2 position) => Press(position, touch: false);

    /// <summary>A press; <paramref name="touch"/> when a finger made it (the desktop shows touch controls only then).</summary>
    public void Press(Vector2 position, bool touch)
    {
        livePosition = position;
        pendingTouch |= touch;
        if (liveDown)
        {
            return;
        }

        liveDown = true;
        pending.Add(new PointerTransition(true, position));
    }

    public void MoveTo(Vector2 position) => livePosition = position;

    public void Release()
    {
        if (!liveDown)
        {
            return;
        }

        liveDown = false;
        pending.Add(new PointerTransition(false, livePosition));
    }

    public void Release(Vector2 position)
    {
        livePosition = position;
        Release();
    }

    internal void Commit()
    {
        transitions.Clear();
        transitions.AddRange(pending);
        pending.Clear();
        WasTouched = pendingTouch;
        pendingTouch = false;
        WasPressed = false;
        WasReleased = false;
        foreach (var t in transitions)
        {
            if (t.Down)
            {
                WasPressed = true;
                PressPosition = t.Position;
            }
            else
            {
                WasReleased = true;
            }
        }

        IsHeld = liveDown;
        Position = livePosition;
    }
}
