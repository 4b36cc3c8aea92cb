/*
 * Lays out the heads-up display in code and returns the parts that other builders need. Build
 * makes a scaled canvas, pins a status panel to its top-left corner and fills it through Place and
 * Label, which both go through Corner, so offsets share one convention: x to the right, negative y
 * down. The finished texts are then handed to PlayerInfor and UIManager, and the scene passes the
 * skill gauge on to the hero.
 */
using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Living;

namespace Grimhollow.Content.TrainingGround;

/// <summary>
/// The heads-up display: a dark panel in the top left with the blood and the coins, and under
/// them the skill gauge, which the sword fills hit by hit and drains while the skill runs.
/// </summary>
public static class TrainingHud
{
    /// <summary>The reference resolution every screen layout of the training ground is drawn for.</summary>
    public static readonly Vector2 Reference = new(1280f, 720f);

    public static HudParts Build(World world)
    {
        var canvas = Canvas.Create(world, "HUD");
        canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        canvas.ReferenceResolution = Reference;
        // Halfway between matching the width and matching the height, so neither alone decides the
        // scale on screens that are not 16:9.
        canvas.MatchWidthOrHeight = 0.5f;
        Fights.LowHealthPulse.Build(canvas.SceneObject);

        // Sits 24 units in from the left and top edges. The children below are placed relative to
        // this panel, not to the screen.
        var panel = Corner(canvas.SceneObject, "Status", new Vector2(24f, -24f), new Vector2(300f, 104f));
        panel.SceneObject.Add(new Image { SpriteName = "Panel", Color = Palette.Panel, RaycastTarget = false });
        Place(panel.SceneObject, "Accent", new Vector2(20f, -52f), new Vector2(56f, 3f)).SceneObject.Add(new Image { Color = Palette.Accent, RaycastTarget = false });

        // Icon and number share a centre line: 14 + 26 / 2 and 10 + 34 / 2 both give 27 below the
        // panel's top.
        Place(panel.SceneObject, "Blood Icon", new Vector2(20f, -14f), new Vector2(26f, 26f)).SceneObject.Add(new Image { SpriteName = "BloodDot", Color = Palette.Danger, RaycastTarget = false }).SceneObject.Add(new PaletteFollower());
        var blood = Label(panel.SceneObject, "Blood", new Vector2(54f, -10f), new Vector2(90f, 34f), "10", 26f);
        Place(panel.SceneObject, "Coin Icon", new Vector2(160f, -14f), new Vector2(26f, 26f)).SceneObject.Add(new Image { SpriteName = "CoinDot", Color = Palette.Coin, RaycastTarget = false });
        var coins = Label(panel.SceneObject, "Coins", new Vector2(194f, -10f), new Vector2(90f, 34f), "0", 26f);

        Label(panel.SceneObject, "Skill Label", new Vector2(20f, -62f), new Vector2(60f, 24f), "Skill", 16f);
        // Starts at 74 and is 206 wide, so it ends at 280 and leaves the same 20 margin on the
        // right of the 300 wide panel as the label has on the left.
        var track = Place(panel.SceneObject, "Skill Track", new Vector2(74f, -68f), new Vector2(206f, 14f));
        track.SceneObject.Add(new Image { SpriteName = "Bar", Color = new Vector4(1f, 1f, 1f, 0.12f), RaycastTarget = false });
        // Exactly covers its parent track. The gauge changes through FillAmount, from 0 for empty,
        // while the rectangle keeps its full width.
        var fill = Place(track.SceneObject, "Skill Fill", Vector2.Zero, new Vector2(206f, 14f));
        var gauge = PaletteFollower.On(fill.SceneObject.Add(new Image
        {
            SpriteName = "Bar", Color = Palette.ShieldCyan, Type = ImageType.Filled, FillMethod = FillMethod.Horizontal,
            FillAmount = 0f, RaycastTarget = false,
        }));

        // Both components hold the same coin text, so a change to that label affects the two of
        // them.
        canvas.SceneObject.Add(new PlayerInfor { awardText = coins, bloodText = blood });
        canvas.SceneObject.Add(new UIManager { coinNum = coins });
        return new HudParts(canvas, blood, coins, gauge);
    }

    /// <summary>A rectangle pinned by its top-left corner to its parent's top-left corner.</summary>
    internal static RectTransform Corner(SceneObject parent, string name, Vector2 at, Vector2 size)
    {
        // Position is written again after anchor and pivot, since it is the offset between those
        // two points: (24, -24) means 24 right and 24 down.
        var rect = RectTransform.Create(parent, name, at, size);
        rect.Anchor = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.AnchoredPosition = at;
        return rect;
    }

    internal static RectTransform Place(SceneObject parent, string name, Vector2 at, Vector2 size) => Corner(parent, name, at, size);

    /// <summary>
    /// Text is centred vertically in its rectangle by default, so the height passed in also decides
    /// where the line sits.
    /// </summary>
    internal static Text Label(SceneObject parent, string name, Vector2 at, Vector2 size, string content, float fontSize,
        TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var rect = Corner(parent, name, at, size);
        return rect.SceneObject.Add(new Text { Content = content, FontSize = fontSize, Color = Palette.Text, Alignment = alignment });
    }
}
