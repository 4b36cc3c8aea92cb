/*
 * Guards the rule that Escape stays on Pause and on no other action, whichever way a binding is
 * changed. It tries direct rebinds, the capture that waits for a press, and a settings file that
 * already breaks the rule. Pause's pad button is outside the rule and can still be moved.
 */
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.Logging;
using Grimhollow.Game.Options;

namespace Grimhollow.Game.Tests.Options;

public sealed class EscapeStaysPauseTests : IDisposable
{
    private const string Escape = "<Keyboard>/escape";

    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets a folder of its own, which
    /// Dispose removes.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("grimhollow-escape-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // Each sequence once carried Esc off Pause through the swaps; the last is the one the soak found.
    [Theory]
    [InlineData("Pause=<Mouse>/rightButton")]
    [InlineData("Pause=<Keyboard>/a")]
    [InlineData("MoveLeft=<Keyboard>/escape")]
    [InlineData("Jump=<Keyboard>/tab", "Pause=<Keyboard>/space")]
    [InlineData("Pause=<Keyboard>/a", "Pause=<Mouse>/rightButton")]
    [InlineData("Attack=<Keyboard>/q", "Pause=<Keyboard>/q", "Attack=<Keyboard>/ESCAPE")]
    public void Rebinds_that_used_to_move_escape_leave_it_on_pause(params string[] steps)
    {
        var bindings = new GameSettings().Normalize().Bindings;

        foreach (var step in steps)
        {
            // Splits at the first equals sign: "Jump=<Keyboard>/tab" gives the action Jump and the
            // path "<Keyboard>/tab".
            var (action, path) = (Enum.Parse<GameAction>(step[..step.IndexOf('=')]), step[(step.IndexOf('=') + 1)..]);
            // The result is ignored on purpose: a step may be refused or accepted, and the rules
            // below must hold either way, after each step and not just at the end.
            bindings.Rebind(action, pad: false, path, out _);

            Assert.Equal(Escape, bindings.Key(GameAction.Pause));
            // Compared through ControlNames.Same and not as plain text, because the last row
            // spells the key ESCAPE.
            Assert.DoesNotContain(ControlBindings.Actions, a => a != GameAction.Pause && ControlNames.Same(bindings.Key(a), Escape));
            // Lower case makes two spellings of one key count as a duplicate.
            var keys = ControlBindings.Actions.Select(a => bindings.Key(a).ToLowerInvariant()).ToList();
            Assert.Equal(keys.Count, keys.Distinct().Count());
        }
    }

    [Fact]
    public void Pause_keeps_a_rebindable_pad_button()
    {
        var bindings = new GameSettings().Normalize().Bindings;

        // The south button is Jump's, so Jump takes over the start button in exchange while
        // Pause's key is left alone.
        Assert.True(bindings.Rebind(GameAction.Pause, pad: true, "<Gamepad>/buttonSouth", out var swapped));

        Assert.Equal(GameAction.Jump, swapped);
        Assert.Equal("<Gamepad>/start", bindings.Pad(GameAction.Jump));
        Assert.Equal(Escape, bindings.Key(GameAction.Pause));
    }

    [Fact]
    public void The_capture_refuses_pauses_key_and_cancels_on_escape_with_a_notice()
    {
        var host = new HeadlessHost();
        var options = GameOptions.Of(host.World);
        var capture = host.World.CreateObject("capture").Add(new RebindCapture());
        var devices = InputDevices.Of(host.World);
        host.Step();
        var before = SettingsFile.ToJson(options.Settings);

        // Refused at once: no frame is stepped before the checks, and the status has to tell the
        // player that Esc is the reason.
        capture.Begin(GameAction.Pause, pad: false);
        Assert.False(capture.IsCapturing);
        Assert.Contains("Esc", capture.Status);

        capture.Begin(GameAction.MoveLeft, pad: false);
        // The capture gets a frame of waiting before the key goes down, so the press arrives as a
        // new one.
        host.Step();
        devices.Keyboard.Press(Key.Escape);
        host.Step();
        Assert.False(capture.IsCapturing);
        // Escape ends the waiting and is not taken as the new key for Move left; the JSON below
        // confirms that nothing was stored.
        Assert.Equal("Unchanged.", capture.Status);
        Assert.Equal(before, SettingsFile.ToJson(options.Settings));

        // The pad path still rebinds Pause's button.
        devices.Keyboard.Release(Key.Escape);
        capture.Begin(GameAction.Pause, pad: true);
        host.Step();
        devices.Gamepad.Press(GamepadButton.North);
        host.Step();
        Assert.Equal("<Gamepad>/buttonNorth", options.Settings.Bindings.Pad(GameAction.Pause));
        Assert.Equal(Escape, options.Settings.Bindings.Key(GameAction.Pause));
    }

    [Fact]
    public void A_file_with_escape_on_another_action_loads_that_action_at_its_default_with_one_warning()
    {
        // As the soak left it: Pause on the right mouse button, Move left on Esc, Attack on A.
        var path = Path.Combine(folder, "settings.json");
        File.WriteAllText(path, """
            { "keys": { "Pause": "<Mouse>/rightButton", "MoveLeft": "<Keyboard>/escape", "Attack": "<Keyboard>/a" } }
            """);
        using var log = Log.Capture();

        var loaded = SettingsFile.Load(path);

        Assert.Equal(Escape, loaded.Bindings.Key(GameAction.Pause));
        // Move left loses Escape and returns to its default A. Attack had asked for A, so it ends
        // up on the right mouse button, which Pause gave up by going back to Escape. No key is
        // held twice.
        Assert.Equal("<Keyboard>/a", loaded.Bindings.Key(GameAction.MoveLeft));
        Assert.Equal("<Mouse>/rightButton", loaded.Bindings.Key(GameAction.Attack));
        // Three bindings differ from what the file says, yet there is a single warning, and it
        // names the file and Move left.
        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(path, warning.Text);
        Assert.Contains("Move left", warning.Text);
        // The file is readable, so it stays where it is and is not set aside as a damaged one
        // would be.
        Assert.True(File.Exists(path));

        // Repaired once: putting the loaded settings in force warns no more.
        var host = new HeadlessHost();
        GameOptions.Of(host.World).Use(loaded);
        Assert.Single(log.Entries);
    }
}
