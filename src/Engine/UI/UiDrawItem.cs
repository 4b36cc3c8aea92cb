using System.Numerics;

namespace Grimhollow.Engine.UI;

/// <summary>
/// One widget to draw, in drawing order. <see cref="ScreenRect"/> is in screen pixels (+Y up) for
/// screen canvases; world canvases give <see cref="Corners"/> in world units for the renderer to
/// project. The widget itself carries what to draw (text, sprite name, fill, slider value, knob).
/// </summary>
public readonly record struct UiDrawItem(
    Graphic Widget,
    Canvas Canvas,
    UiQuad Corners,
    UiRect ScreenRect,
    Vector4 Color,
    float Scale,
    bool BlocksPointer,
    bool Interactable)
{
    public bool IsWorldSpace => Canvas.RenderMode == CanvasRenderMode.WorldSpace;

    /// <summary>A text's font size in pixels (or world units on a world canvas), times its canvas's text scale.</summary>
    public float FontSize => Widget is Text t ? t.FontSize * Scale * (t.FixedSize ? 1f : Canvas.TextScale) : 0f;
}
