/*
 * Drives the hero's death in the training ground and checks the panel that follows: time scale 0,
 * death music, and a revive by click, Enter or pad that sets the scale back to 1. The nested Down
 * class wraps the training fixture; its Kill deals the fatal hit and its Click presses the real
 * pointer, so the tests go through the same input path as a player. Every check of the stopped
 * game depends on the host still stepping frames while game time stands still. The later tests
 * cover repeated deaths, repeated scene loads and input while the hero is down.
 */
using System.Numerics;
using Grimhollow.Content.Audio;
using Grimhollow.Content.Flow;
using Grimhollow.Content.Scenes;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Combat;
using Grimhollow.Game.Player;
using Grimhollow.Game.Player.Audio;
using Grimhollow.Game.Tests.Content;

namespace Grimhollow.Game.Tests.Flow;

public class DeathPanelTests
{
    private sealed class Down
    {
        public Down() => Scene = new TrainingGroundFixture();

        public TrainingGroundFixture Scene { get; }

        public World World => Scene.World;

        public PlayerMove Hero => Scene.Hero;

        /// <summary>
        /// Searched by name on each read, so it follows scene loads; null when no object of that
        /// name is found, which PanelShown treats as not shown.
        /// </summary>
        public SceneObject? Panel => World.Find(DeathScreen.PanelName);

        public bool PanelShown => Panel is { ActiveInHierarchy: true };

        /// <summary>
        /// Clip and playing state in one value, so a single assert catches both the wrong track and
        /// a track that is set but silent.
        /// </summary>
        public AudioSourceView Music
        {
            get
            {
                var source = World.FindObjectsOfType<MusicBGM>().Single().BGMplayer!;
                return new AudioSourceView(source.Clip, source.IsPlaying);
            }
        }

        /// <summary>Takes away all the hero's blood the way a monster's hit does, and lets a frame pass.</summary>
        public void Kill()
        {
            // Fails here, with a clear message, when the hero is still invincible, rather than
            // later on a panel that never came up.
            Assert.False(Hero.isWuDi, "the hero must be open to a hit");
            Hero.DecreaseBlood(Hero.currentBloodNum, Vector3.Zero);
            Scene.Host.Step();
        }

        /// <summary>A mouse click (down, a frame, up) in the middle of the named widget.</summary>
        public void Click(string name) => ClickAt(Centre(name));

        public Vector2 Centre(string name) => Scene.Find(name).GetComponent<RectTransform>()!.ScreenRect.Center;

        /// <summary>
        /// The frame between press and release lets the game see the pointer down before it sees it
        /// up; the frame after lets the click take effect.
        /// </summary>
        public void ClickAt(Vector2 at)
        {
            var pointer = InputDevices.Of(World).Pointer;
            pointer.Press(at);
            Scene.Host.Step();
            pointer.Release(at);
            Scene.Host.Step();
        }
    }

    /// <summary>
    /// A record struct compares by value, so Assert.Equal works on two separately built views.
    /// </summary>
    private readonly record struct AudioSourceView(Engine.Audio.AudioClip? Clip, bool Playing);

    /// <summary>
    /// The plain revive gives 3 blood and the full one 10; the rest of the test is the same for
    /// both buttons.
    /// </summary>
    [Theory]
    [InlineData(DeathScreen.PlainReviveName, 3f)]
    [InlineData(DeathScreen.FullReviveName, 10f)]
    public void Death_stops_the_game_under_the_panel_and_a_click_on_a_revive_button_resumes_it(string button, float blood)
    {
        var f = new Down();
        Assert.False(f.PanelShown);

        f.Kill();

        Assert.True(f.PanelShown);
        Assert.Equal(0f, f.World.Time.Scale);
        Assert.Equal(new AudioSourceView(SoundLibrary.Of(f.World).DeathMusic, true), f.Music);
        Assert.True(f.Hero.currentBloodNum <= 0f);

        // At scale 0: the click must still go through the pointer, not game time.
        f.Click(button);

        Assert.False(f.PanelShown);
        Assert.Equal(blood, f.Hero.currentBloodNum);
        // The HUD must show the new blood as well; the invariant culture turns 3f into "3"
        // whatever the machine's locale.
        Assert.Equal(blood.ToString(System.Globalization.CultureInfo.InvariantCulture), f.Scene.Find("Blood").GetComponent<Text>()!.Content);
        Assert.Equal(1f, f.World.Time.Scale);
        Assert.Equal(new AudioSourceView(SoundLibrary.Of(f.World).PlayMusic, true), f.Music);
    }

    [Theory]
    [InlineData("enter")]
    [InlineData("pad south")]
    public void Enter_or_the_pad_button_is_the_plain_revive(string input)
    {
        var f = new Down();
        f.Kill();
        var devices = InputDevices.Of(f.World);
        // Only the chosen device is pressed, so each case shows that its button revives without
        // help from the other.
        Action press = input == "enter" ? () => devices.Keyboard.Press(Key.Enter) : () => devices.Gamepad.Press(GamepadButton.South);

        press();
        f.Scene.Host.Step();

        Assert.False(f.PanelShown);
        Assert.Equal(3f, f.Hero.currentBloodNum);
        Assert.Equal(1f, f.World.Time.Scale);
    }

    [Fact]
    public void A_second_death_brings_the_panel_up_again_and_nothing_else_was_reset()
    {
        var f = new Down();
        // Kept from before the first death to show that the revive touches the blood and not the
        // coins.
        var coinsBefore = f.Scene.Find("Coins").GetComponent<Text>()!.Content;
        f.Kill();
        f.Click(DeathScreen.PlainReviveName);

        // The killing hit's pop and invincibility were only paused; they end on their own now.
        Assert.True(f.Scene.Host.RunUntil(() => !f.Hero.isWuDi, maxFrames: 600));
        Assert.Equal(3f, f.Hero.currentBloodNum);
        Assert.Equal(coinsBefore, f.Scene.Find("Coins").GetComponent<Text>()!.Content);

        f.Kill();
        Assert.True(f.PanelShown);
        Assert.Equal(0f, f.World.Time.Scale);
        Assert.Equal(new AudioSourceView(SoundLibrary.Of(f.World).DeathMusic, true), f.Music);
    }

    [Fact]
    public void Loading_the_scene_again_leaves_one_watcher_on_the_kept_hero()
    {
        var f = new Down();
        var hero = f.Hero;
        // Two more loads on top of the fixture's own. If each load left its watcher on the kept
        // hero, three would answer the next death.
        for (var i = 0; i < 2; i++)
        {
            f.World.Scenes.Load(GameScenes.TrainingYard);
            f.Scene.Host.Step(2);
        }

        Assert.Same(hero, f.Hero);
        using var log = Log.Capture();
        f.Kill();

        // Each watcher that answers the death would log this line, so a count of 1 means one
        // watcher.
        Assert.Equal(1, log.Count("Death panel up"));
        Assert.Empty(log.Texts(LogLevel.Error));
        Assert.True(f.PanelShown);
        InputDevices.Of(f.World).Keyboard.Press(Key.Enter);
        f.Scene.Host.Step();
        Assert.Equal(3f, f.Hero.currentBloodNum);
        Assert.Equal(1f, f.World.Time.Scale);
    }

    [Fact]
    public void While_down_the_hero_ignores_its_buttons_and_the_game_stays_stopped()
    {
        var f = new Down();
        // Both centres are taken in play, before the kill, so the later clicks land where the
        // buttons stood.
        var dash = f.Centre("Dash");
        var attack = f.Centre("Attack");
        f.Kill();
        var devices = InputDevices.Of(f.World);
        var where = f.Hero.Transform.Position;
        using var log = Log.Capture();

        // Touch buttons sit under the backdrop; the keys meet a hero caught in its hit reaction.
        f.ClickAt(dash);
        f.ClickAt(attack);
        // These are never released, so they stay held through the seconds that follow and a late
        // reaction would show as well.
        devices.Keyboard.Press(Key.Space);
        devices.Keyboard.Press(Key.C);
        devices.Mouse.Press(MouseButton.Right);
        f.Scene.Host.Step();
        // A hit pause landing with the killing bite ends on real time and puts the scale back to 1.
        Assert.NotNull(AttackSense.instance);
        AttackSense.instance!.HitPause(0.2f);
        // Far longer than the 0.2 second pause, so the pause has ended, and its reset of the scale
        // has been countered, before the scale is checked.
        f.Scene.Host.RunSeconds(3f);

        Assert.Equal(PlayerState.getHit, f.Hero.state);
        Assert.Equal(0f, f.World.Time.Scale);
        Assert.Equal(where, f.Hero.Transform.Position);
        Assert.True(f.PanelShown);
        Assert.Empty(log.Texts(LogLevel.Error));
    }
}
