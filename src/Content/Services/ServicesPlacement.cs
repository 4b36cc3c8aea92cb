using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Content.Flow;
using Grimhollow.Content.Story;
using Grimhollow.Content.Ui;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Options;
using Grimhollow.Game.Services;

namespace Grimhollow.Content.Services;

/// <summary>
/// Puts the store's glue into scenes: the launch scene's sign-in and advertising glue, and for the
/// whole run the advertisement overlay and the achievement toasts (each made once, then kept).
/// </summary>
public static class ServicesPlacement
{
    public const string LoginName = "login";
    public const string AdsName = "StarAD";
    public const string AdScreenName = "Advertisement";
    public const string AdCloseName = "Close Advertisement";
    public const string BannerName = "Banner";
    public const string ToastName = "Achievement Toast";
    public const string NoticeName = "Record Notice";

    /// <summary>
    /// The launch scene's sign-in with its panel, the advertising glue (which starts with a banner and
    /// a splash, so a run started in a later developer scene has none), the overlays, and the
    /// package digest when a package is set.
    /// </summary>
    public static login BuildLaunch(World world)
    {
        if (world.Instances.Get<StarAD>() is null && world.FindObjectOfType<StarAD>() is null)
        {
            world.CreateObject(AdsName).AddComponent<StarAD>();
        }

        EnsureForRun(world);
        var signIn = world.CreateObject(LoginName).AddComponent<login>();
        SignInPanel.Build(world, signIn);
        if (StoreServices.Of(world).Settings.PackagePath is { Length: > 0 } package)
        {
            world.CreateObject("A").Add(new A { packagePath = package });
        }

        return signIn;
    }

    /// <summary>The advertisement overlay, the achievement toasts and the record notice, unless an earlier scene made them.</summary>
    public static void EnsureForRun(World world)
    {
        if (world.Instances.Get<AdOverlay>() is null && world.FindObjectOfType<AdOverlay>() is null)
        {
            BuildOverlay(world);
        }

        if (world.Instances.Get<AchievementToasts>() is null && world.FindObjectOfType<AchievementToasts>() is null)
        {
            BuildToasts(world);
        }

        if (world.Instances.Get<RecordNoticeToast>() is null && world.FindObjectOfType<RecordNoticeToast>() is null)
        {
            BuildNotice(world);
        }
    }

    private static void BuildOverlay(World world)
    {
        var canvas = MenuKit.ScreenCanvas(world, "Advertisements", 30);
        var screen = MenuKit.Backdrop(canvas.SceneObject, AdScreenName, 0.92f).SceneObject;
        var panel = MenuKit.Panel(screen, "Advertisement Panel", Vector2.Zero, new Vector2(640f, 300f), "Advertisement", opaque: true);
        var heading = MenuKit.Label(panel.SceneObject, "Kind", new Vector2(0f, 50f), "", 24f, Palette.Accent, 600f);
        var body = MenuKit.Label(panel.SceneObject, "Body", new Vector2(0f, 0f), "", 18f, Palette.Text, 600f, lines: 2f);
        var count = MenuKit.Label(panel.SceneObject, "Countdown", new Vector2(0f, -50f), "", 20f, Palette.Text with { W = 0.8f }, 300f);
        var overlay = new AdOverlay { screen = screen, heading = heading, body = body, countdown = count };
        var close = MenuKit.Button(panel.SceneObject, AdCloseName, new Vector2(0f, -105f), "Close", overlay.Close, size: new Vector2(160f, 46f));
        MenuKit.LabelOf(close).SceneObject.Add(new DevicePrompt { keyboard = "Close", pad = $"Close  ·  {ControlNames.Name(GamepadButton.South)}" });
        overlay.closeButton = close.SceneObject;
        FocusKit.Fit(screen, new MenuNavigator { main = close, back = overlay.Close });

        var strip = RectTransform.Create(canvas.SceneObject, BannerName, Vector2.Zero, new Vector2(620f, 44f));
        strip.Anchor = new Vector2(0.5f, 1f);
        strip.AnchoredPosition = new Vector2(0f, -30f);
        strip.SceneObject.Add(new Image { SpriteName = "Panel", Color = Palette.Panel with { W = 0.95f } });
        overlay.bannerText = MenuKit.Label(strip.SceneObject, "Text", new Vector2(-30f, 0f), "", 16f, Palette.Text, 540f);
        MenuKit.Button(strip.SceneObject, "Close Banner", new Vector2(280f, 0f), "×", overlay.CloseBanner, size: new Vector2(40f, 34f));
        overlay.banner = strip.SceneObject;

        screen.SetActive(false);
        strip.SceneObject.SetActive(false);
        canvas.SceneObject.Add(overlay);
    }

    private static void BuildToasts(World world)
    {
        var canvas = MenuKit.ScreenCanvas(world, "Achievements", 25);
        // Top right under the quest button: clear of the bag window and its item panel, which open
        // from the left and the middle, at every window size.
        var toast = RectTransform.Create(canvas.SceneObject, ToastName, Vector2.Zero, new Vector2(440f, 78f));
        toast.Anchor = new Vector2(1f, 1f);
        toast.Pivot = new Vector2(1f, 1f);
        toast.AnchoredPosition = new Vector2(-24f, -84f);
        // The first one comes as play begins, when the hint and the quest list are what the player reads.
        canvas.SceneObject.Add(new ToastClearance { toast = toast, restHeight = -84f, avoid = [QuestListUi.PanelName, HintUi.PanelName, Items.BagWindow.WindowName, Items.BagWindow.ItemPanelName] });
        toast.SceneObject.Add(new Image { SpriteName = "Panel", Color = Palette.Panel with { W = 0.95f } });
        GrowWithText.On(toast, new Vector2(140f, 12f));
        MenuKit.Label(toast.SceneObject, "Heading", new Vector2(0f, 16f), "Achievement unlocked", 16f, Palette.Accent, 400f);
        var title = MenuKit.Label(toast.SceneObject, "Title", new Vector2(0f, -14f), "", 20f, Palette.Text, 420f);
        GrowWithText.On(title.RectTransform, new Vector2(140f, 0f));
        toast.SceneObject.SetActive(false);
        canvas.SceneObject.Add(new AchievementToasts { toast = toast.SceneObject, title = title });
    }

    private static void BuildNotice(World world)
    {
        var canvas = MenuKit.ScreenCanvas(world, "Record Notices", 35); // over the advertisements: a player must see it
        var toast = RectTransform.Create(canvas.SceneObject, NoticeName, Vector2.Zero, new Vector2(640f, 96f));
        toast.Anchor = new Vector2(0.5f, 1f);
        toast.AnchoredPosition = new Vector2(0f, -112f);
        toast.SceneObject.Add(new Image { SpriteName = "Panel", Color = Palette.Panel with { W = 0.97f } });
        RectTransform.Create(toast.SceneObject, "Rule", new Vector2(0f, 46f), new Vector2(640f, 3f))
            .SceneObject.Add(new Image { Color = Palette.Accent, RaycastTarget = false });
        MenuKit.Label(toast.SceneObject, "Heading", new Vector2(0f, 26f), "Your saved files", 16f, Palette.Accent, 600f);
        var text = MenuKit.Label(toast.SceneObject, "Text", new Vector2(0f, -14f), "", 16f, Palette.Text, 600f, lines: 2f);
        toast.SceneObject.SetActive(false);
        canvas.SceneObject.Add(new RecordNoticeToast { toast = toast.SceneObject, text = text });
    }
}
