using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Content.Ui;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Options;
using Grimhollow.Game.Dialogue;

namespace Grimhollow.Content.Story;

/// <summary>
/// The dialogue box at the bottom centre, between the stick and the action buttons: a panel with the
/// speaker's portrait, a name plate over its top edge, the line, and a "Talk" button that shows when
/// the hero stands at an NPC. A click anywhere on the open box moves on to the next line.
/// </summary>
public static class DialogueBoxUi
{
    public const string CanvasName = "Dialogue";
    public const string BoxName = "Dialogue Box";
    public const string TalkName = "Talk";
    public const string NextName = "Dialogue Next";
    public const string SkipHintName = "Cutscene Skip";
    public const int SortingOrder = 6;

    private static readonly string PadPress = ControlNames.Name(GamepadButton.South);

    /// <summary>Between the stick and the jump button at the reference size.</summary>
    public static readonly Vector2 Size = new(560f, 150f);

    /// <summary>How much taller the box grows at the largest text size: five lines of the longest conversation.</summary>
    private static readonly Vector2 Grow = new(0f, 90f);

    public static DialogueManager Build(World world, float printRate)
    {
        var canvas = StoryUi.ScreenCanvas(world, CanvasName, SortingOrder);
        var root = canvas.SceneObject;

        var box = StoryUi.Panel(root, BoxName, StoryUi.BottomCentre, new Vector2(0f, 26f), Size);
        GrowWithText.On(box.RectTransform, Grow);
        var portrait = StoryUi.Pinned(box.SceneObject, "Portrait", StoryUi.TopLeft, new Vector2(16f, -20f), new Vector2(110f, 110f))
            .SceneObject.Add(new RawImage { RaycastTarget = false });

        var plate = StoryUi.Panel(box.SceneObject, "Name Plate", StoryUi.TopLeft, new Vector2(132f, 22f), new Vector2(240f, 38f),
            Palette.Shade(Palette.Panel, 1.6f) with { W = 0.95f }, catchesPointer: false);
        StoryUi.Accent(plate.SceneObject, new Vector2(14f, -35f), 56f);
        var name = StoryUi.Label(plate.SceneObject, "Name", StoryUi.TopLeft, new Vector2(14f, 0f), new Vector2(220f, 38f), string.Empty, 20f, colour: Palette.Accent);
        var line = StoryUi.Label(box.SceneObject, "Line", StoryUi.TopLeft, new Vector2(142f, -24f), new Vector2(Size.X - 156f, 100f), string.Empty, 20f, TextAnchor.UpperLeft);
        line.Reflow = true;
        GrowWithText.On(line.RectTransform, Grow);

        // The next control covers the box; it is hidden while a cutscene shows its lines.
        var nextRect = GrowWithText.On(StoryUi.Pinned(box.SceneObject, NextName, StoryUi.TopLeft, Vector2.Zero, Size), Grow);
        nextRect.SceneObject.Add(new Image { Color = Vector4.Zero });
        var next = nextRect.SceneObject.Add(new Button());
        StoryKeys.NameInteract(StoryUi.Label(nextRect.SceneObject, "Hint", new Vector2(1f, 0f), new Vector2(-16f, 6f), new Vector2(200f, 24f),
            $"Next  {BindingPrompt.Placeholder} / Enter", 14f, TextAnchor.MiddleRight, Palette.Text with { W = 0.55f }), pad: $"Next  {PadPress}");

        var talk = StoryUi.TextButton(root, TalkName, StoryUi.BottomCentre, new Vector2(0f, 40f), new Vector2(220f, 54f),
            $"Talk  {BindingPrompt.Placeholder}", Palette.Accent, Palette.Panel with { W = 1f }, 22f);
        StoryKeys.NameInteract(talk.SceneObject.GetComponentInChildren<Text>()!, pad: $"Talk  {PadPress}");

        // On its own panel just above the box's right edge, so it never floats over the scene.
        var skipPanel = StoryUi.Panel(root, SkipHintName, StoryUi.BottomCentre, new Vector2(190f, 184f), new Vector2(180f, 30f),
            Palette.Panel with { W = 0.9f }, catchesPointer: false);
        // Grown rightward only, clear of the speaker's name plate to its left.
        GrowWithText.On(skipPanel.RectTransform, new Vector2(20f, 10f), shift: new Vector2(10f, Grow.Y));
        var skip = StoryUi.Label(skipPanel.SceneObject, "Label", StoryUi.Centre, Vector2.Zero, new Vector2(240f, 40f),
            $"Skip  Esc / {BindingPrompt.Placeholder}", 16f, TextAnchor.MiddleCenter, Palette.Text with { W = 0.8f });
        StoryKeys.NameInteract(skip, pad: $"Skip  {PadPress}");
        skipPanel.SceneObject.SetActive(false);

        var manager = root.Add(new DialogueManager
        {
            diaCanvas = box.SceneObject,
            dialogueText = line,
            dialogueNameText = name,
            picture = portrait,
            printRate = printRate,
            startButton = talk,
            nextButton = next,
        });
        talk.Clicked.Subscribe(manager.OpenDialogue);
        next.Clicked.Subscribe(manager.OpenDialogue);
        // The pad's A presses whichever of Talk and next shows; its keys are the story keys'.
        FocusKit.Fit(root, new MenuNavigator { stopsGame = false, enterPresses = false, isUp = () => false });
        return manager;
    }
}
