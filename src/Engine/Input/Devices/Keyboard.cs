namespace Grimhollow.Engine.Input.Devices;

/// <summary>
/// The keyboard. The backend reports changes with <see cref="Press"/>/<see cref="Release"/> (or a
/// per-frame snapshot with <see cref="Set"/>); game code reads the state of the current frame.
/// </summary>
public sealed class Keyboard
{
    private readonly ControlTable table;

    internal Keyboard(ControlTable table) => this.table = table;

    public void Press(Key key) => Set(key, true);

    public void Release(Key key) => Set(key, false);

    public void Set(Key key, bool down) => table.Write(Id(key), down ? 1f : 0f);

    /// <summary>Held at the start of this frame's input.</summary>
    public bool IsHeld(Key key) => table.IsHeld(Id(key));

    /// <summary>Went down since the previous frame (also when it came back up before this frame).</summary>
    public bool WasPressed(Key key) => table.WentDown(Id(key));

    /// <summary>Went up since the previous frame.</summary>
    public bool WasReleased(Key key) => table.WentUp(Id(key));

    internal static int Id(Key key) => ControlTable.KeyBase + (int)key;
}
