/*
 * Paints one frame of UI by walking the draw list in order, so later items cover earlier ones.
 * Screen items go to DrawItem with a pixel rectangle, while world items go to DrawWorldItem, which
 * projects their corners first. Both end in the same DrawText, whose line breaking is remembered
 * between frames in two bounded dictionaries. UI and camera coordinates have y running up and the
 * window has it running down, so y is flipped once on the way in and the drawing helpers work in
 * window pixels. The fonts, textures and stats are passed in and are not disposed here.
 */
using System.Numerics;
using Grimhollow.Desktop.Fonts;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.UI;
using Raylib_cs;
using Camera = Grimhollow.Engine.Rendering.Camera;
using EngineTexture = Grimhollow.Engine.Rendering.Texture;
using Image = Grimhollow.Engine.UI.Image;

namespace Grimhollow.Desktop.Rendering;

/// <summary>
/// Draws the UI toolkit's draw list: screen canvases in pixels, world canvases (health bars)
/// projected through the main camera. Sprites are found by name among shapes drawn by code
/// (round knobs and bases for anything named like a joystick or circle, rounded panels for the
/// rest), so no image files are needed.
/// </summary>
internal sealed class UiRenderer
{
    private readonly FontLibrary fonts;
    private readonly TextureCache textures;
    private readonly RenderStats stats;
    /// <summary>
    /// Keyed by everything the layout depends on, compared by value, so a changed text, size or box
    /// simply misses and is laid out anew.
    /// </summary>
    private readonly Dictionary<(string Content, float Size, float Width, float Height), (string[] Lines, bool Fits)> lineCache = new();
    /// <summary>
    /// One list reused by each Draw and exposed live through Overflowing, so a caller that wants to
    /// keep the result past the next Draw must copy it.
    /// </summary>
    private readonly List<Text> overflowing = new();
    private readonly Dictionary<string, string> flowed = new();

    public UiRenderer(FontLibrary fonts, TextureCache textures, RenderStats stats)
    {
        this.fonts = fonts;
        this.textures = textures;
        this.stats = stats;
    }

    /// <summary>The screen texts of the last draw that did not fit their boxes, even wrapped.</summary>
    public IReadOnlyList<Text> Overflowing => overflowing;

    public void Draw(World world, int width, int height)
    {
        // Cleared ahead of the early return, so an empty draw list does not leave the previous
        // frame's texts reported.
        overflowing.Clear();
        var ui = UiSystem.Of(world);
        var items = ui.DrawList();
        if (items.Count == 0)
        {
            return;
        }

        var camera = Camera.FindMain(world);
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            // Items this transparent are skipped whole, so a text faded out is not checked for
            // overflow either.
            if (item.Color.W <= 0.001f)
            {
                continue;
            }

            if (item.IsWorldSpace)
            {
                // Without a main camera there is nothing to project through, so world items are
                // dropped while screen items still draw.
                if (camera is not null)
                {
                    DrawWorldItem(item, camera, height);
                }

                continue;
            }

            var r = item.ScreenRect;
            var rect = new Rectangle(r.X, r.TopFromTop(height), r.Width, r.Height);
            DrawItem(item, rect, item.FontSize);
        }

        // Raylib queues shapes and glyphs; this submits what is still waiting, and the whole list
        // is counted as one draw call.
        Rlgl.DrawRenderBatchActive();
        stats.DrawCalls++;
    }

    private void DrawItem(in UiDrawItem item, Rectangle rect, float fontSize)
    {
        var color = MaterialUniforms.ToColor(item.Color);
        switch (item.Widget)
        {
            case Text text:
                DrawText(text, rect, fontSize, color, wrap: true);
                break;
            case Slider slider:
                DrawSlider(slider, rect, color);
                break;
            case OnScreenJoystick stick:
                DrawSprite(stick.BaseSpriteName ?? "JoystickBase", rect, color);
                // The handle's offset is in canvas units with y up, hence the scaling here and the
                // minus on knob.Y below. The knob is 45% of the base's shorter side: a 200 by 160
                // base gets a 72 pixel knob. Its colour is multiplied by the item's alpha so that
                // it fades together with the base.
                var knob = stick.HandleOffset * item.Scale;
                var size = MathF.Min(rect.Width, rect.Height) * 0.45f;
                var centre = new Vector2(rect.X + rect.Width / 2f + knob.X, rect.Y + rect.Height / 2f - knob.Y);
                DrawSprite(stick.KnobSpriteName ?? "JoystickKnob", new Rectangle(centre.X - size / 2f, centre.Y - size / 2f, size, size),
                    MaterialUniforms.ToColor(stick.KnobColor * new Vector4(1, 1, 1, item.Color.W)));
                break;
            case Image image:
                DrawImage(image, rect, color);
                break;
            // Must stay ahead of the plain RawImage case below, which catches the ones without a
            // texture and fills their box with the colour.
            case RawImage raw when raw.Texture is EngineTexture texture:
                var gpu = textures.Get(texture);
                var source = new Rectangle(0, 0, gpu.Width, gpu.Height);
                if (raw.Rotation == 0f)
                {
                    Raylib.DrawTexturePro(gpu, source, rect, Vector2.Zero, 0f, color);
                    break;
                }

                // Turned about its centre; the window's y runs down, so counter-clockwise is negative.
                var half = new Vector2(rect.Width / 2f, rect.Height / 2f);
                // The destination's position is where the origin lands, so moving it by half the
                // size and giving that half as the origin keeps the picture in its box while it
                // turns.
                Raylib.DrawTexturePro(gpu, source, new Rectangle(rect.X + half.X, rect.Y + half.Y, rect.Width, rect.Height), half, -raw.Rotation, color);
                break;
            case RawImage:
                Raylib.DrawRectangleRec(rect, color);
                break;
        }
    }

    /// <summary>
    /// Size is in window pixels. With wrap off, a width of 0 is passed on, which keeps the text's
    /// own line breaks and makes it count as fitting, so only wrapped texts can enter the overflow
    /// list.
    /// </summary>
    private void DrawText(Text text, Rectangle rect, float size, Color color, bool wrap)
    {
        if (string.IsNullOrEmpty(text.Content) || size < 1f)
        {
            return;
        }

        var (lines, fits) = Lines(text.Reflow ? Flowed(text.Content) : text.Content, size, wrap ? rect.Width : 0f, rect.Height);
        if (wrap && !fits)
        {
            overflowing.Add(text);
        }

        var lineHeight = size * TextWrap.LineSpacing;
        var total = lines.Length * lineHeight;
        // Alignment is read as a three by three grid, row by row from the top left: value 5 gives
        // column 2 and row 1, so right-aligned and vertically centred.
        var column = (int)text.Alignment % 3;
        var row = (int)text.Alignment / 3;
        // At size 20 a line takes 24 pixels, so two lines take 48 and start 26 below the top of a
        // 100 pixel box when centred. Text taller than its box spills equally both ways when
        // centred, and upwards when bottom-aligned.
        var y = row switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - total) / 2f,
            _ => rect.Y + rect.Height - total,
        };
        foreach (var line in lines)
        {
            var width = fonts.Measure(line, size).X;
            var x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - width) / 2f,
                _ => rect.X + rect.Width - width,
            };
            // Half the extra line spacing goes above the glyphs (2 pixels at size 20). Only the
            // drawn position is rounded to whole pixels; y itself stays exact, so rounding does
            // not build up from line to line.
            fonts.Draw(line, new Vector2(MathF.Round(x), MathF.Round(y + (lineHeight - size) / 2f)), size, color);
            y += lineHeight;
        }
    }

    /// <summary>A text's lines and whether they fit, worked out once per distinct text, size and box rather than every frame.</summary>
    private (string[] Lines, bool Fits) Lines(string content, float size, float width, float height)
    {
        if (width <= 0f)
        {
            // Unwrapped lines do not depend on the size: a world-space label that grows and shrinks
            // with the camera's distance would otherwise be laid out anew every frame.
            size = height = 0f;
        }

        if (!lineCache.TryGetValue((content, size, width, height), out var entry))
        {
            // A text that keeps changing, such as a counter, adds a key for each value. Emptying
            // the cache past 512 entries bounds its memory, at the price of laying out the visible
            // texts once more.
            if (lineCache.Count > 512)
            {
                lineCache.Clear();
            }

            entry = Layout(content, size, width, height);
            lineCache[(content, size, width, height)] = entry;
        }

        return entry;
    }

    // The same string for the same paragraph, so the line cache keeps hitting.
    private string Flowed(string content)
    {
        if (!flowed.TryGetValue(content, out var flowing))
        {
            // Bounded in the same way as the line cache; a dropped paragraph is just joined again
            // when next drawn.
            if (flowed.Count > 256) flowed.Clear();
            flowing = flowed[content] = TextWrap.Flowing(content);
        }

        return flowing;
    }

    // Apart from the lookup: the measuring closure is made only when a text is laid out anew.
    private (string[] Lines, bool Fits) Layout(string content, float size, float width, float height)
    {
        float Measure(string line) => fonts.Measure(line, size).X;
        var lines = TextWrap.Lines(content, width, Measure);
        // The width test must come first here, as it does in TextWrap.Lines: an unwrapped text
        // arrives with its size set to 0 and must not be measured with it.
        return (lines, width <= 0f || TextWrap.Fits(lines, size, width, height, Measure));
    }

    private static void DrawSlider(Slider slider, Rectangle rect, Color color)
    {
        var roundness = 0.5f;
        // The track is drawn before the value is looked at, so an empty slider still shows.
        Raylib.DrawRectangleRounded(rect, roundness, 6, color);
        var t = Math.Clamp(slider.NormalizedValue, 0f, 1f);
        if (t <= 0f)
        {
            return;
        }

        // The margin is 2 pixels, or 15% of the shorter side on thin bars (1.5 for a bar 10 high),
        // so the two margins together take at most 30% and the inner rectangle cannot turn inside
        // out.
        var inset = MathF.Min(2f, MathF.Min(rect.Width, rect.Height) * 0.15f);
        var inner = new Rectangle(rect.X + inset, rect.Y + inset, rect.Width - 2 * inset, rect.Height - 2 * inset);
        // Directions that start from the right or bottom move the origin as well, to hold that
        // edge still: an inner bar at x 10, 100 wide and a quarter full, starts at 85 and still
        // ends at 110.
        var fill = slider.Direction switch
        {
            SliderDirection.LeftToRight => inner with { Width = inner.Width * t },
            SliderDirection.RightToLeft => inner with { X = inner.X + inner.Width * (1 - t), Width = inner.Width * t },
            SliderDirection.BottomToTop => inner with { Y = inner.Y + inner.Height * (1 - t), Height = inner.Height * t },
            _ => inner with { Height = inner.Height * t },
        };
        // The track colour's alpha carries the item's opacity, so the fill fades along with it.
        var fillColor = MaterialUniforms.ToColor(slider.FillColor * new Vector4(1, 1, 1, color.A / 255f));
        Raylib.DrawRectangleRounded(fill, roundness, 6, fillColor);
    }

    private static void DrawImage(Image image, Rectangle rect, Color color)
    {
        if (image.Type == ImageType.Filled)
        {
            var t = image.FillAmount;
            // A horizontal fill keeps its left edge; other methods keep the bottom edge. At 0.3, a
            // box 50 high at y 10 becomes 15 high at y 45, still ending at 60.
            rect = image.FillMethod == FillMethod.Horizontal
                ? rect with { Width = rect.Width * t }
                : rect with { Y = rect.Y + rect.Height * (1 - t), Height = rect.Height * t };
            if (t <= 0f) return;
        }

        // An image with no sprite is a plain square-cornered block; a named one gets a shape from
        // DrawSprite.
        if (image.SpriteName is null)
        {
            Raylib.DrawRectangleRec(rect, color);
            return;
        }

        DrawSprite(image.SpriteName, rect, color);
    }

    /// <summary>A named sprite as a shape: circles for round controls, an outline for a frame (the focus ring), rounded panels otherwise.</summary>
    private static void DrawSprite(string name, Rectangle rect, Color color)
    {
        var centre = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        var radius = MathF.Min(rect.Width, rect.Height) / 2f;
        // The order of these tests matters, because names can match several. "JoystickKnob" must
        // meet the Knob test before the Joystick one to become a solid disc, while "JoystickBase"
        // falls through to the faint disc with a ring.
        if (name.Contains("Frame", StringComparison.OrdinalIgnoreCase))
        {
            var thick = Math.Clamp(radius * 0.12f, 2f, 4f);
            // Raylib takes roundness as a share of the shorter side, with the corner radius half
            // of that, so dividing by the side keeps corners at 7 pixels whatever the size. The
            // clamp takes over for sides under 14, which become fully round, and over 280, where
            // the radius grows with the box.
            var roundness = Math.Clamp(14f / MathF.Max(1f, MathF.Min(rect.Width, rect.Height)), 0.05f, 1f);
            Raylib.DrawRectangleRoundedLinesEx(rect, roundness, 8, thick, color);
        }
        else if (name.Contains("Knob", StringComparison.OrdinalIgnoreCase) || name.Contains("Circle", StringComparison.OrdinalIgnoreCase) || name.Contains("Dot", StringComparison.OrdinalIgnoreCase))
        {
            Raylib.DrawCircleV(centre, radius, color);
            // A pale rim over the outer 18% of the radius, at 35% of the disc's own opacity so
            // that it fades with it.
            Raylib.DrawRing(centre, radius * 0.82f, radius, 0, 360, 32, Fade(Color.White, color.A / 255f * 0.35f));
        }
        else if (name.Contains("Joystick", StringComparison.OrdinalIgnoreCase) || name.Contains("Ring", StringComparison.OrdinalIgnoreCase))
        {
            Raylib.DrawCircleV(centre, radius, Fade(color, 0.35f));
            Raylib.DrawRing(centre, radius * 0.92f, radius, 0, 360, 48, color);
        }
        else
        {
            // As for the frame above, but with 6 pixel corners, constant for shorter sides from 12
            // to 240.
            var roundness = Math.Clamp(12f / MathF.Max(1f, MathF.Min(rect.Width, rect.Height)), 0.05f, 1f);
            Raylib.DrawRectangleRounded(rect, roundness, 6, color);
        }
    }

    /// <summary>
    /// Visibility is judged once, by the depth of the quad's centre, so an item is drawn whole or
    /// not at all.
    /// </summary>
    private void DrawWorldItem(in UiDrawItem item, Camera camera, int height)
    {
        var q = item.Corners;
        Vector2 P(Vector3 p)
        {
            var s = camera.WorldToScreenPoint(p);
            return new Vector2(s.X, height - s.Y);
        }

        var bl = P(q.BottomLeft);
        var tl = P(q.TopLeft);
        var tr = P(q.TopRight);
        var br = P(q.BottomRight);
        // Behind the camera: nothing to show.
        if (camera.WorldToScreenPoint((q.BottomLeft + q.TopRight) / 2f).Z <= 0f)
        {
            return;
        }

        var color = MaterialUniforms.ToColor(item.Color);
        // Converts world lengths to pixels at this item's distance, measured along its bottom
        // edge: 2 units covering 120 pixels give 60, so a font size of 0.5 is drawn at 30. The
        // floor avoids dividing by zero for a quad without width.
        var pixelsPerUnit = Vector2.Distance(bl, br) / MathF.Max(1e-4f, Vector3.Distance(q.BottomLeft, q.BottomRight));
        switch (item.Widget)
        {
            case Slider slider:
                Quad(bl, tl, tr, br, color);
                var t = Math.Clamp(slider.NormalizedValue, 0f, 1f);
                if (t > 0f)
                {
                    var fill = MaterialUniforms.ToColor(slider.FillColor * new Vector4(1, 1, 1, item.Color.W));
                    var inset = Vector2.Normalize(tr - bl) * 1.5f;
                    Quad(bl + inset * new Vector2(1, -1), tl + inset, Vector2.Lerp(tl, tr, t) - inset * new Vector2(1, -1), Vector2.Lerp(bl, br, t) - inset, fill);
                }

                break;
            case Text text:
                // Text is drawn upright, so it is aligned within the screen bounds of the four
                // projected corners, even if the quad itself is tilted.
                var min = Vector2.Min(Vector2.Min(bl, tl), Vector2.Min(tr, br));
                var max = Vector2.Max(Vector2.Max(bl, tl), Vector2.Max(tr, br));
                // Names and numbers over the world keep to their own lines, whatever their box.
                DrawText(text, new Rectangle(min.X, min.Y, max.X - min.X, max.Y - min.Y), item.FontSize * pixelsPerUnit, color, wrap: false);
                break;
            case RawImage raw when raw.Texture is EngineTexture picture:
                // World pictures face the camera (billboards), so their bounds on screen are their quad.
                var low = Vector2.Min(Vector2.Min(bl, tl), Vector2.Min(tr, br));
                var high = Vector2.Max(Vector2.Max(bl, tl), Vector2.Max(tr, br));
                var gpu = textures.Get(picture);
                Raylib.DrawTexturePro(gpu, new Rectangle(0, 0, gpu.Width, gpu.Height), new Rectangle(low.X, low.Y, high.X - low.X, high.Y - low.Y), Vector2.Zero, 0f, color);
                break;
            default:
                // Other widgets, and raw images without a texture, become a flat quad in the
                // item's colour; sprite names and fill amounts play no part here.
                Quad(bl, tl, tr, br, color);
                break;
        }
    }

    /// <summary>
    /// Two triangles sharing the diagonal from tl to br. Raylib expects counter-clockwise corners
    /// and culls the other winding, so swapping two arguments would make that half disappear.
    /// </summary>
    private static void Quad(Vector2 bl, Vector2 tl, Vector2 tr, Vector2 br, Color color)
    {
        // Screen rows grow downwards, so these corners run counter-clockwise on screen.
        Raylib.DrawTriangle(tl, bl, br, color);
        Raylib.DrawTriangle(tl, br, tr, color);
    }

    /// <summary>
    /// Scales the colour's own alpha instead of replacing it, so an item already half faded stays
    /// so: alpha 200 at 0.35 gives 70.
    /// </summary>
    private static Color Fade(Color c, float alpha) => c with { A = (byte)Math.Clamp(c.A * alpha, 0f, 255f) };
}
