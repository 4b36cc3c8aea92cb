/*
 * Tests how the hero moves: walking, jumping, falling, rolling, lunging and locked-on steering,
 * along with the input and the footstep sound behind them. Each test builds its own `HeroRig`,
 * sets the hero off with keys, direct calls or a forced `state`, steps the host a counted number
 * of frames, and compares the result with figures worked out from the rig's settings. Frame counts
 * are therefore part of the expectations: at 0.02 s a frame, adding or dropping a step can move a
 * check across a time limit. Directions are compared through `Near`, which allows a small rounding
 * error.
 */
using System.Numerics;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Player;
using Grimhollow.Game.Tests.Living;

namespace Grimhollow.Game.Tests.Player;

public class LocomotionTests
{
    private const float Dt = HeroRig.Frame;

    [Fact]
    public void Before_the_first_frame_the_hero_sets_its_checkpoint_blood_and_hides_the_afterimage()
    {
        // The capture has to open before the rig is built, because the rig's constructor already
        // runs the first frame and the test steps no further before it looks for the message.
        using var log = Log.Capture();
        var rig = new HeroRig(start: new Vector3(3, 0, 4));

        Assert.Same(rig.Hero, PlayerMove.Instance);
        Assert.Equal(new Vector3(3, 0, 4), rig.Hero.restorePoint);
        Assert.Equal(1, rig.Hero.sceneIndex);
        // The rig sets `maxBloodNum` to 10 but leaves the current value alone, so both the hero's
        // 10 and the counter's 10 come from the hero's own start.
        Assert.Equal(10f, rig.Hero.currentBloodNum);
        Assert.Equal(10f, rig.Counters.BloodNum);
        Assert.False(rig.ShadowObject.ActiveSelf);
        Assert.True(rig.Hero.SceneObject.PersistsAcrossScenes);
        Assert.True(log.Contains("加载中"));
    }

    [Fact]
    public void With_no_input_a_walking_hero_stands_still_on_the_next_frame()
    {
        var rig = new HeroRig();
        rig.Host.Step(3);
        // State and animation are both forced to walking with no key held, so the next frame has
        // to bring each of them back by itself.
        rig.Hero.state = PlayerState.Move;
        rig.Animator.Play("SprintFWD_Battle_InPlace_BowAndArrow 1");

        rig.Host.Step();

        Assert.Equal(PlayerState.Idle, rig.Hero.state);
        Assert.Equal("Idle", rig.AnimatorState);
    }

    [Fact]
    public void Keys_override_the_joystick_only_while_they_are_off_rest()
    {
        var rig = new HeroRig();
        var ui = UiSystem.Of(rig.World);
        ui.ScreenSize = new Vector2(1280, 720);
        var canvas = Canvas.Create(rig.World, "Canvas");
        var stick = rig.World.CreateObject("Stick", canvas.SceneObject);
        // With anchor and pivot at zero, the stick covers 100 to 300 on both axes and its centre
        // is (200, 200). A pointer on an edge is thus a full push in one direction.
        stick.Add(new RectTransform { Anchor = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = new Vector2(100, 100), SizeDelta = new Vector2(200, 200) });
        rig.Hero.joystick = stick.AddComponent<OnScreenJoystick>();
        var pointer = InputDevices.Of(rig.World).Pointer;

        pointer.Press(new Vector2(200, 300)); // the top edge of the stick: straight up
        rig.Host.Step();
        Assert.Equal(new Vector3(0, 0, 1), rig.Hero.moveDir, Near);

        // The pointer still holds the stick at the top. A result of pure +x shows that the key
        // replaces the stick; adding the two would leave a z part.
        rig.Keyboard.Press(Key.D);
        rig.Host.Step();
        Assert.Equal(new Vector3(1, 0, 0), rig.Hero.moveDir, Near);

        rig.Keyboard.Press(Key.W);
        rig.Host.Step();
        // Two keys give (1, 0, 1), scaled to length 1, so a diagonal is no faster: each part is
        // the square root of 0.5, about 0.707.
        Assert.Equal(new Vector3(MathF.Sqrt(0.5f), 0, MathF.Sqrt(0.5f)), rig.Hero.moveDir, Near);

        rig.Keyboard.Release(Key.D);
        rig.Keyboard.Release(Key.W);
        // The pointer was never released, so moving it drags the stick, which takes over again
        // once both keys are up.
        pointer.MoveTo(new Vector2(100, 200)); // left edge
        rig.Host.Step();
        Assert.Equal(new Vector3(-1, 0, 0), rig.Hero.moveDir, Near);
    }

    [Fact]
    public void Two_jumps_then_the_third_waits_for_landing_which_restores_both()
    {
        var rig = new HeroRig();
        rig.Host.Step(3);
        Assert.Equal(2, rig.Hero.jumpCount);

        rig.Hero.Jump();
        Assert.Equal(PlayerState.Jump, rig.Hero.state);
        Assert.Equal("JumpAir_Normal_InPlace_SwordAndShield", rig.Animator.GetNextStateInfo().Name);
        rig.Host.Step(15);
        var heightBeforeSecond = rig.Position.Y;
        rig.Hero.Jump();
        rig.Host.Step(5);
        Assert.True(rig.Position.Y > heightBeforeSecond, "the second jump lifts the hero again");
        Assert.Equal(0, rig.Hero.jumpCount);

        // The speed is read just before the third call. A refused jump lets gravity go on lowering
        // it, while a relaunch would raise it back towards `jumpMaxSpeed`.
        var speedBefore = rig.Hero.gravitySpeed;
        rig.Hero.Jump();
        rig.Host.Step();
        Assert.Equal(0, rig.Hero.jumpCount);
        Assert.True(rig.Hero.gravitySpeed < speedBefore, "a refused jump does not relaunch");

        Assert.True(rig.RunUntilGrounded());
        Assert.Equal(2, rig.Hero.jumpCount);
        Assert.Equal(PlayerState.Idle, rig.Hero.state);
        Assert.Equal(0f, rig.Hero.gravitySpeed);
    }

    [Fact]
    public void Landing_waits_half_a_second_of_real_time_even_on_the_ground_in_slow_motion()
    {
        // A jump speed of 0 enters the jump state without any lift. The hero stays on the floor,
        // so only the landing delay can keep it from counting as grounded.
        var rig = new HeroRig(tune: h => h.jumpMaxSpeed = 0f);
        rig.Host.Step(3);
        rig.World.Time.Scale = 0.5f;

        rig.Hero.Jump();
        // 0.46 s is just short of the half second, and the 0.08 s below brings the total to 0.54
        // s. At half time scale only 0.27 s of game time has passed by then, so a delay counted in
        // game time would still be running.
        rig.Host.RunSeconds(0.46f);
        Assert.Equal(PlayerState.Jump, rig.Hero.state);
        Assert.False(rig.Hero.isGround);
        Assert.InRange(rig.Position.Y, -0.02f, 0.001f); // held by the floor all along

        rig.Host.RunSeconds(0.08f);
        Assert.True(rig.Hero.isGround);
        Assert.Equal(PlayerState.Idle, rig.Hero.state);
    }

    [Fact]
    public void Vertical_speed_stays_within_ten_units_a_second_both_ways()
    {
        var rig = new HeroRig(tune: h => h.jumpMaxSpeed = 50f);
        rig.Host.Step(3);
        rig.Hero.Jump();
        var before = rig.Position.Y;
        rig.Host.Step();
        // The launch speed of 50 is cut to 10, so one frame lifts the hero by 10 × 0.02 = 0.2
        // units.
        Assert.Equal(10f, rig.Hero.gravitySpeed);
        Assert.Equal(10f * Dt, rig.Position.Y - before, 3);

        // At 10 units a second at most, three seconds of falling cost no more than 30 of the 500
        // units, and there is no floor to stop the fall.
        var falling = new HeroRig(start: new Vector3(0, 500, 0), floor: false);
        falling.Host.RunSeconds(3f);
        before = falling.Position.Y;
        falling.Host.Step();
        Assert.Equal(-10f, falling.Hero.gravitySpeed);
        Assert.Equal(-10f * Dt, falling.Position.Y - before, 3);
    }

    [Fact]
    public void A_dash_without_input_rolls_away_from_the_nearest_enemy_in_reach()
    {
        var rig = new HeroRig();
        // Seen from above, the enemies stand about 2.83, 1.5 and 4.5 units from the hero. Only the
        // one at +x, the nearest, explains a roll along -x.
        rig.Enemy("Far", new Vector3(-2f, 1, 2f));
        rig.Enemy("Near", new Vector3(1.5f, 1, 0));
        rig.Enemy("Outside", new Vector3(0, 1, -4.5f));
        rig.Host.Step(3);

        rig.Hero.Dash();

        Assert.Equal(new Vector3(1, 0, 0), rig.Hero.Transform.Forward, Near);
        Assert.Equal(new Vector3(-1, 0, 0), rig.Hero.rollMoveDir, Near);
        Assert.Equal(PlayerState.Dash, rig.Hero.state);
        rig.Host.RunSeconds(0.6f);
        // The roll covers about 8 × 0.5 = 4 units. The range leaves half a unit either way for
        // whole frames, and the 0.6 s run outlasts the roll.
        Assert.InRange(rig.Position.X, -4.5f, -3.5f);
        Assert.Equal(0f, rig.Position.Z, 3);
    }

    [Fact]
    public void A_roll_is_invincible_for_its_first_half_and_leaves_the_afterimage_for_its_first_quarter()
    {
        var rig = new HeroRig();
        rig.Host.Step(3);
        rig.Hero.Dash();
        Assert.True(rig.ShadowObject.ActiveSelf);
        Assert.Equal(rig.Position, rig.ShadowObject.Transform.Position);
        Assert.True(rig.Hero.isWuDi);
        Assert.True(rig.Hero.isRoll);

        // With a roll of 0.5 s, the afterimage ends at 0.125 s and the invincibility at 0.25 s.
        // The checks sit on both sides of each limit, so their step counts must change together
        // with `rollMaxTime`.
        rig.Host.Step(5); // 0.12 s
        Assert.True(rig.ShadowObject.ActiveSelf);
        rig.Host.Step(2); // 0.16 s
        Assert.False(rig.ShadowObject.ActiveSelf);
        Assert.True(rig.Hero.isWuDi);
        rig.Host.Step(5); // 0.26 s
        Assert.False(rig.Hero.isWuDi);

        rig.Host.RunSeconds(0.3f);
        Assert.False(rig.Hero.isRoll);
        Assert.Equal(0f, rig.Hero.rollTimer);
        Assert.Equal(Vector3.Zero, rig.Hero.rollMoveDir);
        Assert.Equal(PlayerState.Idle, rig.Hero.state);
    }

    [Fact]
    public void A_dash_during_a_roll_turns_it_and_shows_the_afterimage_again_without_restarting_the_timer()
    {
        var rig = new HeroRig();
        rig.Host.Step(3);
        rig.Hero.Dash();
        // Ten frames take the roll past its first quarter, so the afterimage is gone and only the
        // second dash can bring it back.
        rig.Host.Step(10);
        var timer = rig.Hero.rollTimer;
        Assert.False(rig.ShadowObject.ActiveSelf);

        rig.Keyboard.Press(Key.D);
        rig.Host.Step();
        // Read after the step, which advances the timer itself; the second dash must then leave
        // this value untouched.
        timer = rig.Hero.rollTimer;
        rig.Hero.Dash();

        Assert.Equal(timer, rig.Hero.rollTimer);
        Assert.Equal(new Vector3(1, 0, 0), rig.Hero.rollMoveDir, Near);
        Assert.True(rig.ShadowObject.ActiveSelf);
        Assert.Equal(rig.Position, rig.ShadowObject.Transform.Position);

        // The one roll ends on its first schedule: 0.5 s after the first dash.
        rig.Host.RunSeconds(0.3f);
        // Eleven frames plus 0.3 s make 0.52 s since the first dash, just past the end. A timer
        // restarted by the second dash would stand at about 0.3 s and the hero would still be
        // rolling.
        Assert.False(rig.Hero.isRoll);
        // D is still held, so the hero goes on to walking and not to standing.
        Assert.Equal(PlayerState.Move, rig.Hero.state);
    }

    [Theory]
    [InlineData(PlayerState.Attack)]
    [InlineData(PlayerState.getHit)]
    [InlineData(PlayerState.Skill)]
    [InlineData(PlayerState.Dash)]
    public void No_gravity_while_striking_being_hit_in_the_skill_or_rolling(PlayerState state)
    {
        // High up and without a floor, any gravity at all would change the height, which is why it
        // is compared exactly below.
        var rig = new HeroRig(start: new Vector3(0, 5, 0), floor: false);
        if (state == PlayerState.Dash)
        {
            rig.Hero.Dash();
        }
        else
        {
            rig.Hero.state = state;
        }

        var height = rig.Position.Y;
        // Twenty frames are 0.4 s, shorter than the 0.5 s roll, so the dash case is still in its
        // state at the end.
        rig.Host.Step(20);

        Assert.Equal(height, rig.Position.Y);
        Assert.Equal(state, rig.Hero.state);
    }

    [Theory]
    [InlineData(PlayerState.Move, 1f, true)]
    [InlineData(PlayerState.Jump, 0.5f, true)]
    [InlineData(PlayerState.Skill, 1.25f, false)]
    public void Speed_and_turning_depend_on_the_state(PlayerState state, float factor, bool turns)
    {
        var rig = new HeroRig();
        rig.Host.Step(3);
        rig.Keyboard.Press(Key.D);
        rig.Host.Step();
        // The state is forced only after a frame with D held, so the measured frame starts with
        // input already in effect.
        rig.Hero.state = state;
        var before = rig.Position;
        var facing = rig.Hero.Transform.Forward;

        rig.Host.Step();

        Assert.Equal(5f * Dt * factor, rig.Position.X - before.X, 3);
        Assert.Equal(state, rig.Hero.state);
        if (turns)
        {
            // One frame turns 720 × 0.02 = 14.4 degrees. The way from +z to +x is 90 degrees, so
            // the turn is not cut short by arriving.
            Assert.Equal(14.4f, MathX.Angle(facing, rig.Hero.Transform.Forward), 1);
        }
        else
        {
            Assert.Equal(facing, rig.Hero.Transform.Forward);
        }
    }

    [Fact]
    public void Locked_input_turns_toward_the_target_runs_faster_then_follows_the_camera_yaw()
    {
        var rig = new HeroRig();
        // At 6 units the target is well beyond `attackRadius` 3, yet the lock succeeds, so locking
        // reaches further than striking.
        rig.Enemy("Dummy", new Vector3(6, 0, 0));
        rig.MainCamera(yaw: 90f);
        rig.Host.Step(3);
        rig.Hero.SetSuoDing();
        Assert.True(rig.Hero.IsLockedOn);

        rig.Keyboard.Press(Key.W);
        rig.Host.Step();

        // Forward → toward the target (+x) × 1.25 → turned 90° by the camera: −z.
        Assert.Equal(new Vector3(0, 0, -1.25f), rig.Hero.moveDir, Near);
    }

    [Fact]
    public void Locked_walking_toward_a_higher_target_stays_upright_on_the_ground()
    {
        var rig = new HeroRig();
        // The target stands 3 units higher. If that height stayed in the direction, the hero would
        // lean and move upwards; the exact (1.25, 0, 0) below shows that it is dropped.
        rig.Enemy("OnALedge", new Vector3(6, 3, 0));
        rig.Host.Step(3);
        rig.Hero.SetSuoDing();
        rig.Keyboard.Press(Key.W);

        rig.Host.Step(10);
        var x = rig.Position.X;
        rig.Host.Step(20);

        Assert.Equal(new Vector3(1.25f, 0, 0), rig.Hero.moveDir, Near);
        Assert.Equal(new Vector3(1, 0, 0), rig.Hero.Transform.Forward, Near);
        Assert.True(rig.Hero.isGround);
        Assert.InRange(rig.Position.Y, -0.02f, 0.001f);
        // 20 frames × 0.02 s × 5 × 1.25 = 2.5 units. The ten frames before it keep the start of
        // the walk out of the measurement, and the hero stops short of the target at 6.
        Assert.Equal(20 * Dt * 5f * 1.25f, rig.Position.X - x, 3);
    }

    [Fact]
    public void A_lunge_moves_forward_for_its_time_and_lunges_add_up()
    {
        var rig = new HeroRig();
        rig.Host.Step(3);
        rig.Hero.state = PlayerState.Attack;
        rig.Hero.AttackMove(0.25f, 5f);
        rig.Hero.AttackMove(0.25f, 5f);
        rig.Host.RunSeconds(0.5f);

        // Each lunge runs while its timer is at most its time: 13 steps of 0.02 s.
        Assert.Equal(2 * 13 * Dt * 5f, rig.Position.Z, 2);
    }

    [Fact]
    public void Actions_reach_the_hero_only_while_it_is_enabled()
    {
        var rig = new HeroRig();
        rig.Host.Step(3);
        rig.Hero.Enabled = false;
        rig.Keyboard.Press(Key.Space);
        rig.Host.Step();
        Assert.Equal(2, rig.Hero.jumpCount);
        // The key is released and a frame run while the hero is still disabled, so that the press
        // after enabling counts as a new one.
        rig.Keyboard.Release(Key.Space);
        rig.Host.Step();

        rig.Hero.Enabled = true;
        rig.Keyboard.Press(Key.Space);
        rig.Host.Step();
        Assert.Equal(1, rig.Hero.jumpCount);

        // The hero is still in the air from the jump, so this also shows a dash starting out of a
        // jump.
        rig.Keyboard.Press(Key.F);
        rig.Host.Step(3);
        Assert.Equal(PlayerState.Dash, rig.Hero.state);
    }

    [Fact]
    public void Walking_starts_the_footstep_loop_once_and_standing_stops_it()
    {
        var rig = new HeroRig();
        // The probe has to exist before the first walking frame, or it would miss the single start
        // it is meant to count.
        var sounds = new SoundProbe(rig.World);
        rig.Keyboard.Press(Key.W);
        rig.Host.Step(30);
        Assert.Equal(PlayerState.Move, rig.Hero.state);
        // The hero walks for many frames, yet the loop is started once; `isaudioClipPlayerWalk` is
        // true meanwhile.
        Assert.Equal(1, sounds.Started("walk"));
        Assert.True(sounds.Manager.isaudioClipPlayerWalk);

        rig.Keyboard.Release(Key.W);
        rig.Host.Step(3);
        Assert.Equal(PlayerState.Idle, rig.Hero.state);
        Assert.False(sounds.Manager.isaudioClipPlayerWalk);
        Assert.Equal(1, sounds.Started("walk"));
    }

    [Fact]
    public void A_touch_direction_steers_until_the_next_frame_and_other_arguments_are_ignored()
    {
        var rig = new HeroRig();
        // The touch vector's y becomes z. Its length is already 1 (0.36 + 0.64), so the values
        // arrive unchanged and can be compared exactly.
        rig.Hero.TouchReturnDir(null, new Grimhollow.Game.Player.Input.TouchReturnDir { dir = new Vector2(0.6f, -0.8f) });
        Assert.Equal(new Vector3(0.6f, 0, -0.8f), rig.Hero.moveDir);

        rig.Hero.TouchReturnDir(this, EventArgs.Empty);
        Assert.Equal(new Vector3(0.6f, 0, -0.8f), rig.Hero.moveDir);

        // No key is held in this frame, so reading the input sets the direction back to zero; a
        // touch has to be sent again to keep steering.
        rig.Host.Step();
        Assert.Equal(Vector3.Zero, rig.Hero.moveDir);
    }

    private static readonly Vector3Comparer Near = new(1e-3f);
}

/// <summary>
/// Treats two vectors as equal when their distance is at most the tolerance. This is not
/// transitive: with 0.001, points at 0, 0.0008 and 0.0016 match their neighbours, but the outer two
/// do not match. It suits single comparisons, not sets or dictionary keys.
/// </summary>
internal sealed class Vector3Comparer : IEqualityComparer<Vector3>
{
    private readonly float tolerance;

    public Vector3Comparer(float tolerance) => this.tolerance = tolerance;

    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    /// <summary>
    /// Vectors that count as equal must share a hash code, and nearly equal values would hash
    /// differently, so one constant serves for all.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
