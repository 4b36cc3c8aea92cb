using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Content.Ui;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.UI;

namespace Grimhollow.Content.Story;

/// <summary>A hint banner at the top centre of the screen, below the HUD's row.</summary>
public static class HintUi
{
    public const string PanelName = "Hint Banner";
    public const int SortingOrder = 3;

    public static SceneObject Build(World world, string text)
    {
        var canvas = StoryUi.ScreenCanvas(world, "Hint", SortingOrder);
        var panel = StoryUi.Panel(canvas.SceneObject, PanelName, new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(560f, 48f), catchesPointer: false);
        GrowWithText.On(panel.RectTransform, new Vector2(40f, 36f));
        var line = StoryUi.Label(panel.SceneObject, "Text", StoryUi.TopLeft, Vector2.Zero, new Vector2(560f, 48f), text, 18f, TextAnchor.MiddleCenter);
        GrowWithText.On(line.RectTransform, new Vector2(40f, 36f));
        return panel.SceneObject;
    }
}
