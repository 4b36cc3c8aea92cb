/*
 * Checks that a roll takes its direction from the stick even when button and stick change within
 * one frame, in either order, by driving a HeroRig with a gamepad.
 */
using System.Numerics;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Game.Player;

namespace Grimhollow.Game.Tests.Player;

public class RollAimTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)] // the button's change arrives before the stick's
    public void A_roll_pressed_on_the_frame_the_stick_is_pushed_goes_where_the_stick_points(bool stickFirst)
    {
        var rig = new HeroRig();
        rig.Host.Step(3);
        var pad = InputDevices.Of(rig.World).Gamepad;
        pad.IsConnected = true;
        var start = rig.Position;

        if (stickFirst) pad.SetLeftStick(Vector2.UnitX);
        pad.Press(GamepadButton.East);
        if (!stickFirst) pad.SetLeftStick(Vector2.UnitX);
        // Both changes are waiting before this single step, so the hero meets them together.
        rig.Host.Step();

        Assert.Equal(PlayerState.Dash, rig.Hero.state);
        Assert.Equal(Vector3.UnitX, rig.Hero.rollMoveDir, new Vector3Comparer(1e-3f));
        pad.Release(GamepadButton.East);
        // 15 frames, still within the rig's rollMaxTime of 0.5 s.
        rig.Host.RunSeconds(0.3f);
        Assert.True(rig.Position.X - start.X > 2f, $"the roll went to {rig.Position - start}");
    }
}
