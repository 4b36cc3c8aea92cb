/*
 * Builds the hint banner, a label in a panel on its own canvas, and leaves its placing to a
 * HintBannerFit that runs each frame.
 */
using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Content.Ui;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.UI;

namespace Grimhollow.Content.Story;

/// <summary>A hint banner at the top centre of the screen, clear of the HUD's corners (<see cref="HintBannerFit"/>).</summary>
public static class HintUi
{
    public const string PanelName = "Hint Banner";
    public const int SortingOrder = 3;

    public static SceneObject Build(World world, string text)
    {
        var canvas = StoryUi.ScreenCanvas(world, "Hint", SortingOrder);
        var panel = StoryUi.Panel(canvas.SceneObject, PanelName, new Vector2(0.5f, 1f), new Vector2(0f, HintBannerFit.TopY), new Vector2(560f, 48f), catchesPointer: false);
        GrowWithText.On(panel.RectTransform, new Vector2(40f, 36f));
        var line = StoryUi.Label(panel.SceneObject, "Text", StoryUi.TopLeft, Vector2.Zero, new Vector2(560f, 48f), text, 18f, TextAnchor.MiddleCenter);
        // Same growth as the panel's, so the centred text keeps the whole banner to wrap in.
        GrowWithText.On(line.RectTransform, new Vector2(40f, 36f));
        // Sits on the canvas object, so hiding the returned panel leaves it running; at 560 wide
        // the banner keeps the top row from 1240 canvas units up (560 + 2 × 340).
        canvas.SceneObject.Add(new HintBannerFit { canvas = canvas, banner = panel.SceneObject.GetComponent<RectTransform>() });
        return panel.SceneObject;
    }
}
