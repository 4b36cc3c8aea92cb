using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Content.Ui;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.UI;

namespace Grimhollow.Content.Flow;

/// <summary>The widgets every menu of the flow is drawn from: rounded dark panels with a gold rule, labels, buttons, sliders.</summary>
public static class MenuKit
{
    public static readonly Vector2 Reference = new(1280f, 720f);
    public static readonly Vector2 ButtonSize = new(240f, 52f);

    public static Canvas ScreenCanvas(World world, string name, int sortingOrder) => Ui.PanelKit.ScreenCanvas(world, name, sortingOrder);

    /// <summary>A full-screen layer that dims what is under it and takes every pointer press.</summary>
    public static RectTransform Backdrop(SceneObject parent, string name, float alpha)
    {
        var screen = RectTransform.Create(parent, name, Vector2.Zero, Reference);
        screen.Stretch();
        screen.SceneObject.Add(new Image { Color = new Vector4(0.02f, 0.02f, 0.03f, alpha) });
        return screen;
    }

    /// <summary>A centred dark panel with a heading and the gold rule under it.</summary>
    /// <param name="opaque">Panels that open over others hide what is under them.</param>
    public static RectTransform Panel(SceneObject parent, string name, Vector2 at, Vector2 size, string heading, bool opaque = false)
    {
        var panel = RectTransform.Create(parent, name, at, size);
        panel.SceneObject.Add(new Image { SpriteName = "Panel", Color = opaque ? Palette.Panel with { W = 0.98f } : Palette.Panel });
        // Lifted a little at the largest text size, so the heading's descenders stay clear of the rule.
        GrowWithText.On(PinTop(Label(panel.SceneObject, "Heading", Vector2.Zero, heading, 28f, Palette.Text, size.X - 40f).RectTransform, -36f),
            Vector2.Zero, shift: new Vector2(0f, 6f));
        PinTop(RectTransform.Create(panel.SceneObject, "Rule", Vector2.Zero, new Vector2(64f, 3f)), -62f)
            .SceneObject.Add(new Image { Color = Palette.Accent, RaycastTarget = false });
        return panel;
    }

    /// <summary>Keeps <paramref name="rect"/>'s centre <paramref name="fromTop"/> below its parent's top edge (negative is down).</summary>
    public static RectTransform PinTop(RectTransform rect, float fromTop)
    {
        rect.Anchor = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, fromTop);
        return rect;
    }

    /// <summary>Keeps <paramref name="rect"/>'s top edge <paramref name="topEdge"/> below its parent's top edge, so it grows downward.</summary>
    public static RectTransform HangFromTop(RectTransform rect, float topEdge)
    {
        rect.Anchor = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, topEdge);
        return rect;
    }

    /// <summary>Keeps <paramref name="rect"/>'s centre <paramref name="fromBottom"/> above its parent's bottom edge.</summary>
    public static RectTransform PinBottom(RectTransform rect, float fromBottom)
    {
        rect.Anchor = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, fromBottom);
        return rect;
    }

    public static Text Label(SceneObject parent, string name, Vector2 at, string content, float size, Vector4 color, float width = 440f,
        TextAnchor alignment = TextAnchor.MiddleCenter, float lines = 1f)
    {
        // A one-line box holds the line at the largest text size too; taller blocks are sized by their callers.
        var rect = RectTransform.Create(parent, name, at, new Vector2(width, lines == 1f ? size * 1.5f + 4f : (size + 12f) * lines));
        return rect.SceneObject.Add(new Text { Content = content, FontSize = size, Color = color, Alignment = alignment });
    }

    /// <summary>A rounded button; <paramref name="primary"/> ones are gold with dark ink.</summary>
    public static Button Button(SceneObject parent, string name, Vector2 at, string label, Action onClick, bool primary = false, Vector2? size = null)
    {
        var extent = size ?? ButtonSize;
        var rect = RectTransform.Create(parent, name, at, extent);
        rect.SceneObject.Add(new Image { SpriteName = "Button", Color = primary ? Palette.Accent : Palette.Text with { W = 0.14f } });
        var button = rect.SceneObject.Add(new Button());
        Label(rect.SceneObject, "Label", Vector2.Zero, label, 20f, primary ? Palette.Panel with { W = 1f } : Palette.Text, extent.X);
        button.Clicked.Subscribe(onClick);
        return button;
    }

    /// <summary>A labelled slider row: the name on the left, the bar on the right.</summary>
    public static Slider Slider(SceneObject parent, string name, Vector2 at, string label, float min, float max, float value, bool wholeNumbers = false)
    {
        Label(parent, name + " Label", at + new Vector2(-120f, 0f), label, 20f, Palette.Text, 160f, TextAnchor.MiddleLeft);
        var rect = RectTransform.Create(parent, name, at + new Vector2(100f, 0f), new Vector2(220f, 16f));
        var slider = rect.SceneObject.Add(new Slider
        {
            MinValue = min, MaxValue = max, WholeNumbers = wholeNumbers,
            Color = Palette.Shade(Palette.Panel with { W = 1f }, 2.2f), FillColor = Palette.Accent,
        });
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>Label text of a button made by <see cref="Button"/>.</summary>
    public static Text LabelOf(Button button) => button.SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!;
}
