/*
 * Builds the quest list's objects on one screen canvas and wires them into the TaskUiManager that
 * Build returns. StoryPlacement calls Build once while it sets up the story and passes the manager
 * to StoryKeys, so the button and the rebindable control work the same panel. The hint line
 * watches the manager's entry list and empty note each frame to decide whether it may show.
 * EntryTemplate describes one row, which the manager receives as a template beside the finished
 * objects.
 */
using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Content.Ui;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Options;
using Grimhollow.Game.Quests;

namespace Grimhollow.Content.Story;

/// <summary>
/// The quest list in the top right: a "Quests" button (or its control, J or LT, rebindable) toggles the panel of quests in
/// progress; tapping an entry toggles the description beside it; a gold "New quest" tip slides in
/// under the button and back out when a quest is added. Between quests the panel's hint line names
/// the next step.
/// </summary>
public static class QuestListUi
{
    public const string CanvasName = "Quest List";
    /// <summary>
    /// StoryPlacement finds the button by this name from the manager's own transform, so button and
    /// manager have to stay on the same root.
    /// </summary>
    public const string ButtonName = "Quests Button";
    public const string PanelName = "Quest Panel";
    public const string EntriesName = "Quest Entries";
    public const string DescriptionName = "Quest Description";
    public const string TipName = "Quest Tip";
    public const string EntryTemplateName = "Quest Entry";
    public const string EmptyNoteName = "No Quests";
    public const string HintLineName = "Quest Hint";
    public const string EmptyNote = "No quests yet.\nThe elder on the green may have one.";
    public const int SortingOrder = 4;
    /// <summary>
    /// Characters a line at which StoryPlacement wraps a quest's description before it gets here.
    /// It belongs with the 272-wide, size 18 label in Build: change one and check the other.
    /// </summary>
    public const int DescriptionWidth = 28;

    private static readonly Vector2 EntrySize = new(296f, 36f);

    public static TaskUiManager Build(World world)
    {
        var canvas = StoryUi.ScreenCanvas(world, CanvasName, SortingOrder);
        var root = canvas.SceneObject;

        var panel = StoryUi.Panel(root, PanelName, StoryUi.TopRight, new Vector2(-24f, -78f), new Vector2(320f, 190f));
        GrowWithText.On(panel.RectTransform, new Vector2(0f, 90f));
        StoryUi.Label(panel.SceneObject, "Title", StoryUi.TopLeft, new Vector2(14f, -6f), new Vector2(200f, 32f), "Quests", 20f, colour: Palette.Accent);
        StoryUi.Accent(panel.SceneObject, new Vector2(14f, -38f), 56f);
        // The width leaves equal margins (12 + 296 + 12 = 320). Three rows of 36 with gaps of 6
        // take 120 of the 136 height, enough for the story's three quests.
        var entries = StoryUi.Pinned(panel.SceneObject, EntriesName, StoryUi.TopLeft, new Vector2(12f, -48f), new Vector2(296f, 136f));
        entries.SceneObject.Add(new VerticalLayoutGroup { Spacing = 6f, ControlChildWidth = true });
        var empty = StoryUi.Label(panel.SceneObject, EmptyNoteName, StoryUi.TopLeft, new Vector2(14f, -56f), new Vector2(292f, 48f),
            EmptyNote, 17f, TextAnchor.UpperLeft, Palette.Text with { W = 0.6f });
        empty.Reflow = true;
        GrowWithText.On(empty.RectTransform, new Vector2(0f, 90f));

        // Shares its position with the empty note, so the two must not show together;
        // QuestHintLine gives no hint while that note is active.
        var hint = StoryUi.Label(panel.SceneObject, HintLineName, StoryUi.TopLeft, new Vector2(14f, -56f), new Vector2(292f, 48f),
            string.Empty, 18f, TextAnchor.UpperLeft, Palette.Accent);
        GrowWithText.On(hint.RectTransform, new Vector2(0f, 90f));
        // Has to start hidden here: QuestHintLine starts with null as its shown hint and returns
        // early while the hint stays null, so it would not hide the label itself.
        hint.SceneObject.SetActive(false);

        // The offset is the panel's margin, its width and a gap of 8: 24 + 320 + 8 = 352.
        var description = StoryUi.Panel(root, DescriptionName, StoryUi.TopRight, new Vector2(-352f, -78f), new Vector2(300f, 120f));
        var text = StoryUi.Label(description.SceneObject, "Text", StoryUi.TopLeft, new Vector2(14f, -12f), new Vector2(272f, 96f), string.Empty, 18f, TextAnchor.UpperLeft);

        // A transparent image that lets taps through, there for its position: 24 + 170 + 16 = 210
        // clears the button. The tip itself starts at +200, beyond the right edge.
        var tipPoint = StoryUi.Pinned(root, "Quest Tip Point", StoryUi.TopRight, new Vector2(-210f, -26f), new Vector2(170f, 44f))
            .SceneObject.Add(new Image { Color = Vector4.Zero, RaycastTarget = false });
        var tip = StoryUi.Panel(root, TipName, StoryUi.TopRight, new Vector2(200f, -26f), new Vector2(170f, 44f), Palette.Accent, catchesPointer: false);
        StoryUi.Label(tip.SceneObject, "Label", StoryUi.TopLeft, Vector2.Zero, new Vector2(170f, 44f), "New quest!", 20f, TextAnchor.MiddleCenter, Palette.Panel with { W = 1f });

        var manager = root.Add(new TaskUiManager
        {
            taskListContent = entries.SceneObject,
            taskPanel = panel.SceneObject,
            taskUi = EntryTemplate(),
            taskDesPanel = description.SceneObject,
            textDes = text,
            taskTip = tip,
            taskTipPoint = tipPoint,
            emptyNote = empty.SceneObject,
        });

        root.Add(new QuestHintLine { list = manager, label = hint });

        var button = StoryUi.TextButton(root, ButtonName, StoryUi.TopRight, new Vector2(-24f, -24f), new Vector2(170f, 44f),
            "", Palette.Panel, Palette.Text);
        // The caption is left empty above because this prompt supplies it, with the control's
        // current name in the placeholder.
        button.GetComponentInChildren<Text>()!.SceneObject.Add(new BindingPrompt { actions = [GameAction.QuestList], format = $"Quests  {BindingPrompt.Placeholder}" });
        // ClosePanel also opens a closed panel, which is why StoryKeys checks that the panel is
        // active before calling it just to close.
        button.Clicked.Subscribe(manager.ClosePanel);
        return manager;
    }

    /// <summary>A quest's row: a faint panel that takes the tap, with the quest's name.</summary>
    private static Template EntryTemplate() => new(EntryTemplateName, o =>
    {
        var rect = o.AddComponent<RectTransform>();
        rect.Anchor = StoryUi.TopLeft;
        rect.Pivot = StoryUi.TopLeft;
        rect.SizeDelta = EntrySize;
        o.Add(new Image { SpriteName = "Panel", Color = Palette.Text with { W = 0.1f } });
        // Starts 12 in and is 280 wide, so it ends at 292, 4 short of the row's edge.
        var name = StoryUi.Label(o, "Name", StoryUi.TopLeft, new Vector2(12f, 0f), EntrySize - new Vector2(16f, 0f), string.Empty, 18f);
        o.Add(new TaskUi { taskName = name });
    });
}
