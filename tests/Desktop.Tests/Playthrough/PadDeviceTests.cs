/*
 * Checks that the play-through's input devices drive the game through its default bindings. The
 * theory taps one action at a time on both devices and looks at the engine's input state after
 * each host step. The other test lets a whole session play with the pad, from the first screen
 * until the hero has walked, and gathers any sign of keyboard, mouse or pointer use on the way.
 * DeskControlsUsed supplies that evidence for both; it reads the state of the current frame only,
 * so it has to be called after each step that matters.
 */
using System.Numerics;
using Grimhollow.Content.Flow;
using Grimhollow.Content.Hollow;
using Grimhollow.Desktop.Launch;
using Grimhollow.Desktop.Playthrough;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Game.Options;
using Grimhollow.Game.Player;
using Grimhollow.Game.Services;

namespace Grimhollow.Desktop.Tests.Playthrough;

/// <summary>The play-through's two devices press what the game's default bindings read, and the pad touches nothing but the pad.</summary>
public class PadDeviceTests
{
    [Theory]
    [InlineData(PlayPress.Attack, GameAction.Attack)]
    [InlineData(PlayPress.Dash, GameAction.Dash)]
    [InlineData(PlayPress.Jump, GameAction.Jump)]
    [InlineData(PlayPress.Skill, GameAction.Skill)]
    [InlineData(PlayPress.LockOn, GameAction.LockOn)]
    [InlineData(PlayPress.Interact, GameAction.Interact)]
    [InlineData(PlayPress.Quests, GameAction.QuestList)]
    public void Each_device_taps_the_control_its_default_binding_names_and_lets_go_the_next_frame(PlayPress press, GameAction action)
    {
        // The expected control comes from ControlBindings rather than a literal, so a changed
        // default binding fails here unless the device follows it.
        foreach (var (device, bound) in new (IPlayDevice, string)[] { (new PadDevice(), ControlBindings.DefaultPad(action)), (new KeyboardMouseDevice(), ControlBindings.DefaultKey(action)) })
        {
            // A new host for each device keeps one device's presses out of the other's checks.
            var host = new HeadlessHost();
            var devices = InputDevices.Of(host.World);
            device.BeginFrame(devices);
            device.Tap(devices, press);
            host.Step();
            Assert.True(ControlNames.WasPressed(devices, bound), $"{device.Name}: {press} did not press {bound}");

            // BeginFrame without a new Tap is what lets the control go, so after this step nothing
            // may be pressed or held.
            device.BeginFrame(devices);
            host.Step();
            Assert.False(ControlNames.WasPressed(devices, bound), $"{device.Name}: {press} pressed again");
            Assert.Empty(DeskControlsUsed(devices));
            // The trigger has a value of its own apart from the buttons, so the loop over
            // GamepadButton would not notice it still pulled.
            Assert.Equal(0f, devices.Gamepad.LeftTrigger);
            Assert.All(Enum.GetValues<GamepadButton>(), b => Assert.False(devices.Gamepad.IsHeld(b), $"{device.Name}: {b} still held after {press}"));
        }
    }

    [Fact]
    public void The_pad_alone_types_its_name_on_the_screen_keyboard_and_gets_into_play_without_a_key_or_mouse_event()
    {
        // An even seed types the name on the on-screen keyboard rather than taking the suggestion.
        var host = new HeadlessHost(2);
        // A folder of its own for each run keeps names saved by earlier runs from changing the
        // path through the menus.
        var store = Path.Combine(Path.GetTempPath(), "grimhollow-tests", Guid.NewGuid().ToString("N"));
        var options = new LaunchOptions { Playthrough = true, Seed = 2, PlayDevice = PlayDeviceKind.Pad };
        var session = PlaythroughRunner.Prepare(host.World, options, store)!;
        var world = host.World;
        var devices = InputDevices.Of(world);
        var startShown = false;
        var strays = new List<string>();
        long? inPlayFrom = null;
        Vector3 startedAt = default;
        // Runs at most 1800 frames, and stops 300 frames after play began: if that was frame 400,
        // the last one run is 699. The cap holds even when play begins late.
        for (var frame = 0; frame < 60 * 30 && (inPlayFrom is not { } from || frame < from + 5 * 60); frame++)
        {
            session.Before(world);
            host.Step();
            // AddRange walks the lazy sequence at once, before the next step replaces the frame's
            // input state.
            strays.AddRange(DeskControlsUsed(devices).Select(c => $"frame {frame}: {c}"));
            var startUp = world.Scenes.ActiveName == HollowScene.Name && world.Find(StartMenu.StartPanelName) is not null;
            // The panel is also missing before the menu first appears, so only its going away
            // after it was seen counts as entering play; the null check keeps the first such
            // frame.
            if (startShown && !startUp && inPlayFrom is null)
            {
                // Past the start menu: a few seconds of walking by the stick.
                inPlayFrom = frame;
                startedAt = world.Instances.Get<PlayerMove>()!.Transform.Position;
            }

            startShown |= startUp;
        }

        // Strays come first, since a key or mouse event would make the later results no proof that
        // the pad did it alone.
        Assert.Empty(strays);
        Assert.True(inPlayFrom is not null, $"never past the start menu; last {session.Player.Doing}");
        Assert.Equal("Wanderer", StoreServices.Of(world).CurrentUser?.Nickname);
        Assert.True(Vector3.Distance(startedAt, world.Instances.Get<PlayerMove>()!.Transform.Position) > 3f, "the stick did not walk the hero");
        Assert.Equal(InputDeviceUse.Gamepad, devices.LastUsed);
    }

    /// <summary>Every key and mouse button down or pressed this frame, and a pointer that moved or was pressed.</summary>
    private static IEnumerable<string> DeskControlsUsed(InputDevices devices)
    {
        foreach (var key in Enum.GetValues<Key>())
        {
            // WasPressed catches a press that began this frame, IsHeld one carried over from an
            // earlier frame.
            if (devices.Keyboard.WasPressed(key) || devices.Keyboard.IsHeld(key)) yield return $"key {key}";
        }

        foreach (var button in Enum.GetValues<MouseButton>())
        {
            if (devices.Mouse.WasPressed(button) || devices.Mouse.IsHeld(button)) yield return $"mouse {button}";
        }

        if (devices.Mouse.Delta != default || devices.Pointer.WasPressed) yield return "the pointer moved or pressed";
    }
}
