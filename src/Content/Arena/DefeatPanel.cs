/*
 * Builds the arena's defeat interface as a tree of canvas, dim backdrop and panel. The backdrop
 * carries the DefeatChoice, and both buttons call that component's methods, so it has to be
 * created before them. Nothing here shows the screen: it is handed back switched off, and
 * activating the choice's scene object is what stops the clock and starts the death music.
 */
using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Content.Flow;
using Grimhollow.Content.Ui;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Options;
using Grimhollow.Game.Player.Audio;

namespace Grimhollow.Content.Arena;

/// <summary>Builds the arena's defeat panel, hidden: a dim backdrop and a panel with "Try the ring again" and "Back to the Hollow".</summary>
public static class DefeatPanel
{
    public const string ScreenName = "Defeat Screen";
    public const string RetryName = "Retry Ring";
    public const string ReturnName = "Return To Hollow";

    public static DefeatChoice Build(World world, MusicBGM? music)
    {
        var canvas = MenuKit.ScreenCanvas(world, "Defeat", 10);
        var screen = MenuKit.Backdrop(canvas.SceneObject, ScreenName, 0.55f).SceneObject;
        var choice = screen.Add(new DefeatChoice { music = music });
        // At the largest text size the panel widens and deepens; the body takes a third line and the row below moves down.
        var panel = GrowWithText.On(MenuKit.Panel(screen, "Defeat Panel", Vector2.Zero, new Vector2(560f, 280f), "The ring holds"), new Vector2(160f, 120f));
        // Both lookups are asserted, so a panel without a child named Rule that holds an Image
        // fails here.
        var rule = panel.SceneObject.Transform.Find("Rule")!.SceneObject.GetComponent<Engine.UI.Image>()!;
        rule.Color = Palette.Danger;
        var body = MenuKit.Label(panel.SceneObject, "Body", new Vector2(0f, 24f), "The stone still stands. Try again, or go back and gather strength.", 19f, Palette.Text with { W = 0.85f }, 500f, lines: 2f);
        GrowWithText.On(body.RectTransform, new Vector2(140f, 40f), shift: new Vector2(0f, 16f));
        var buttonSize = new Vector2(250f, 56f);
        var retry = MenuKit.Button(panel.SceneObject, RetryName, new Vector2(-135f, -50f), "Try the ring again", choice.Retry, primary: true, size: buttonSize);
        var back = MenuKit.Button(panel.SceneObject, ReturnName, new Vector2(135f, -50f), "Back to the Hollow", choice.ReturnToCheckpoint, size: buttonSize);
        // The side sign pushes the buttons apart as they widen: at full growth each is 310 wide
        // with its centre at 170 instead of 135, so the gap between them goes from 20 to 30.
        foreach (var (button, side) in new[] { (retry, -1f), (back, 1f) })
        {
            GrowWithText.On(button.SceneObject.GetComponent<RectTransform>()!, new Vector2(60f, 0f), shift: new Vector2(35f * side, -40f));
            GrowWithText.On(MenuKit.LabelOf(button).RectTransform, new Vector2(60f, 0f));
        }

        var note = MenuKit.Label(panel.SceneObject, "Note", new Vector2(135f, -94f), "to the last checkpoint", 15f, Palette.Accent, 250f);
        // The sideways shift matches the return button's, which keeps the note centred under it;
        // the drop of 56 outruns the button's 40.
        GrowWithText.On(note.RectTransform, new Vector2(60f, 0f), shift: new Vector2(35f, -56f));
        GrowWithText.On(FocusKit.Hint(panel.SceneObject, new Vector2(0f, -122f), 500f).RectTransform, new Vector2(0f, 6f), shift: new Vector2(0f, -60f));
        FocusKit.Fit(screen, new MenuNavigator { main = retry });
        screen.SetActive(false);
        return choice;
    }
}
