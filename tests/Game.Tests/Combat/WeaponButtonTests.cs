/*
 * Checks the weapon button, which sorts a press by its length into a click or a charge for the
 * current weapon, and the bow and sword it can hold. A press runs from OnPointerDown through host
 * steps to OnPointerUp. Past 0.15 s the slider shows and the weapon is charged each frame; a
 * longer hold becomes a long press, and its release keeps the button busy for about as long as the
 * charge took. The timing tests swap in a Recorder to see the exact calls. A frame is 1/64 s.
 */
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Combat;
using Grimhollow.Game.Player;

namespace Grimhollow.Game.Tests.Combat;

public class WeaponButtonTests
{
    private readonly WeaponRig rig = new();
    private readonly PlayerWeaponManager button;
    private readonly Slider slider;
    private readonly Recorder recorder = new();

    public WeaponButtonTests()
    {
        slider = rig.World.CreateObject("charge").AddComponent<Slider>();
        slider.MaxValue = 5f;
        button = rig.World.CreateObject("weapon button").Add(new PlayerWeaponManager { currentSlider = slider });
        rig.Host.Step();
    }

    /// <summary>Holds the button for whole frames; the frame numbers (from 1) at which the slider was showing.</summary>
    private List<int> Hold(int frames)
    {
        // The slider is read after each step, and the release follows the last step directly, so
        // the caller sees the button as it is right at release.
        var shown = new List<int>();
        button.OnPointerDown(new PointerEventData());
        for (var i = 1; i <= frames; i++)
        {
            rig.Host.Step();
            if (slider.SceneObject.ActiveSelf)
            {
                shown.Add(i);
            }
        }

        button.OnPointerUp(new PointerEventData());
        return shown;
    }

    [Fact]
    public void It_starts_with_the_bow_and_the_slider_hidden()
    {
        Assert.IsType<Weapon_Bow>(button.currentWeapon);
        Assert.False(slider.SceneObject.ActiveSelf);
        Assert.Equal(ButtonStatus.Normal, button.status);
        Assert.Same(button, PlayerWeaponManager.Instance);
    }

    [Fact]
    public void A_tap_clicks_once_at_release_without_the_slider()
    {
        button.SwitchWeapon(recorder);
        var shown = Hold(6); // 0.094 s
        Assert.Empty(shown);
        // Comparing the whole list also shows that the switch and the tap call neither Reset nor
        // OnlongUpdate.
        Assert.Equal(["OnClick"], recorder.Calls);
        Assert.Equal(ButtonStatus.Normal, button.status);
    }

    [Fact]
    public void A_short_press_shows_the_slider_past_the_tap_threshold_charges_each_frame_and_still_clicks()
    {
        button.SwitchWeapon(recorder);
        var shown = Hold(20); // 0.3125 s
        Assert.Equal(10, shown[0]); // the first frame past 0.15 s
        // 0.15 s is 9.6 frames, so the tap ends on the 10th. Charging starts on the 11th, which
        // leaves 10 charge calls in 20 frames.
        Assert.Equal(Enumerable.Repeat("OnLongPress", 10).Append("OnClick"), recorder.Calls);
        Assert.False(slider.SceneObject.ActiveSelf);
        Assert.Equal(ButtonStatus.Normal, button.status);
    }

    [Fact]
    public void A_long_press_charges_releases_with_its_charge_time_and_hands_the_hero_back_after_as_long()
    {
        button.SwitchWeapon(recorder);
        // The tap takes 10 of the 64 frames and leaves 54 of charging. The long press is reported
        // on frame 10 + 17 = 27.
        Hold(64); // 1 s
        Assert.Equal(1, recorder.Count("OnLongPressDown"));
        Assert.Equal(17, recorder.Calls.IndexOf("OnLongPressDown")); // on the 17th charge frame, after its charge call: 0.42 s held
        var t = Assert.Single(recorder.Releases);
        Assert.Equal(54 * WeaponRig.Frame, t, 5); // counted from the end of the tap: about 0.85 s
        Assert.Equal(t, slider.Value, 2);
        Assert.False(slider.SceneObject.ActiveSelf);
        Assert.Equal(ButtonStatus.LongPressRelease, button.status);

        // Set to something other than Move so that the hand-back shows. The release outlasts 55
        // frames and ends on the 56th, just over the 54 that were charged.
        rig.Hero.state = PlayerState.Attack;
        rig.Host.Step(55);
        Assert.Equal(ButtonStatus.LongPressRelease, button.status);
        rig.Host.Step();
        Assert.Equal(ButtonStatus.Normal, button.status);
        Assert.Equal(PlayerState.Move, rig.Hero.state);
    }

    [Fact]
    public void Pausing_stops_the_press_clock()
    {
        button.SwitchWeapon(recorder);
        button.OnPointerDown(new PointerEventData());
        rig.World.Time.Scale = 0f;
        // 40 frames are 0.625 s of real time, enough for a long press on a running clock, yet the
        // status is still Click.
        rig.Host.Step(40);
        Assert.Equal(ButtonStatus.Click, button.status);
    }

    /// <summary>
    /// With both keys down in the same frame, R's sword is the weapon that remains.
    /// </summary>
    [Theory]
    [InlineData(true, false, typeof(Weapon_Bow), 2)]
    [InlineData(false, true, typeof(Weapon_Sword), 1)]
    [InlineData(true, true, typeof(Weapon_Sword), 1)]
    public void Keys_E_and_R_switch_to_a_fresh_bow_or_sword(bool e, bool r, Type kind, int id)
    {
        var keyboard = InputDevices.Of(rig.World).Keyboard;
        keyboard.Set(Key.E, e);
        keyboard.Set(Key.R, r);
        rig.Host.Step();
        var weapon = Assert.IsAssignableFrom<WeaponBehavior>(button.currentWeapon);
        Assert.IsType(kind, weapon);
        Assert.Equal(id, weapon.weaponID);
        Assert.Same(rig.Hero, weapon.player);
    }

    /// <summary>
    /// A second ObjectPoolManager takes its whole object with it; a second button gives up just the
    /// component and leaves the object alive.
    /// </summary>
    [Fact]
    public void A_second_button_removes_only_its_component()
    {
        var obj = rig.World.CreateObject("second button");
        obj.AddComponent<PlayerWeaponManager>();
        rig.Host.Step();
        Assert.Same(button, PlayerWeaponManager.Instance);
        Assert.True(obj.IsAlive);
        Assert.Null(obj.GetComponent<PlayerWeaponManager>());
    }

    [Fact]
    public void Sword_taps_alternate_strikes_and_hand_back_to_move()
    {
        var sword = new Weapon_Sword(1, WeaponType.Sword, rig.Hero);
        var played = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            // Set before each click so the assert shows that the strike clears it. Nothing returns
            // the animator to Idle in between: this sword, unlike the one from rig.Sword, strikes
            // again while a strike plays.
            rig.Hero.isRollAttack = true;
            sword.OnClick();
            played.Add(rig.State);
            Assert.Equal(PlayerState.Move, rig.Hero.state);
            Assert.False(rig.Hero.isRollAttack);
        }

        Assert.Equal(["SwordAttack", "SwordAttack2", "SwordAttack"], played);
    }

    /// <summary>
    /// The release lasts 1.5 times the charge, capped at 2: 0.5 gives 0.75, while 2 would give 3
    /// and is cut to 2. Drawing slows the animator to a quarter, and letting go restores full
    /// speed.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f)]
    [InlineData(0.5f, 0.75f)]
    public void A_sword_charge_releases_for_one_and_a_half_times_its_length_at_most_two_seconds(float charge, float release)
    {
        var sword = new Weapon_Sword(1, WeaponType.Sword, rig.Hero);
        sword.OnLongPressDown();
        Assert.Equal(0.25f, rig.Animator.GetFloat("Speed"));
        Assert.Equal("EnhanceSwordAttack", rig.State);

        sword.OnlongPressUp(charge);
        Assert.Equal(release, sword.LongTime, 5);
        Assert.Equal(1f, rig.Animator.GetFloat("Speed"));
        Assert.True(rig.Hero.isRollAttack);
    }

    [Fact]
    public void The_bow_holds_its_drawn_pose_until_let_go()
    {
        // 20 frames fall short of the 27 a long press needs. The second press runs exactly 27 to
        // reach the drawn attack, then goes on to the loop state, which a speed of 0 holds at its
        // very start.
        Hold(20);
        Assert.Equal("BowAttack", rig.State); // a press this short is a quick shot

        button.OnPointerDown(new PointerEventData());
        rig.Host.Step(27);
        Assert.Equal("EnhanceBowAttack", rig.State);
        Assert.True(rig.Host.RunUntil(() => rig.State == "Attack03_BowAndArrowLoop", 60));
        Assert.Equal(0f, rig.Animator.GetFloat("Speed"));
        Assert.True(rig.Animator.GetCurrentStateInfo().NormalizedTime == 0f);

        button.OnPointerUp(new PointerEventData());
        Assert.Equal("Attack03_BowAndArrowGo", rig.State);
        Assert.Equal(1f, rig.Animator.GetFloat("Speed"));
    }

    /// <summary>
    /// Writes down the name of each call in order. Charge time is kept only for releases; the time
    /// passed to OnLongPress is dropped.
    /// </summary>
    private sealed class Recorder : IWeaponBehavior
    {
        public List<string> Calls { get; } = new();

        public List<float> Releases { get; } = new();

        public int Count(string call) => Calls.Count(c => c == call);

        public void OnClick() => Calls.Add(nameof(OnClick));

        public void OnLongPressDown() => Calls.Add(nameof(OnLongPressDown));

        public void OnLongPress(float time) => Calls.Add(nameof(OnLongPress));

        public void OnlongPressUp(float time)
        {
            Calls.Add(nameof(OnlongPressUp));
            Releases.Add(time);
        }

        public void OnlongUpdate() => Calls.Add(nameof(OnlongUpdate));

        public void Reset() => Calls.Add(nameof(Reset));
    }
}
