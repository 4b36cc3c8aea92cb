/*
 * Checks how each screen is worked with the pad: where its focus starts, where the d-pad takes it
 * and what A does there. Case describes a screen as an opener, the expected focus names, the moves
 * and a test of the result, and one theory runs the same steps for all of them. PadScreens opens
 * the screens and names the focus, a bag slot by its place in the grid. The helpers at the end add
 * the steps for states that PadScreens does not offer, such as a filled bag or the on-screen
 * keyboard. A separate test settles who has the pad when a bag and a conversation meet.
 */
using Grimhollow.Content.Arena;
using Grimhollow.Content.Flow;
using Grimhollow.Content.Items;
using Grimhollow.Content.Scenes;
using Grimhollow.Content.Story;
using Grimhollow.Content.Towers;
using Grimhollow.Content.Services;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Game.Flow;
using Grimhollow.Game.Items;
using Grimhollow.Game.Living;
using Grimhollow.Game.Options;
using Grimhollow.Game.Player;
using Grimhollow.Game.Services;
using Grimhollow.Game.Services.Local;
using Grimhollow.Game.Towers;

namespace Grimhollow.Game.Tests.Flow;

/// <summary>
/// As an example, the pause menu starts on "Resume", "D" leads to "Settings", and A there has to
/// leave the menu in its settings.
/// </summary>
public class ScreenFocusTests
{
    /// <summary>How to reach the screen, where its focus starts, the d-pad moves, where they lead, and what A there does.</summary>
    private static (Func<PadScreens> Open, string Start, string Moves, string Moved, Func<PadScreens, bool> Pressed) Case(string screen) => screen switch
    {
        "advertisement" => (PadScreens.AtTheSplash, ServicesPlacement.AdCloseName, "D", ServicesPlacement.AdCloseName,
            s => AdOverlay.Instance!.Current is null),
        "sign-in" => (PadScreens.AtTheSignIn, SignInPanel.SignInName, "UR", "Avatar 1",
            s => s.World.FindObjectsOfType<SignInForm>().Single().Picked == 1),
        "on-screen keyboard" => (OpenKeyboard, SignInKeyboard.KeyName('A'), "RD", SignInKeyboard.KeyName('L'),
            s => s.World.FindObjectsOfType<SignInForm>().Single().Nickname == "L"),
        "start menu" => (PadScreens.AtTheStartMenu, StartMenu.StartName, "D", StartMenu.SettingsName,
            s => s.Flow.Ui.SettingUI!.ActiveSelf),
        "about" => (() => Pressing(PadScreens.AtTheStartMenu(), "DD"), "Close About", "U", "Close About",
            s => !s.Flow.Ui.AboutUI!.ActiveSelf),
        "start settings" => (() => Pressing(PadScreens.AtTheStartMenu(), "D"), StartMenu.MusicSliderName, "DD", "Screen effects",
            s => !GameOptions.Of(s.World).Settings.ScreenEffects),
        "pause menu" => (PadScreens.Paused, "Resume", "D", "Settings",
            s => PauseMenu.Instance!.InSettings),
        "controls" => (PadScreens.OnTheControls, "MoveUp Key", "DDDDR", "Jump Pad",
            s => PauseMenu.Instance!.capture!.IsCapturing),
        "death screen" => (PadScreens.Fallen, DeathScreen.PlainReviveName, "L", DeathScreen.FullReviveName,
            s => !s.Flow.Shown(DeathScreen.PanelName) && s.Flow.Hero.currentBloodNum == MainUICon.AdReviveBlood),
        "bag" => (() => WithBag(PadScreens.InPlay()), "slot 0", "R", "slot 1",
            s => s.Flow.Shown(BagWindow.ItemPanelName) && s.Focused == BagWindow.UseName),
        // A ruined tower: the upgrade still answers, with why it cannot be done yet.
        "tower panel" => (PadScreens.AtATower, TowerPanel.RepairName, "R", TowerPanel.UpgradeName,
            s => s.World.Instances.Get<TowerUi>()!.Notice.Length > 0),
        "offering panel" => (PadScreens.AtTheOffering, OfferingPanelUi.LargeName, "D", OfferingPanelUi.SmallName,
            s => s.World.Instances.Get<PlayerInfor>()!.AwardNum == 20 - Quests.ContributeBox.MinOffering),
        "dialogue" => (PadScreens.AtTheElder, DialogueBoxUi.TalkName, "L", DialogueBoxUi.TalkName,
            s => Dialogue.DialogueManager.Instance!.IsTalking),
        "defeat panel" => (PadScreens.Defeated, DefeatPanel.RetryName, "R", DefeatPanel.ReturnName,
            s => s.Flow.Active == GameScenes.Game),
        _ => throw new ArgumentOutOfRangeException(nameof(screen)),
    };

    /// <summary>
    /// Each name must have an arm in Case, which throws for a name it does not know.
    /// </summary>
    [Theory]
    [InlineData("advertisement")]
    [InlineData("sign-in")]
    [InlineData("on-screen keyboard")]
    [InlineData("start menu")]
    [InlineData("about")]
    [InlineData("start settings")]
    [InlineData("pause menu")]
    [InlineData("controls")]
    [InlineData("death screen")]
    [InlineData("bag")]
    [InlineData("tower panel")]
    [InlineData("offering panel")]
    [InlineData("dialogue")]
    [InlineData("defeat panel")]
    public void Each_screen_starts_on_its_main_action_moves_by_the_d_pad_and_presses_with_A(string screen)
    {
        var (open, start, moves, moved, pressed) = Case(screen);
        var s = open();
        Assert.Equal(start, s.Focused);

        // Some moves lead nowhere on purpose: down on the advertisement, up on the about panel and
        // left on the offered conversation must leave the focus where it was.
        s.Dpad(moves);
        Assert.Equal(moved, s.Focused);
        Assert.True(s.Top!.RingShown, "the focus has no ring");

        s.Tap(GamepadButton.South);
        // The result is read a few frames after the tap, since closing a panel or loading a scene
        // may not show at once.
        s.Flow.Host.Step(3);
        Assert.True(pressed(s), $"A on {moved} did not press it");
    }

    [Fact]
    public void Beside_a_conversation_only_offered_the_open_bag_keeps_the_pad_and_a_conversation_under_way_takes_it()
    {
        // The elder's conversation is on offer before the bag opens, so both want the pad at the
        // same time.
        var s = WithBag(PadScreens.AtTheElder());
        s.Dpad("R");
        Assert.Equal("slot 1", s.Focused);
        s.Flow.Tap(Key.Enter); // the bag's use, not the conversation's start
        // Slot 1 holds item 2003, the second one added by WithBag; its absence shows that Enter
        // went to the bag.
        Assert.False(s.World.Instances.Get<BagUIManager>()!.itemDic.ContainsKey(2003));
        Assert.False(Dialogue.DialogueManager.Instance!.IsTalking);

        // Started by a call, because Enter has just been shown to belong to the bag while it is
        // open.
        Dialogue.DialogueManager.Instance.OpenDialogue();
        s.Flow.Host.Step();
        Assert.Equal(DialogueBoxUi.NextName, s.Focused);
    }

    /// <summary>The d-pad <paramref name="moves"/> on the top screen, then A.</summary>
    private static PadScreens Pressing(PadScreens s, string moves)
    {
        // The moves come first, so A presses whatever the focus has reached by then.
        s.Dpad(moves);
        s.Tap(GamepadButton.South);
        return s;
    }

    /// <summary>
    /// Two moves up from "Sign in" and A open the keyboard. The nickname is still the suggested one
    /// at this point, and the case then expects it to read just "L" after one key, so the first
    /// letter typed has to replace the suggestion and not follow it.
    /// </summary>
    private static PadScreens OpenKeyboard()
    {
        var s = PadScreens.AtTheSignIn();
        Assert.True(s.World.FindObjectsOfType<SignInForm>().Single().IsSuggested);
        return Pressing(s, "UU");
    }

    /// <summary>
    /// Puts items 2001 and 2003 into the bag and opens it with the pad's Select. The order matters
    /// to the callers, which expect 2001 in slot 0 and 2003 in slot 1. Both have to be accepted, or
    /// the assertion fails before the bag is opened.
    /// </summary>
    private static PadScreens WithBag(PadScreens s)
    {
        var bag = s.World.Instances.Get<BagUIManager>()!;
        Assert.True(bag.UpdatePagUi(2001) && bag.UpdatePagUi(2003));
        s.Tap(GamepadButton.Select);
        Assert.True(bag.IsOpen);
        return s;
    }
}
