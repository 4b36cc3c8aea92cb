/*
 * Opens the HUD's panels in the Hollow at several window sizes and checks that their screen
 * rectangles stay apart. Each test sets the screen size first, stands the hero at the green's hint
 * centre to bring up the banner, opens a panel and steps twice before measuring, so that the
 * layout has caught up. Rectangles are looked up by object name among shown objects, and the
 * lookup throws unless exactly one matches.
 */
using System.Numerics;
using Grimhollow.Content.Hollow;
using Grimhollow.Content.Items;
using Grimhollow.Content.Story;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.UI;

namespace Grimhollow.Game.Tests.Hollow;

/// <summary>The HUD's panels on a small window and the usual one: what shows at once never lies over another.</summary>
public class SmallScreenTests
{
    /// <summary>The one shown object of that name (several screens name a part "Status").</summary>
    private static UiRect Rect(World world, string name) =>
        world.Objects.Single(o => o.Name == name && o.IsAlive && o.ActiveInHierarchy).GetComponent<RectTransform>()!.ScreenRect;

    /// <summary>
    /// The comparisons are strict, so panels that only touch do not overlap: one spanning X 0 to
    /// 100 and another starting at 100 fail on 100 &lt; 100.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_hint_banner_and_the_open_bag_keep_clear_of_the_hud(int width, int height)
    {
        var scene = new HollowFixture();
        UiSystem.Of(scene.World).ScreenSize = new Vector2(width, height);
        scene.PlaceHero(VillageGreen.HintCenter.X, VillageGreen.HintCenter.Z);
        scene.World.Instances.Get<Grimhollow.Game.Items.BagUIManager>()!.ShowbagPanel();
        scene.Host.Step(2);

        var banner = Rect(scene.World, HintUi.PanelName);
        Assert.True(scene.World.Find(HintUi.PanelName) is { ActiveInHierarchy: true }, "the gate's hint shows");
        foreach (var hud in new[] { "Status", QuestListUi.ButtonName, BagWindow.ButtonName })
        {
            Assert.False(Overlap(banner, Rect(scene.World, hud)), $"the hint banner {banner} lies over {hud} {Rect(scene.World, hud)}");
        }

        Assert.False(Overlap(Rect(scene.World, BagWindow.WindowName), Rect(scene.World, BagWindow.ButtonName)), "the bag window covers its button");
    }

    [Theory]
    [InlineData(800, 600, 100)]
    [InlineData(800, 600, 150)]
    [InlineData(1280, 720, 150)]
    public void The_hint_banner_steps_aside_of_the_open_quest_list_and_back(int width, int height, int textSize)
    {
        var scene = new HollowFixture();
        UiSystem.Of(scene.World).ScreenSize = new Vector2(width, height);
        // Larger text can change how much room the panels need, so 800 by 600 is tried at both 100
        // and 150.
        Grimhollow.Game.Options.GameOptions.Of(scene.World).Change(s => s.TextSize = textSize);
        scene.PlaceHero(VillageGreen.HintCenter.X, VillageGreen.HintCenter.Z);
        var quests = scene.World.FindObjectOfType<Grimhollow.Game.Quests.TaskUiManager>()!;
        // Despite its name, this call has to leave the quest list showing, because the list's
        // rectangle is read below and a hidden one would throw. The second call shuts it again.
        quests.ClosePanel();
        scene.Host.Step(2);

        var banner = Rect(scene.World, HintUi.PanelName);
        var list = Rect(scene.World, QuestListUi.PanelName);
        Assert.False(Overlap(banner, list), $"the hint banner {banner} lies under the quest list {list}");
        Assert.False(Overlap(banner, Rect(scene.World, BagWindow.ButtonName)), $"the hint banner {banner} slid over the bag button");

        quests.ClosePanel();
        scene.Host.Step(2);
        // The banner is measured afresh, as the earlier rectangle was taken while it stood aside.
        var centred = Rect(scene.World, HintUi.PanelName);
        // The banner's middle must be back at half the width, give or take 1: in an 800 wide
        // window, a banner 300 wide would start at X 250.
        Assert.Equal(width / 2f, centred.X + centred.Width / 2f, 1f);
    }
}
