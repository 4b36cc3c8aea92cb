/*
 * Builds the option panels' widgets: each builder creates a RectTransform under the given parent,
 * adds the engine's Image, Text, Button or Slider to it, and returns the piece for the caller to
 * place or wire. The builders know nothing of the settings. Live values go round in a loop
 * instead: a widget's handler calls Change, and the panel's OptionsRefresh, fetched through
 * Refresher, writes the settings back into labels and sliders.
 */
using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Content.Ui;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Options;

namespace Grimhollow.Content.Options;

/// <summary>The pieces the option panels are made of, in the house look: dark rounded panels, gold accents.</summary>
internal static class OptionsWidgets
{
    public static readonly Vector2 Reference = PanelKit.Reference;

    public static RectTransform Panel(SceneObject parent, string name, Vector2 size)
    {
        var rect = RectTransform.Create(parent, name, Vector2.Zero, size);
        rect.SceneObject.Add(new Image { SpriteName = "Panel", Color = Palette.Panel with { W = 0.94f } });
        return rect;
    }

    /// <summary>A full-screen dim layer that takes every press, so nothing under a menu reacts.</summary>
    public static RectTransform Backdrop(SceneObject parent, string name)
    {
        var rect = RectTransform.Create(parent, name, Vector2.Zero, Reference);
        rect.Stretch();
        rect.SceneObject.Add(new Image { Color = new Vector4(0.02f, 0.02f, 0.03f, 0.55f) });
        return rect;
    }

    public static Text Label(SceneObject parent, string name, Vector2 at, Vector2 size, string content, float fontSize,
        TextAnchor alignment = TextAnchor.MiddleCenter, Vector4? color = null)
    {
        var rect = RectTransform.Create(parent, name, at, size);
        return rect.SceneObject.Add(new Text { Content = content, FontSize = fontSize, Color = color ?? Palette.Text, Alignment = alignment });
    }

    public static Text Heading(SceneObject panel, float y, string content)
    {
        var text = Label(panel, "Heading", new Vector2(0f, y), new Vector2(600f, 46f), content, 28f);
        // The rule sits 26 below the heading's own position (a heading at 180 puts it at 154) and
        // is no raycast target, so the decoration takes no press.
        RectTransform.Create(panel, "Rule", new Vector2(0f, y - 26f), new Vector2(64f, 3f))
            .SceneObject.Add(new Image { Color = Palette.Accent, RaycastTarget = false });
        return text;
    }

    /// <summary>
    /// Returns the label beside the button so that a caller can rewrite it: rebind slots and
    /// cycling rows pass an empty string and let the refresher fill it in.
    /// </summary>
    public static (Button Button, Text Label) Button(SceneObject parent, string name, Vector2 at, Vector2 size, string label, bool accent = false)
    {
        var rect = RectTransform.Create(parent, name, at, size);
        // The 0.14 applies to the plain button only; an accent button takes Palette.Accent as it
        // is, with the panel colour for its text.
        rect.SceneObject.Add(new Image { SpriteName = "Button", Color = accent ? Palette.Accent : Palette.Text with { W = 0.14f } });
        var button = rect.SceneObject.Add(new Button());
        var text = Label(rect.SceneObject, "Label", Vector2.Zero, size, label, 20f, TextAnchor.MiddleCenter,
            accent ? Palette.Panel with { W = 1f } : Palette.Text);
        return (button, text);
    }

    /// <summary>
    /// The range stays 0 to 1 whatever the setting's range; SettingsRows scales by its top, so with
    /// a top of 2 the middle writes 1 and reads back as 0.5.
    /// </summary>
    public static Slider Slider(SceneObject parent, string name, Vector2 at, Vector2 size)
    {
        var rect = RectTransform.Create(parent, name, at, size);
        return rect.SceneObject.Add(new Slider { Color = Palette.Text with { W = 0.14f }, FillColor = Palette.Accent, MinValue = 0f, MaxValue = 1f });
    }

    /// <summary>Keeps the labels and sliders of a panel showing the settings in force.</summary>
    public static OptionsRefresh Refresher(SceneObject panel) =>
        panel.GetComponent<OptionsRefresh>() ?? panel.Add(new OptionsRefresh());

    public static void Change(World world, Action<GameSettings> edit) => GameOptions.Of(world).Change(edit);
}
