namespace Grimhollow.Engine.Input.Devices;

/// <summary>
/// Every button and axis of a world's devices in one flat table. Writes are logged as they arrive;
/// <see cref="Commit"/> turns the log into this frame's state, so a press and a release that both
/// land between two frames still show as "went down" and "went up" in the same frame.
/// </summary>
internal sealed class ControlTable
{
    public const int KeyBase = 0;
    public const int MouseBase = 128;
    public const int PadButtonBase = 160;
    public const int PadAxisBase = 192;
    public const int Count = 208;

    /// <summary>A button counts as pressed from this value up (analog triggers and stick directions too).</summary>
    public const float PressPoint = 0.5f;

    private readonly float[] live = new float[Count];
    private readonly bool[] wentDown = new bool[Count];
    private readonly bool[] wentUp = new bool[Count];
    private List<ControlEvent> pending = new();
    private List<ControlEvent> frame = new();

    /// <summary>Values as of the last commit.</summary>
    public float[] Committed { get; } = new float[Count];

    /// <summary>Values as they were before this frame's events (where the action replay starts).</summary>
    public float[] FrameStart { get; } = new float[Count];

    /// <summary>This frame's events, oldest first.</summary>
    public IReadOnlyList<ControlEvent> FrameEvents => frame;

    public void Write(int control, float value)
    {
        if (live[control] == value)
        {
            return;
        }

        live[control] = value;
        pending.Add(new ControlEvent(control, value));
    }

    public float Live(int control) => live[control];

    public bool IsHeld(int control) => Committed[control] >= PressPoint;

    public bool WentDown(int control) => wentDown[control];

    public bool WentUp(int control) => wentUp[control];

    public void Commit()
    {
        Array.Copy(Committed, FrameStart, Count);
        Array.Clear(wentDown);
        Array.Clear(wentUp);
        foreach (var e in pending)
        {
            var before = Committed[e.Control] >= PressPoint;
            var after = e.Value >= PressPoint;
            if (!before && after) wentDown[e.Control] = true;
            if (before && !after) wentUp[e.Control] = true;
            Committed[e.Control] = e.Value;
        }

        (pending, frame) = (frame, pending);
        pending.Clear();
    }
}
