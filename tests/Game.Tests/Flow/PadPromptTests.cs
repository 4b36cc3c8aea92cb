/*
 * Checks that the labels on each listed screen name the pad's buttons once the pad is the device
 * in use. The theory passes a screen's name to Case, which gives back a way to open the screen and
 * the labels expected there. The test opens it through PadScreens, taps a button that no screen
 * reads, and then compares each text found by Label. A label's path is a chain of object names, so
 * renaming or moving an object in the interface breaks the lookup as well as the wording.
 */
using Grimhollow.Content.Arena;
using Grimhollow.Content.Flow;
using Grimhollow.Content.Items;
using Grimhollow.Content.Services;
using Grimhollow.Content.Story;
using Grimhollow.Content.Towers;
using Grimhollow.Content.Ui;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Options;

namespace Grimhollow.Game.Tests.Flow;

public class PadPromptTests
{
    /// <summary>Each screen as the pad reaches it, and the labels on it as they must read on the pad: (the label's path of object names, its text).</summary>
    private static (Func<PadScreens> Open, (string Path, string Text)[] Labels) Case(string screen) => screen switch
    {
        "advertisement" => (PadScreens.AtTheSplash, [($"{ServicesPlacement.AdCloseName}/Label", "Close  ·  A")]),
        "sign-in" => (PadScreens.AtTheSignIn,
        [
            ($"{SignInPanel.SignInName}/Label", "Sign in  ·  A"),
            ($"{SignInPanel.CancelName}/Label", "Cancel  ·  B"),
        ]),
        "start menu" => (PadScreens.AtTheStartMenu, [($"{StartMenu.StartName}/Label", "Start  ·  A")]),
        "in play" => (PadScreens.InPlay,
        [
            ($"{QuestListUi.ButtonName}/Label", "Quests  LT"),
            ($"{BagWindow.ButtonName}/Key", "Back"),
        ]),
        "pause menu" => (PadScreens.Paused, [("Pause Panel/Panel/Hint", "A presses  ·  B or Start: back")]),
        "dialogue" => (() => Tapped(PadScreens.AtTheElder(), GamepadButton.South),
            [($"{DialogueBoxUi.NextName}/Hint", "Next  A")]),
        "conversation offered" => (PadScreens.AtTheElder, [($"{DialogueBoxUi.TalkName}/Label", "Talk  A")]),
        "tower panel" => (PadScreens.AtATower,
        [
            ($"{TowerPanel.InterName}/Key", "LB"),
            ($"{TowerPanel.RepairName} Keys", "D-pad  ·  A"),
            ($"{TowerPanel.UpgradeName} Keys", "D-pad  ·  A"),
        ]),
        "offering panel" => (PadScreens.AtTheOffering, [($"{OfferingPanelUi.CloseName}/Label", "Not now   B")]),
        "death screen" => (PadScreens.Fallen, [(DeathScreen.KeyNoteName, "3 health  ·  A")]),
        "defeat panel" => (PadScreens.Defeated, [(FocusKit.HintName, FocusKit.PadHint)]),
        _ => throw new ArgumentOutOfRangeException(nameof(screen)),
    };

    /// <summary>
    /// The names are the keys of the switch in Case: a new screen needs an arm there and a row
    /// here, and a name without an arm throws.
    /// </summary>
    [Theory]
    [InlineData("advertisement")]
    [InlineData("sign-in")]
    [InlineData("start menu")]
    [InlineData("in play")]
    [InlineData("pause menu")]
    [InlineData("dialogue")]
    [InlineData("conversation offered")]
    [InlineData("tower panel")]
    [InlineData("offering panel")]
    [InlineData("death screen")]
    [InlineData("defeat panel")]
    public void With_the_pad_in_use_every_label_names_the_pads_buttons(string screen)
    {
        // Case hands over the opener without running it, so the scene is built only when open is
        // called.
        var (open, labels) = Case(screen);
        var s = open();
        // The splash, the start menu and the defeat panel are reached without touching the pad, so
        // for them this tap also connects it.
        s.Tap(GamepadButton.RightStickPress); // a button no screen reads: the pad is the device in use
        Assert.Equal(InputDeviceUse.Gamepad, InputDevices.Of(s.World).LastUsed);
        foreach (var (path, text) in labels)
        {
            Assert.Equal(text, Label(s, path));
        }
    }

    /// <summary>
    /// Finds the first name in the world and each later one among the children of the object before
    /// it. "Pause Panel/Panel/Hint" thus goes from "Pause Panel" to "Panel" to "Hint" and returns
    /// that object's text. A missing step throws with its name, and the last object must carry a
    /// Text.
    /// </summary>
    private static string Label(PadScreens s, string path)
    {
        var names = path.Split('/');
        var at = s.World.Find(names[0]) ?? throw new InvalidOperationException($"no '{names[0]}' shown");
        foreach (var name in names.Skip(1))
        {
            at = at.Transform.Find(name)?.SceneObject ?? throw new InvalidOperationException($"no '{name}' under '{at.Name}'");
        }

        return at.GetComponent<Text>()!.Content;
    }

    /// <summary>
    /// Returns the same screens it was given, so that a press can be chained onto an opener inside
    /// a lambda.
    /// </summary>
    private static PadScreens Tapped(PadScreens s, GamepadButton button)
    {
        s.Tap(button);
        s.Flow.Host.Step(2);
        return s;
    }
}
