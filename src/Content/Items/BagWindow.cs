using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Content.Ui;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.UI;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Game.Items;
using Grimhollow.Game.Options;

namespace Grimhollow.Content.Items;

/// <summary>
/// Builds the bag's interface on its own screen canvas: the bag button on the HUD under the
/// status panel, the "bag full" notice at the top, and the bag window (hidden at start): a grid of
/// slots under the focus ring of keys and pad, and beside the grid the item panel with the chosen
/// stack's description and its use, drop and close buttons.
/// </summary>
public static class BagWindow
{
    public const string CanvasName = "Bag UI";
    public const string WindowName = "Bag Window";
    public const string GridName = "Bag Grid";
    public const string ItemPanelName = "Item Panel";
    public const string ButtonName = "Bag Button";
    public const string UseName = "Use";
    public const string DropName = "Drop";
    public const string CloseName = "Close";

    /// <summary>The bag's focus ring: round the slot (or the item panel's button) the keys and the pad act on.</summary>
    public const string CursorName = "Bag Cursor";
    /// <summary>
    /// Four rows of Columns, 4 x 6 = 24; the grid height in Build is written for those four rows.
    /// </summary>
    public const int SlotCount = 24;
    public const int Columns = 6;

    public static readonly Vector2 CellSize = new(72f, 72f);

    /// <summary>The window's key hints at the keyboard and on the pad (the keys are fixed: see <see cref="BagControls"/>).</summary>
    public static readonly string KeyboardHint =
        $"Drag to move  ·  click a stack for details\nArrows choose  ·  {ControlNames.Name(Key.Enter)} use  ·  {ControlNames.Name(Key.Backspace)} drop";

    public static readonly string PadHint =
        $"D-pad choose  ·  {ControlNames.Name(GamepadButton.South)} details  ·  {ControlNames.Name(GamepadButton.RightShoulder)} use  ·  {ControlNames.Name(GamepadButton.LeftShoulder)} drop\n{ControlNames.Name(GamepadButton.East)} steps back  ·  the {ControlNames.Name(GamepadButton.Select)} button shuts the bag";
    /// <summary>
    /// Smaller than CellSize, which leaves (72 - 58) / 2 = 7 units of slot showing on each side of
    /// a centred stack.
    /// </summary>
    public static readonly Vector2 IconSize = new(58f, 58f);

    private static readonly Vector2 WindowSize = new(536f, 440f);

    /// <summary>The window's left edge: the bag button's column (24 + 68) and a gap.</summary>
    private const float WindowLeft = 116f;
    private static readonly Vector2 PanelSize = new(300f, 300f);
    private static readonly Vector4 SlotColor = Palette.Hex("#2A3038", 0.95f);

    public static readonly Template Slot = new("Bag Slot", root =>
    {
        root.Add(new RectTransform { SizeDelta = CellSize });
        root.Add(new Image { SpriteName = "Panel", Color = SlotColor });
        root.Add(new BagSlotUi());
        root.Add(new SlotFocus());
    });

    /// <summary>
    /// The drawing of one stack. The icon and the count text are made first because BagItemUi is
    /// given references to both.
    /// </summary>
    public static readonly Template Stack = new("Bag Stack", root =>
    {
        root.Add(new RectTransform { SizeDelta = IconSize });
        root.Add(new CanvasGroup());
        var icon = root.Add(new RawImage { Color = Vector4.One });
        // Sits low and to the right: 52 wide around x = 6 gives a right edge at 32, past the
        // icon's 29 but inside the slot's 36.
        var count = RectTransform.Create(root, "Count", new Vector2(6f, -24f), new Vector2(52f, 22f));
        var text = count.SceneObject.Add(new Text { FontSize = 17f, Color = Palette.Text, Alignment = TextAnchor.MiddleRight });
        root.Add(new BagItemUi { image = icon, numText = text });
    });

    /// <summary>The canvas with everything on it; the bag itself sits on the canvas object.</summary>
    public static BagUIManager Build(World world, WMainDate catalogue, int slotCount = SlotCount)
    {
        var canvas = PanelKit.ScreenCanvas(world, CanvasName, 5);
        var root = canvas.SceneObject;

        // Pinned to the left edge just past the bag button's column, so however narrow the screen it never covers the button.
        var window = RectTransform.Create(root, WindowName, new Vector2(WindowLeft, 10f), WindowSize);
        window.Anchor = new Vector2(0f, 0.5f);
        window.Pivot = new Vector2(0f, 0.5f);
        window.AnchoredPosition = new Vector2(WindowLeft, 10f);
        window.SceneObject.Add(new Image { SpriteName = "Panel", Color = Palette.Panel });
        Label(window.SceneObject, "Heading", new Vector2(-WindowSize.X / 2f + 124f, WindowSize.Y / 2f - 30f), new Vector2(200f, 46f), "Bag", 28f, TextAnchor.MiddleLeft);
        RectTransform.Create(window.SceneObject, "Accent", new Vector2(-WindowSize.X / 2f + 56f, WindowSize.Y / 2f - 54f), new Vector2(56f, 3f))
            .SceneObject.Add(new Image { Color = Palette.Accent, RaycastTarget = false });
        var hint = Label(window.SceneObject, "Hint", new Vector2(0f, -WindowSize.Y / 2f + 28f), new Vector2(WindowSize.X - 40f, 50f),
            KeyboardHint, 14f, TextAnchor.MiddleCenter, 0.7f);
        hint.SceneObject.Add(new DevicePrompt { keyboard = KeyboardHint, pad = PadHint });

        var gridSize = new Vector2(Columns * CellSize.X + (Columns - 1) * 10f, 4 * CellSize.Y + 3 * 10f);
        var grid = RectTransform.Create(window.SceneObject, GridName, new Vector2(0f, -6f), gridSize);
        grid.SceneObject.Add(new GridLayoutGroup
        {
            CellSize = CellSize, Spacing = new Vector2(10f, 10f), Constraint = GridConstraint.FixedColumnCount, ConstraintCount = Columns,
        });

        var panel = RectTransform.Create(window.SceneObject, ItemPanelName, new Vector2(WindowSize.X / 2f + 20f + PanelSize.X / 2f, 0f), PanelSize);
        panel.SceneObject.Add(new Image { SpriteName = "Panel", Color = Palette.Panel });
        var title = Label(panel.SceneObject, "Title", new Vector2(0f, PanelSize.Y / 2f - 30f), new Vector2(PanelSize.X - 40f, 32f), "", 24f, TextAnchor.MiddleLeft);
        title.Color = Palette.Accent;
        var description = Label(panel.SceneObject, "Description", new Vector2(0f, 32f), new Vector2(PanelSize.X - 40f, 130f), "", 19f, TextAnchor.UpperLeft);
        var use = PanelButton(panel.SceneObject, UseName, new Vector2(-72f, -62f), "Use", Palette.Accent, Palette.Panel with { W = 1f });
        var drop = PanelButton(panel.SceneObject, DropName, new Vector2(72f, -62f), "Drop", Palette.Danger, Palette.Text);
        var close = PanelButton(panel.SceneObject, CloseName, new Vector2(0f, -118f), "Close", Palette.Text with { W = 0.14f }, Palette.Text);
        panel.SceneObject.SetActive(false);

        var notice = RectTransform.Create(root, "Bag Notice", new Vector2(0f, -120f), new Vector2(220f, 46f));
        notice.Anchor = new Vector2(0.5f, 1f);
        notice.AnchoredPosition = new Vector2(0f, -120f);
        notice.SceneObject.Add(new Image { SpriteName = "Panel", Color = Palette.Panel, RaycastTarget = false });
        var noticeText = notice.SceneObject.Add(new Text { FontSize = 22f, Color = Palette.Danger, Alignment = TextAnchor.MiddleCenter });

        var bag = root.Add(new BagUIManager
        {
            content = grid.SceneObject,
            slotNum = slotCount,
            bagUiPrefab = Stack,
            bagSlotPrefab = Slot,
            WMainDate = catalogue,
            clickItemPanelDes = description,
            clickItemPanel = panel.SceneObject,
            bagPanel = window.SceneObject,
            noticeText = noticeText,
        });
        use.Clicked.Subscribe(bag.OnclickUse);
        drop.Clicked.Subscribe(bag.OnclickDelete);
        close.Clicked.Subscribe(bag.CloseClickPanel);

        // The focus: the slots and the item panel's buttons, by rows and columns. The stick stays the
        // hero's; Enter is the bag's use, B steps back out of the item panel, then out of the bag.
        var focus = FocusKit.Fit(window.SceneObject, new MenuNavigator
        {
            stopsGame = false,
            enterPresses = false,
            alsoReads = [GamepadButton.RightShoulder, GamepadButton.LeftShoulder],
            back = () =>
            {
                if (panel.SceneObject.ActiveSelf)
                {
                    bag.CloseClickPanel();
                }
                else
                {
                    bag.ShowbagPanel();
                }
            },
        }, CursorName);

        var button = HudButton(root);
        button.Clicked.Subscribe(bag.ShowbagPanel);
        root.Add(new BagControls { bag = bag, focus = focus, use = use, hudButton = button.SceneObject, title = title });
        return bag;
    }

    /// <summary>
    /// The round HUD button that opens and shuts the bag, with its key name below it. Build
    /// subscribes the click.
    /// </summary>
    private static Button HudButton(SceneObject root)
    {
        var rect = RectTransform.Create(root, ButtonName, new Vector2(24f, -140f), new Vector2(68f, 68f));
        rect.Anchor = new Vector2(0f, 1f);
        // Anchor and pivot are both the top left corner, so the button's own corner lies 24 units
        // right of and 140 below the canvas corner.
        rect.Pivot = new Vector2(0f, 1f);
        rect.AnchoredPosition = new Vector2(24f, -140f);
        rect.SceneObject.Add(new Image { SpriteName = "ButtonCircle", Color = Palette.Panel });
        var button = rect.SceneObject.Add(new Button());
        RectTransform.Create(rect.SceneObject, "Icon", new Vector2(0f, 2f), new Vector2(44f, 44f))
            .SceneObject.Add(new RawImage { Texture = ItemIcons.Get(ItemIcons.Bag), RaycastTarget = false });
        var key = Label(rect.SceneObject, "Key", new Vector2(0f, -46f), new Vector2(90f, 20f), ControlNames.Name(Key.B), 14f, TextAnchor.MiddleCenter);
        key.Color = Palette.Accent;
        key.SceneObject.Add(new DevicePrompt { keyboard = ControlNames.Name(Key.B), pad = ControlNames.Name(GamepadButton.Select) });
        return button;
    }

    /// <summary>
    /// Makes a button with a centred label of the same size; the face colours the image and the ink
    /// the text. The caller subscribes to the click.
    /// </summary>
    private static Button PanelButton(SceneObject parent, string name, Vector2 at, string label, Vector4 face, Vector4 ink)
    {
        var rect = RectTransform.Create(parent, name, at, new Vector2(124f, 44f));
        rect.SceneObject.Add(new Image { SpriteName = "Button", Color = face });
        var button = rect.SceneObject.Add(new Button());
        Label(rect.SceneObject, "Label", Vector2.Zero, new Vector2(124f, 44f), label, 20f, TextAnchor.MiddleCenter).Color = ink;
        return button;
    }

    /// <summary>
    /// Makes a text in the palette's text colour at the given alpha. Callers wanting another colour
    /// set it on the returned text, which replaces the alpha too.
    /// </summary>
    private static Text Label(SceneObject parent, string name, Vector2 at, Vector2 size, string content, float fontSize, TextAnchor alignment, float alpha = 1f)
    {
        var rect = RectTransform.Create(parent, name, at, size);
        return rect.SceneObject.Add(new Text { Content = content, FontSize = fontSize, Color = Palette.Text with { W = alpha }, Alignment = alignment });
    }
}
