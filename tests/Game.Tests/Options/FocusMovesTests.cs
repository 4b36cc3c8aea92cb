/*
 * Exercises MenuNavigator on FocusGrid screens: where the focus goes, when a held direction
 * repeats, which of several screens hears a press, when the ring shows, and which presses are kept
 * from the hero. Most tests tap a device, which costs two frames, and compare the focused name or
 * the log of pressed buttons. Where timing or a held button matters, they press and step by hand
 * instead.
 */
using System.Numerics;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Options;

namespace Grimhollow.Game.Tests.Options;

public class FocusMovesTests
{
    private static GamepadButton Dpad(char c) => c switch
    {
        'U' => GamepadButton.DpadUp,
        'D' => GamepadButton.DpadDown,
        'L' => GamepadButton.DpadLeft,
        _ => GamepadButton.DpadRight,
    };

    [Theory]
    [InlineData("", "a1")]          // the screen comes up on its main action
    [InlineData("R", "a2")]
    [InlineData("RD", "b2")]        // down keeps the column
    [InlineData("RRD", "b3")]
    [InlineData("L", "a3")]         // left of the first goes round its row, not to the row above
    [InlineData("U", "b1")]         // up from the top goes round its column
    [InlineData("RDD", "slider")]
    [InlineData("DRRD", "slider")]  // nothing under b3 in its column: the nearest below
    [InlineData("RDDU", "b2")]
    public void The_d_pad_moves_the_focus_by_rows_and_columns(string presses, string expected)
    {
        var grid = new FocusGrid();
        // An empty string taps nothing and reads the opening focus. DRRD goes a1, b1, b2, b3 and
        // then down to the slider.
        foreach (var c in presses)
        {
            grid.Tap(Dpad(c));
        }

        Assert.Equal(expected, grid.Focused);
    }

    [Fact]
    public void Left_and_right_move_a_focused_slider_and_up_leaves_it()
    {
        var grid = new FocusGrid();
        grid.Tap(GamepadButton.DpadDown);
        grid.Tap(GamepadButton.DpadRight);
        grid.Tap(GamepadButton.DpadDown);
        Assert.Equal("slider", grid.Focused);

        grid.Tap(GamepadButton.DpadRight);
        grid.Tap(GamepadButton.DpadRight);
        grid.Tap(GamepadButton.DpadLeft);
        // Two steps right and one left leave the slider a single step above its start at 0.
        Assert.Equal(MenuNavigator.SliderStep, grid.Slider.Value, 1e-4f);
        Assert.Equal("slider", grid.Focused);
        grid.Tap(GamepadButton.DpadUp);
        Assert.Equal("b2", grid.Focused);
    }

    [Fact]
    public void A_held_direction_moves_once_then_repeats_after_the_delay_on_real_time()
    {
        var grid = new FocusGrid();
        grid.World.Time.Scale = 0f; // a menu runs while the game stands still
        grid.Pad.Press(GamepadButton.DpadRight);
        grid.Host.Step();
        Assert.Equal("a2", grid.Focused);

        // Stops 0.05 s short of the delay. The next 0.1 s ends 0.05 s past it, enough for the
        // first repeat.
        grid.Host.RunSeconds(MenuNavigator.RepeatDelay - 0.05f);
        Assert.Equal("a2", grid.Focused);
        grid.Host.RunSeconds(0.1f);
        Assert.Equal("a3", grid.Focused);
        // One more interval brings one more move, and right from a3 goes round to a1.
        grid.Host.RunSeconds(MenuNavigator.RepeatEvery);
        Assert.Equal("a1", grid.Focused);
    }

    [Theory]
    [InlineData(true, "a2")]
    [InlineData(false, "a1")] // over the running game the stick walks the hero
    public void The_stick_moves_the_focus_only_on_a_screen_that_stops_the_game(bool stopsGame, string expected)
    {
        var grid = new FocusGrid(stopsGame);
        // The push leans slightly upward, but right is much the stronger part, so the focus goes
        // to a2 and not round the column.
        grid.Pad.SetLeftStick(new Vector2(0.9f, 0.2f));
        grid.Host.Step();
        grid.Pad.SetLeftStick(Vector2.Zero);
        grid.Host.Step();
        Assert.Equal(expected, grid.Focused);
    }

    [Fact]
    public void A_presses_B_backs_and_only_the_top_screen_reads_the_pad()
    {
        var lower = new FocusGrid(layer: 5, name: "Lower");
        // The shared host gives both screens one gamepad, and layer 10 over 5 puts this one on
        // top.
        var upper = new FocusGrid(layer: 10, host: lower.Host, name: "Upper");
        Assert.Same(upper.Navigator, MenuFocus.Of(lower.World).Top);

        upper.Tap(GamepadButton.DpadRight);
        upper.Tap(GamepadButton.South);
        upper.Tap(GamepadButton.East);
        Assert.Equal(new[] { "a2", "back" }, upper.Pressed);
        Assert.Equal("a1", lower.Focused);
        Assert.Empty(lower.Pressed);

        // The press that shuts the top screen is not also the next one's.
        upper.Navigator.back = () => upper.Root.SetActive(false);
        upper.Tap(GamepadButton.East);
        // The lower screen's back action would log "back", so an empty list shows that the closing
        // press did not reach it.
        Assert.Empty(lower.Pressed);
        Assert.Same(lower.Navigator, MenuFocus.Of(lower.World).Top);
        lower.Tap(GamepadButton.South);
        Assert.Equal(new[] { "a1" }, lower.Pressed);
    }

    [Fact]
    public void A_screen_does_not_take_the_press_it_came_up_on()
    {
        // The opener runs before the screen's navigator in the frame, as a pause menu opened by A would.
        var host = new Grimhollow.Engine.Hosting.HeadlessHost();
        var opener = host.World.CreateObject("Opener").Add(new OpensOnA());
        var grid = new FocusGrid(host: host);
        // Set only after the grid's constructor has stepped its frame. The screen is then hidden,
        // so that the opener has something to open.
        opener.screen = grid.Root;
        grid.Root.SetActive(false);

        grid.Tap(GamepadButton.South);
        Assert.True(grid.Navigator.IsEngaged);
        // The first press is spent on opening the screen. Only the second, made after a release,
        // presses a1.
        Assert.Empty(grid.Pressed);
        grid.Tap(GamepadButton.South);
        Assert.Equal(new[] { "a1" }, grid.Pressed);
    }

    private sealed class OpensOnA : Grimhollow.Engine.Core.Component
    {
        public Grimhollow.Engine.Core.SceneObject? screen;

        protected override void OnFrame()
        {
            // The pattern fails on null as well as on a screen already active, so the opener acts
            // only on a hidden one.
            if (screen is { ActiveSelf: false } && InputDevices.Of(World).Gamepad.WasPressed(GamepadButton.South))
            {
                screen.SetActive(true);
            }
        }
    }

    [Fact]
    public void The_ring_shows_round_the_focus_for_the_pad_and_the_arrows_and_hides_for_the_mouse()
    {
        var grid = new FocusGrid();
        var ring = grid.Root.Transform.Find("ring")!.SceneObject;
        Assert.False(grid.Navigator.RingShown);

        grid.Tap(GamepadButton.DpadDown);
        Assert.True(grid.Navigator.RingShown);
        var around = grid.World.Find("b1")!.GetComponent<RectTransform>()!.ScreenRect;
        var drawn = ring.GetComponent<RectTransform>()!.ScreenRect;
        Assert.Equal(around.Center, drawn.Center);
        // The ring shares the button's centre but is larger both ways, so it frames the button
        // instead of covering the same area.
        Assert.True(drawn.Width > around.Width && drawn.Height > around.Height);

        var mouse = InputDevices.Of(grid.World).Mouse;
        // Two moves in separate frames, so the second is a real displacement from a known
        // position.
        mouse.MoveTo(new Vector2(300f, 300f));
        grid.Host.Step();
        mouse.MoveTo(new Vector2(400f, 340f));
        grid.Host.Step();
        Assert.False(grid.Navigator.RingShown);

        grid.Tap(Key.RightArrow);
        Assert.True(grid.Navigator.RingShown);
        // Hiding the ring did not lose the focus: it was still on b1, and right goes to b2.
        Assert.Equal("b2", grid.Focused);
    }

    [Theory]
    [InlineData(true, GamepadButton.West, GameAction.Attack, true)]          // a screen that stops the game takes every hero press
    [InlineData(false, GamepadButton.West, GameAction.Attack, false)]        // over the game, X is still the hero's
    [InlineData(false, GamepadButton.South, GameAction.Jump, true)]          // A presses the focus
    [InlineData(false, GamepadButton.East, GameAction.Dash, true)]           // B backs out
    [InlineData(false, GamepadButton.RightShoulder, GameAction.LockOn, false)]
    public void A_press_the_screen_acts_on_is_not_also_the_heros(bool stopsGame, GamepadButton button, GameAction action, bool taken)
    {
        var grid = new FocusGrid(stopsGame);
        grid.Pad.Press(button);
        grid.Host.Step();
        // Asked in the frame of the press, with the button still down. Takes goes by action and
        // not by button, so each row pairs a button with the hero action to ask about.
        Assert.Equal(taken, HeroInputOwner.Of(grid.World).Takes(action));
    }
}
