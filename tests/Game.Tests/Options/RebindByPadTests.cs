/*
 * Rebinds controls with the pad alone, on the pause menu's controls page, and follows where the
 * focus and its ring go. Each test starts with the focus on "Jump Key" and moves by D-pad letters;
 * South starts a capture, East cancels it and another button completes it.
 */
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Game.Options;
using Grimhollow.Game.Tests.Flow;

namespace Grimhollow.Game.Tests.Options;

public class RebindByPadTests
{
    /// <summary>In play, the pause menu's controls page opened with the pad alone, the focus on the jump's key.</summary>
    private static PadScreens OnTheControls()
    {
        // Four steps down lead from the page's first focus to the jump row. The assert stops a
        // test at once if a changed layout makes that count wrong.
        var s = PadScreens.OnTheControls();
        s.Dpad("DDDD");
        Assert.Equal("Jump Key", s.Focused);
        return s;
    }

    [Fact]
    public void Right_from_a_key_goes_to_the_pad_button_of_the_same_action_and_down_to_the_next_action()
    {
        var s = OnTheControls();
        s.Dpad("R");
        Assert.Equal("Jump Pad", s.Focused);
        s.Dpad("D");
        Assert.Equal("Dash Pad", s.Focused);
        s.Dpad("L");
        Assert.Equal("Dash Key", s.Focused);
    }

    [Fact]
    public void A_waiting_rebind_keeps_its_ring_says_B_cancels_and_B_cancels_it()
    {
        var s = OnTheControls();
        var capture = PauseMenu.Instance!.capture!;
        s.Dpad("R");
        // South is also the button Jump is bound to, so this press must start the capture without
        // being captured itself.
        s.Tap(GamepadButton.South);
        Assert.True(capture.IsCapturing);
        Assert.Contains("(B cancels)", capture.Status);
        Assert.True(s.Top!.RingShown);
        Assert.Equal("Jump Pad", s.Focused);

        s.Tap(GamepadButton.East);
        Assert.False(capture.IsCapturing);
        Assert.True(PauseMenu.Instance!.InSettings, "the B that cancels does not also back out");
        Assert.Equal("<Gamepad>/buttonSouth", GameOptions.Of(s.World).Bindings.Pad(GameAction.Jump));
        Assert.True(s.Top!.RingShown);
        Assert.Equal("Jump Pad", s.Focused);

        // A new button binds, and the ring stays where it was.
        s.Tap(GamepadButton.South);
        s.Tap(GamepadButton.North);
        Assert.Equal("<Gamepad>/buttonNorth", GameOptions.Of(s.World).Bindings.Pad(GameAction.Jump));
        // Skill ends up with the button Jump gave up, so the two actions trade buttons rather than
        // share North.
        Assert.Equal("<Gamepad>/buttonSouth", GameOptions.Of(s.World).Bindings.Pad(GameAction.Skill));
        Assert.Equal("Jump Pad", s.Focused);
        Assert.True(s.Top!.RingShown);
    }
}
