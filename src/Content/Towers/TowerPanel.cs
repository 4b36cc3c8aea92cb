using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Content.Ui;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Options;
using Grimhollow.Game.Towers;

namespace Grimhollow.Content.Towers;

/// <summary>
/// Builds the tower panel: the interact button at the bottom centre (with its key), and the panel
/// at the left edge with the tower's number, level and health, the repair and upgrade buttons
/// with their prices or state and keys, and a line for notices under it; the panel's focus lets the
/// pad choose and press its buttons.
/// </summary>
public static class TowerPanel
{
    public const string CanvasName = "Tower Panel";
    public const string InterName = "Tower Interact";
    public const string PanelName = "Tower Controls";
    public const string RepairName = "Tower Repair";
    public const string UpgradeName = "Tower Upgrade";

    /// <summary>What works a panel button on the pad: its focus.</summary>
    private static readonly string PadKeys = $"D-pad  ·  {ControlNames.Name(GamepadButton.South)}";

    /// <summary>
    /// Child positions count from the panel's centre, so x runs from -200 to 200 and y from -110 to
    /// 110. Buttons 176 wide at x -96 and 96 leave a margin of 16 at each side and a gap of 16
    /// between them.
    /// </summary>
    private static readonly Vector2 PanelSize = new(400f, 220f);
    private static readonly Vector2 ButtonSize = new(176f, 56f);

    public static TowerUi Build(World world)
    {
        var canvas = PanelKit.ScreenCanvas(world, CanvasName, 4);
        var root = canvas.SceneObject;

        var inter = PanelKit.Pinned(root, InterName, new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(210f, 52f));
        inter.SceneObject.Add(new Image { SpriteName = "Button", Color = Palette.Panel });
        var interButton = inter.SceneObject.Add(new Button());
        Label(inter.SceneObject, "Label", new Vector2(-18f, 0f), new Vector2(150f, 30f), "Tower", 20f, Palette.Text);
        Label(inter.SceneObject, "Key", new Vector2(62f, 0f), new Vector2(70f, 30f), "", 16f, Palette.Accent)
            .SceneObject.Add(new BindingPrompt { actions = [GameAction.Interact] });

        // At the largest text size the panel and its lines grow so every word still fits.
        var panel = GrowWithText.On(PanelKit.Pinned(root, PanelName, new Vector2(0f, 0.5f), new Vector2(24f, 15f), PanelSize), new Vector2(60f, 40f));
        var p = panel.SceneObject;
        p.Add(new Image { SpriteName = "Panel", Color = Palette.Panel });
        // The heading keeps its left edge by the badge as it grows.
        GrowWithText.On(Label(p, "Heading", new Vector2(-10f, 80f), new Vector2(260f, 36f), "Defence tower", 26f, Palette.Text, TextAnchor.MiddleLeft).RectTransform,
            new Vector2(60f, 12f), shift: new Vector2(30f, 8f));
        var badge = RectTransform.Create(p, "Number Badge", new Vector2(-164f, 80f), new Vector2(40f, 40f));
        badge.SceneObject.Add(new Image { SpriteName = "ButtonCircle", Color = Palette.Accent, RaycastTarget = false });
        var number = Label(badge.SceneObject, "Number", Vector2.Zero, new Vector2(40f, 36f), "1", 24f, Palette.Panel with { W = 1f });
        RectTransform.Create(p, "Rule", new Vector2(-140f, 56f), new Vector2(88f, 3f))
            .SceneObject.Add(new Image { Color = Palette.Accent, RaycastTarget = false });
        var level = Label(p, "Level", new Vector2(-90f, 30f), new Vector2(180f, 28f), "Level 1 of 3", 20f, Palette.Text, TextAnchor.MiddleLeft);
        var health = Label(p, "Health", new Vector2(90f, 30f), new Vector2(180f, 28f), "Health", 20f, Palette.Text, TextAnchor.MiddleRight);
        GrowWithText.On(level.RectTransform, new Vector2(30f, 12f), shift: new Vector2(-15f, 0f));
        GrowWithText.On(health.RectTransform, new Vector2(30f, 12f), shift: new Vector2(15f, 0f));

        var repair = PanelButton(p, RepairName, new Vector2(-96f, -24f), TowerPanelKeys.RepairKeyName, out var repairLabel);
        var upgrade = PanelButton(p, UpgradeName, new Vector2(96f, -24f), TowerPanelKeys.UpgradeKeyName, out var upgradeLabel);
        var notice = Label(p, "Notice", new Vector2(0f, -90f), new Vector2(380f, 26f), "", 16f, Palette.Accent);
        GrowWithText.On(notice.RectTransform, new Vector2(60f, 0f), shift: new Vector2(0f, -14f));

        var ui = root.Add(new TowerUi
        {
            towerIndex = number,
            towerPanel = p,
            recoverTowerButton = repair,
            upgradeTowerButton = upgrade,
            interButton = interButton,
            levelText = level,
            healthText = health,
            recoverLabel = repairLabel,
            upgradeLabel = upgradeLabel,
            noticeText = notice,
        });
        root.Add(new TowerPanelKeys { ui = ui });
        // Over the running game: the stick still walks the hero, the d-pad chooses, A presses, B shuts the panel.
        FocusKit.Fit(p, new MenuNavigator { main = repair, back = ui.ShowTowerUI, stopsGame = false });
        return ui;
    }

    private static Button PanelButton(SceneObject parent, string name, Vector2 at, string keys, out Text label)
    {
        // Grown outward and down a little at the largest text size, clear of the level line above.
        var aside = new Vector2(MathF.Sign(at.X) * 12f, -10f);
        var rect = GrowWithText.On(RectTransform.Create(parent, name, at, ButtonSize), new Vector2(24f, 8f), shift: aside);
        rect.SceneObject.Add(new Image { SpriteName = "Button", Color = Palette.Text with { W = 0.14f } });
        var button = rect.SceneObject.Add(new Button());
        label = Label(rect.SceneObject, "Label", Vector2.Zero, ButtonSize, "", 17f, Palette.Text);
        GrowWithText.On(label.RectTransform, new Vector2(24f, 8f));
        var keyLabel = Label(parent, name + " Keys", at + new Vector2(0f, -42f), new Vector2(ButtonSize.X, 22f), keys, 14f, Palette.Accent);
        keyLabel.SceneObject.Add(new DevicePrompt { keyboard = keys, pad = PadKeys });
        GrowWithText.On(keyLabel.RectTransform, new Vector2(24f, 0f), shift: aside);
        return button;
    }

    private static Text Label(SceneObject parent, string name, Vector2 at, Vector2 size, string content, float fontSize, Vector4 color,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rect = RectTransform.Create(parent, name, at, size);
        return rect.SceneObject.Add(new Text { Content = content, FontSize = fontSize, Color = color, Alignment = alignment });
    }
}
