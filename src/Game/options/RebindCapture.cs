using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.Logging;

namespace Grimhollow.Game.Options;

/// <summary>
/// Waits for the next key or pad button to bind to one action's slot, from the frame after it was
/// asked (the click that asked must not be taken for the answer). A control another action holds
/// is swapped with this action's old one. Escape, the pad's B (or the pause menu backing out)
/// cancel, and are never handed to another action: B still reaches any action through the swap
/// (bind the action that holds B to another button, and that action's old button goes to it).
/// </summary>
public sealed class RebindCapture : Component
{
    private long startFrame;
    private long endFrame = -1;

    public bool IsCapturing { get; private set; }

    /// <summary>Waiting, or took its answer this frame: the press belongs to the capture, not to the menu.</summary>
    public bool OwnsThisFrame => IsCapturing || endFrame == World.Time.Frame;

    public GameAction Action { get; private set; }

    public bool Pad { get; private set; }

    /// <summary>The result of the last capture, for the panel to show ("Jump: Tab (Lock on took Space)").</summary>
    public string Status { get; private set; } = "";

    public void Begin(GameAction action, bool pad)
    {
        if (pad && ControlBindings.PadIsFixed(action))
        {
            Status = $"{ControlBindings.Label(action)} is the left stick on a gamepad.";
            return;
        }

        if (!pad && ControlBindings.KeyIsFixed(action))
        {
            Status = $"{ControlBindings.Label(action)} is always Esc on the keyboard.";
            return;
        }

        Action = action;
        Pad = pad;
        IsCapturing = true;
        startFrame = World.Time.Frame;
        var cancel = InputDevices.Of(World).LastUsed == InputDeviceUse.Gamepad ? ControlNames.Name(GamepadButton.East) : ControlNames.Name(Key.Escape);
        Status = pad ? $"Press a gamepad button for {ControlBindings.Label(action)} ({cancel} cancels)"
            : $"Press a key for {ControlBindings.Label(action)} ({cancel} cancels)";
    }

    public void Cancel()
    {
        if (IsCapturing)
        {
            IsCapturing = false;
            endFrame = World.Time.Frame;
            Status = "Unchanged.";
        }
    }

    protected override void OnDisabled() => Cancel();

    protected override void OnFrame()
    {
        if (!IsCapturing || World.Time.Frame <= startFrame)
        {
            return;
        }

        var devices = InputDevices.Of(World);
        if (devices.Keyboard.WasPressed(Key.Escape) || devices.Gamepad.WasPressed(GamepadButton.East))
        {
            Cancel();
            return;
        }

        var path = Pad ? ControlNames.CapturePad(devices) : ControlNames.CaptureKey(devices);
        if (path is null)
        {
            return;
        }

        IsCapturing = false;
        endFrame = World.Time.Frame;
        GameAction? swapped = null;
        var ok = false;
        var options = GameOptions.Of(World);
        options.Change(s => ok = s.Bindings.Rebind(Action, Pad, path, out swapped));
        var name = ControlNames.Name(path);
        Status = !ok && !Pad && ControlBindings.IsReservedKey(path) ? $"Esc stays Pause; {ControlBindings.Label(Action)} keeps {ControlNames.Name(options.Bindings.Key(Action))}."
            : !ok ? $"{name} cannot be used for {ControlBindings.Label(Action)}."
            : swapped is { } other ? $"{ControlBindings.Label(Action)}: {name}; {ControlBindings.Label(other)} now has {ControlNames.Name(options.Bindings.Control(other, Pad))}."
            : $"{ControlBindings.Label(Action)}: {name}.";
        Log.Info(Status, Name);
    }
}
