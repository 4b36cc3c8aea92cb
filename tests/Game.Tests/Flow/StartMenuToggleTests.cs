/*
 * Checks how the start menu and the pause menu share Escape, Enter and the world's time scale,
 * which is 0 while the start menu is up and 1 in play. Tests that return to the start menu begin
 * with one helper that plays, pauses and clicks the way back, then drive the keys themselves. Each
 * lets the host run on after Enter, because the start panel goes only after a short wait.
 */
using Grimhollow.Content.Flow;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Game.Options;

namespace Grimhollow.Game.Tests.Flow;

public class StartMenuToggleTests
{
    /// <summary>Playing, Esc, then the pause menu's "Return to the start menu" clicked.</summary>
    private static GameFlowFixture BackFromThePauseMenu()
    {
        var f = new GameFlowFixture();
        f.StartPlaying();
        f.Host.RunSeconds(1f);
        f.Tap(Key.Escape);
        Assert.True(PauseMenu.Instance!.IsOpen);
        f.Click(PauseMenu.Instance.panel!.Transform.FindDeep("Start Menu")!.SceneObject);
        return f;
    }

    [Fact]
    public void The_start_menu_reached_from_the_pause_menu_stops_the_game_and_enter_starts_it_again()
    {
        var f = BackFromThePauseMenu();
        f.Host.RunSeconds(0.3f);

        Assert.True(f.Shown(StartMenu.StartPanelName));
        Assert.False(PauseMenu.Instance!.IsOpen);
        Assert.Equal(0f, f.World.Time.Scale);

        f.Tap(Key.Enter);
        f.Host.RunSeconds(0.3f);
        Assert.False(f.Shown(StartMenu.StartPanelName));
        Assert.Equal(1f, f.World.Time.Scale);
    }

    [Fact]
    public void A_second_enter_while_the_first_is_still_waiting_changes_nothing()
    {
        var f = new GameFlowFixture();
        f.Tap(Key.Enter);
        f.Tap(Key.Enter); // four frames in all: inside the tenth of a second
        f.Host.RunSeconds(0.3f);

        Assert.False(f.Shown(StartMenu.StartPanelName));
        Assert.Equal(1f, f.World.Time.Scale);
        Assert.True(f.Ui.PlayerUI!.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(8)]
    [InlineData(20)]
    public void Escape_pressed_as_the_start_menu_comes_back_opens_no_pause_menu_and_enter_still_starts(int frames)
    {
        var f = BackFromThePauseMenu();
        // Zero frames puts Escape directly after the click, while 20 lets the return get well
        // under way first, so the cases sample moments during and after the change of menus.
        f.Host.Step(frames);
        f.Tap(Key.Escape);
        f.Host.RunSeconds(0.3f);

        Assert.True(f.Shown(StartMenu.StartPanelName));
        Assert.False(PauseMenu.Instance!.IsOpen);

        f.Tap(Key.Enter);
        f.Host.RunSeconds(0.3f);
        Assert.False(f.Shown(StartMenu.StartPanelName));
        Assert.False(PauseMenu.Instance.IsOpen);
        Assert.Equal(1f, f.World.Time.Scale);
    }

    [Fact]
    public void Another_holder_keeps_the_pause_menu_shut_after_the_start_menu_lets_go()
    {
        var f = new GameFlowFixture();
        var cutscene = new object();
        // Taken before play starts, so this hold overlaps the start menu's own. When the menu lets
        // go, the cutscene's hold alone must still keep Escape from opening the pause menu.
        PauseSuppression.Of(f.World).Take(cutscene);
        f.StartPlaying();
        f.Host.RunSeconds(0.5f);

        f.Tap(Key.Escape);
        Assert.False(PauseMenu.Instance!.IsOpen);

        // Release takes the same object that was given to Take, since a hold belongs to its
        // holder.
        PauseSuppression.Of(f.World).Release(cutscene);
        f.Tap(Key.Escape);
        Assert.True(PauseMenu.Instance.IsOpen);
    }
}
