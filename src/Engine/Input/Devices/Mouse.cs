using System.Numerics;

namespace Grimhollow.Engine.Input.Devices;

/// <summary>
/// The mouse. Positions are screen pixels with the origin at the bottom-left and +Y up, like the UI.
/// While <see cref="DrivesPointer"/> is on (the desktop), the left button and the position are also
/// the primary pointer's.
/// </summary>
public sealed class Mouse
{
    private readonly ControlTable table;
    private readonly Pointer pointer;
    private Vector2 livePosition;
    private Vector2 frameStartPosition;
    private float liveScroll;

    internal Mouse(ControlTable table, Pointer pointer)
    {
        this.table = table;
        this.pointer = pointer;
    }

    public bool DrivesPointer { get; set; } = true;

    public Vector2 Position { get; private set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta => Position - frameStartPosition;

    /// <summary>Wheel steps since the previous frame, positive away from the user.</summary>
    public float Scroll { get; private set; }

    public void MoveTo(Vector2 position)
    {
        livePosition = position;
        if (DrivesPointer)
        {
            pointer.MoveTo(position);
        }
    }

    /// <summary>For backends whose windows count rows from the top.</summary>
    public void MoveToFromTop(float x, float yFromTop, float screenHeight) => MoveTo(new Vector2(x, screenHeight - yFromTop));

    public void AddScroll(float steps) => liveScroll += steps;

    public void Press(MouseButton button) => Set(button, true);

    public void Release(MouseButton button) => Set(button, false);

    public void Set(MouseButton button, bool down)
    {
        var id = Id(button);
        var was = table.Live(id) >= ControlTable.PressPoint;
        table.Write(id, down ? 1f : 0f);
        if (button == MouseButton.Left && DrivesPointer && was != down)
        {
            if (down) pointer.Press(livePosition);
            else pointer.Release();
        }
    }

    public bool IsHeld(MouseButton button) => table.IsHeld(Id(button));

    public bool WasPressed(MouseButton button) => table.WentDown(Id(button));

    public bool WasReleased(MouseButton button) => table.WentUp(Id(button));

    internal void Commit()
    {
        frameStartPosition = Position;
        Position = livePosition;
        Scroll = liveScroll;
        liveScroll = 0f;
    }

    internal static int Id(MouseButton button) => ControlTable.MouseBase + (int)button;
}
