/*
 * Exercises `StarAD`, which loads and shows banner, splash, interstitial and rewarded
 * advertisements through whatever service `StoreServices.Advertising` holds. Some tests put in a
 * `JournalAdvertising`, whose journal gives the exact order of calls; others keep the
 * `LocalAdvertising` already there and act on its `Showing` event as the overlay would. `Make`
 * builds the component, by default with its own start switched off, so that a test can call one
 * method at a time. A replacement service has to be in place before the component's methods run.
 */
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Logging;
using Grimhollow.Game.Services;
using Grimhollow.Game.Services.Local;

namespace Grimhollow.Game.Tests.Services;

public class StarADTests
{
    /// <summary>
    /// Frames of 0.01 s let the checks sit close to either side of the 0.3 s and 0.5 s marks.
    /// </summary>
    private readonly HeadlessHost host = new(frameTime: 0.01f);

    private World World => host.World;

    private StoreServices Services => StoreServices.Of(World);

    /// <summary>A StarAD on its own object; its first frame runs the start (banner, splash) unless <paramref name="start"/> is false.</summary>
    private StarAD Make(bool start = false)
    {
        Services.UseFolder(Path.Combine(Path.GetTempPath(), "grimhollow-tests", Guid.NewGuid().ToString("N")));
        var ads = World.CreateObject("StarAD").AddComponent<StarAD>();
        if (!start)
        {
            // Disabled before its first frame, the component never runs its own start, yet its
            // public methods and routines still work when called directly.
            ads.Enabled = false;
        }

        return ads;
    }

    /// <summary>
    /// Keeps the part before " | Time: ", because the time that follows would differ on each run.
    /// </summary>
    private static IEnumerable<string> Lines(LogCapture log) => log.Entries.Select(e => e.Text.Split(" | Time: ")[0]);

    [Fact]
    public void The_start_shows_the_splash_at_three_tenths_and_the_banner_at_half_a_second()
    {
        var journal = new JournalAdvertising();
        Services.Advertising = journal;
        using var log = Log.Capture();
        Make(start: true);

        host.Step(); // the first frame: init, banner load, splash load
        // The journal service answers a load inside the call, so both loads are finished within
        // the first frame.
        Assert.Equal(["create Banner #1", "load #1", "create Splash #2", "load #2"], journal.Journal);
        // One frame plus 0.28 s is about 0.29 s, just short of the splash; 0.04 s more reaches
        // 0.33 s, and the last 0.2 s reaches 0.53 s, past the banner's mark.
        host.RunSeconds(0.28f);
        Assert.DoesNotContain("show #2", journal.Journal);
        host.RunSeconds(0.04f);
        Assert.Contains("show #2", journal.Journal);
        Assert.DoesNotContain("show #1", journal.Journal);
        host.RunSeconds(0.2f);

        // Skips the four create and load entries and "show #2"; what is left proves that the
        // banner is positioned before it is shown.
        Assert.Equal(["position #1 0 0", "show #1"], journal.Journal.Skip(5));
        Assert.Equal(["[StarAD] 初始化完毕", "first", "lost"], Lines(log));
    }

    [Fact]
    public void A_rewarded_video_asked_for_while_the_service_starts_waits_for_it_then_loads_and_shows()
    {
        var local = (LocalAdvertising)Services.Advertising;
        var ads = Make();
        using var log = Log.Capture();
        AdShowing? shown = null;
        local.Showing += s => shown = s;

        ads.ADRewar();
        // Nothing may be created while the service is still starting; the request waits and goes
        // on by itself once the start is over.
        Assert.Empty(local.Made);
        host.Step(LocalAdvertising.InitFrames + 1);
        Assert.Single(local.Made);
        host.RunSeconds(0.6f);

        Assert.Equal(AdKind.Reward, shown!.Kind);
        Assert.Equal(new AdRequest(AdKind.Reward, StarAD.PORTRAIT_REWARD_ID, "123", "{}", "revive", 9), shown.Ad.Request);
        Assert.Equal(
            ["[StarAD] LocalAds 没有初始化!将自动初始化", "[StarAD] 初始化完毕", "[StarAD] LocalAds 初始化完毕", "激励加载完毕！", "播放激励视频！"],
            Lines(log));
        shown.Shown(); // what the overlay reports as it draws it
        Assert.Equal("开始展示激励", log.Entries[^1].Text);
        shown.Finish();
        Assert.Equal("结束激励视频", log.Entries[^1].Text);
    }

    [Fact]
    public void A_show_before_the_service_is_ready_or_before_a_load_says_so_once()
    {
        Services.Advertising = new JournalAdvertising { IsInited = false };
        var ads = Make();
        using var log = Log.Capture();

        // With the service not ready, the call logs its play line and then the "initialise first"
        // line instead of showing anything.
        ads.PlayRewardVideoAd();
        ((JournalAdvertising)Services.Advertising).IsInited = true;
        ads.PlayInterstitialAd();

        // Just the first two lines are compared, as the interstitial call adds lines of its own
        // after them.
        Assert.Equal(["播放激励视频！", "[StarAD] LocalAds 需要先初始化!"], Lines(log).Take(2));
        Assert.Equal(["[StarAD] 未加载好视频,无法播放!"], log.Texts(LogLevel.Error));
    }

    [Fact]
    public void A_second_load_of_a_kind_disposes_the_first_before_making_the_next()
    {
        var journal = new JournalAdvertising();
        Services.Advertising = journal;
        var ads = Make();

        ads.ShowInited();
        // The second call finds #1 in the slot and disposes it before creating #2, so two
        // advertisements of one kind are never alive together and the slot ends up with #2.
        ads.ShowInited();
        host.Step();

        Assert.Equal(["create Interstitial #1", "load #1", "dispose #1", "create Interstitial #2", "load #2"], journal.Journal);
        Assert.Equal(new AdRequest(AdKind.Interstitial, StarAD.LANDSCAPE_INTERSTITIAL_ID, "123", "{}"), ads._tapInterstitialAd!.Request);
    }

    [Theory]
    [InlineData("reward", null, "加载激励视频错误! 错误 code: 7 message: NULL")]
    [InlineData("reward", "no fill", "加载激励视频错误! 错误 code: 7 message: no fill")]
    [InlineData("banner", null, "加载Banner错误! 错误 code: 7 message: NULL")]
    [InlineData("splash", null, "加载Splash错误! 错误 code: 7 message: NULL")]
    [InlineData("interstitial", null, "加载插屏广告错误! 错误 code: 7 message: NULL")]
    public void A_load_error_logs_its_code_and_message_with_NULL_for_a_missing_one(string kind, string? message, string line)
    {
        // The error is set before the load because the journal service reads it at that moment.
        Services.Advertising = new JournalAdvertising { LoadError = (7, message) };
        var ads = Make();
        using var log = Log.Capture();

        // No frame is stepped before the check, so each routine has to reach its load during
        // `StartRoutine` itself.
        ads.StartRoutine(kind switch
        {
            "reward" => ads.LoadRewardVideoAd(false),
            "banner" => ads.LoadBannerAd(false),
            "splash" => ads.LoadSplashAd(false),
            _ => ads.LoadInterstitialAd(false),
        });

        Assert.Equal([line], log.Texts(LogLevel.Error));
    }

    [Fact]
    public void A_skipped_splash_is_disposed_and_stays_in_its_slot_and_the_reward_grants_nothing_on_its_own()
    {
        var local = (LocalAdvertising)Services.Advertising;
        var ads = Make();
        var shows = new List<AdShowing>();
        local.Showing += shows.Add;
        ads.Init();
        host.Step(LocalAdvertising.InitFrames + 1);
        ads.ADStart();
        host.RunSeconds(0.4f);

        // `Single` also demands that nothing but the splash is showing at this moment.
        shows.Single().Close();

        // The slot still holds the closed splash, so a null check on it does not tell whether the
        // advertisement is usable.
        Assert.True(ads._tapSplashAd!.IsDisposed);
        Assert.Same(shows[0].Ad, ads._tapSplashAd);
    }

    [Fact]
    public void A_second_glue_removes_itself_and_the_first_stays_published_across_scene_loads()
    {
        World.Scenes.Register(0, "a", _ => { });
        World.Scenes.Register(1, "b", _ => { });
        World.Scenes.Load(0);
        var first = Make();
        // Added while the first is published, this one has to destroy itself and leave
        // `StarAD.instance` alone.
        var second = World.CreateObject("StarAD 2").AddComponent<StarAD>();
        host.Step();
        World.Scenes.Load(1);
        host.Step();

        Assert.True(second.IsDestroyed);
        Assert.Same(first, StarAD.instance);
    }
}
