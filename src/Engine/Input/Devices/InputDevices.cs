using Grimhollow.Engine.Core;

namespace Grimhollow.Engine.Input.Devices;

/// <summary>
/// A world's input devices. The backend (or a test) writes into them at any time; at the start of
/// each frame they take on everything written since the previous one, and game code reads that
/// state for the whole frame.
/// </summary>
public sealed class InputDevices : WorldSystem
{
    private readonly Dictionary<string, LegacyAxis> axes;

    public InputDevices()
    {
        Controls = new ControlTable();
        Pointer = new Pointer();
        Keyboard = new Keyboard(Controls);
        Mouse = new Mouse(Controls, Pointer);
        Gamepad = new Gamepad(Controls);
        axes = new Dictionary<string, LegacyAxis>(StringComparer.Ordinal)
        {
            ["Horizontal"] = new LegacyAxis(new[] { Key.A, Key.LeftArrow }, new[] { Key.D, Key.RightArrow }, GamepadAxis.LeftX),
            ["Vertical"] = new LegacyAxis(new[] { Key.S, Key.DownArrow }, new[] { Key.W, Key.UpArrow }, GamepadAxis.LeftY),
        };
    }

    /// <summary>Devices commit before anything reads them in the input phase.</summary>
    public override int Order => -1000;

    public Keyboard Keyboard { get; }

    public Mouse Mouse { get; }

    public Gamepad Gamepad { get; }

    public Pointer Pointer { get; }

    internal ControlTable Controls { get; }

    public static InputDevices Of(World world) => world.GetOrAddSystem(static () => new InputDevices());

    /// <summary>The eased value of "Horizontal" or "Vertical", in [-1, 1].</summary>
    public float GetAxis(string name) => Axis(name).Value;

    /// <summary>-1, 0 or 1, without easing.</summary>
    public float GetAxisRaw(string name) => Axis(name).Raw;

    protected override void PollInput()
    {
        Controls.Commit();
        Mouse.Commit();
        Pointer.Commit();
        var delta = World.Time.UnscaledDelta;
        foreach (var axis in axes.Values)
        {
            axis.Update(Keyboard, Gamepad, delta);
        }
    }

    private LegacyAxis Axis(string name) =>
        axes.TryGetValue(name, out var axis)
            ? axis
            : throw new ArgumentException($"Input axis '{name}' is not set up (known: Horizontal, Vertical).", nameof(name));
}
