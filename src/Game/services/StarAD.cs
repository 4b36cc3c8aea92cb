/*
 * Drives four kinds of advertisement through one shared pair of methods, Load and Show, joined by
 * a slot field per kind. The first frame starts the service and requests the banner and splash;
 * ADRewar and ShowInited request the other two. Each request starts a Load routine, which waits
 * for the service and refills the slot, and schedules a Play method that reads the slot later.
 * Nothing synchronises the two, so Show checks readiness and the slot again, and logs without
 * retrying when either is missing.
 */
using System.Globalization;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Timing;

namespace Grimhollow.Game.Services;

/// <summary>
/// The advertising glue: starts the service, shows a banner and a splash at the start, and offers
/// a rewarded video and an interstitial on demand (the death screen's revives). Every request
/// returns at once: a load runs as a routine, its show is a delayed call 0.3 s (splash) or 0.5 s
/// later, whether the load has finished or not. A new load of a kind disposes that kind's last
/// advertisement first. It outlives scene loads; a second one removes its own component.
/// </summary>
public partial class StarAD : Behaviour
{
    public const int PORTRAIT_SPLASH_ID = 1000101;
    public const int LANDSCAPE_SPLASH_ID = 1000101;
    public const int PORTRAIT_BANNER_ID = 1000102;
    public const int LANDSCAPE_BANNER_ID = 1000102;
    public const int PORTRAIT_INTERSTITIAL_ID = 1000103;
    public const int LANDSCAPE_INTERSTITIAL_ID = 1000103;
    public const int PORTRAIT_REWARD_ID = 1000104;
    public const int LANDSCAPE_REWARD_ID = 1000104;

    public const string LogTag = "[StarAD]";
    public const string UserId = "123";
    public const string ExtraData = "{}";
    public const int RewardCount = 9;

    /// <summary>
    /// Each slot is written by its kind's load and read by its Play method. It is null until the
    /// first load creates an advertisement, and may hold a disposed one.
    /// </summary>
    public IAdvertisement? _tapRewardAd;
    public IAdvertisement? _tapBannerAd;
    public IAdvertisement? _tapSplashAd;
    public IAdvertisement? _tapInterstitialAd;

    public static StarAD? instance => World.Current?.Instances.Get<StarAD>();

    public static StarAD? Instance => instance;

    /// <summary>
    /// Looked up on every use, so an implementation put into StoreServices later is picked up.
    /// </summary>
    private IAdvertising Service => StoreServices.Of(World).Advertising;

    private string ShortName => StoreServices.Of(World).Settings.AdServiceName;

    protected override void OnCreated()
    {
        if (!World.Instances.Publish(this, SecondInstance.NewcomerRemovesComponent))
        {
            // Leaving here keeps a rejected newcomer from marking its scene object to survive
            // scene loads.
            return;
        }

        World.KeepAcrossScenes(SceneObject);
    }

    protected override void OnDestroyed() => World.Instances.Withdraw(this);

    protected override void OnFirstFrame()
    {
        // Comes first so the service is already starting when the two loads look at it; it need
        // not be ready, since Load waits.
        Init();
        ADBanner();
        ADStart();
    }

    /// <summary>
    /// Can run more than once: Load calls it again while the service is not ready. The logged line
    /// means the call was made, not that IsInited is true.
    /// </summary>
    public void Init()
    {
        var s = StoreServices.Of(World).Settings;
        var config = new AdConfig(s.MediaId, s.MediaName, s.MediaKey, DebugLog: true, MediaVersion: "1", s.Channel, ShakeEnabled: true);
        Service.Init(config, new AdPrivacy());
        ShowText("初始化完毕");
    }

    public void ADStart()
    {
        StartRoutine(LoadSplashAd(false));
        Invoke(nameof(PlaySplashAd), 0.3f);
        Log.Info("first", Name);
    }

    /// <summary>
    /// If the service needs longer than 0.5 s, PlayBannerAd logs and gives up, while the routine
    /// still loads a banner that stays unshown in its slot.
    /// </summary>
    public void ADBanner()
    {
        StartRoutine(LoadBannerAd(false));
        Invoke(nameof(PlayBannerAd), 0.5f);
    }

    public void ADRewar()
    {
        StartRoutine(LoadRewardVideoAd(false));
        Invoke(nameof(PlayRewardVideoAd), 0.5f);
    }

    public void ShowInited()
    {
        Log.Info("插屏广告播放！", Name);
        StartRoutine(LoadInterstitialAd(false));
        Invoke(nameof(PlayInterstitialAd), 0.5f);
    }

    // Portrait and landscape spaces carry the same identifiers: the flag changes nothing.
    public IEnumerator<Wait> LoadSplashAd(bool isHorizontal) =>
        Load(AdKind.Splash, PORTRAIT_SPLASH_ID, announce: false, ad => _tapSplashAd = ad, () => _tapSplashAd, new SplashLoad());

    public IEnumerator<Wait> LoadBannerAd(bool isHorizontal) =>
        Load(AdKind.Banner, PORTRAIT_BANNER_ID, announce: true, ad => _tapBannerAd = ad, () => _tapBannerAd, new BannerLoad());

    public IEnumerator<Wait> LoadRewardVideoAd(bool horizontal) =>
        Load(AdKind.Reward, PORTRAIT_REWARD_ID, announce: true, ad => _tapRewardAd = ad, () => _tapRewardAd, new RewardLoad());

    public IEnumerator<Wait> LoadInterstitialAd(bool isHorizontal) =>
        Load(AdKind.Interstitial, PORTRAIT_INTERSTITIAL_ID, announce: true, ad => _tapInterstitialAd = ad, () => _tapInterstitialAd, new InterstitialLoad());

    public void PlaySplashAd()
    {
        Log.Info("lost", Name);
        Show(_tapSplashAd, new SplashInteraction(this));
    }

    /// <summary>
    /// Closing the banner does not dispose it: its listener ignores the event, and the object stays
    /// in the slot until the next banner load.
    /// </summary>
    public void PlayBannerAd() => Show(_tapBannerAd, new Ignored(), banner: true);

    public void PlayRewardVideoAd()
    {
        Log.Info("播放激励视频！", Name);
        Show(_tapRewardAd, new RewardInteraction());
    }

    public void PlayInterstitialAd() => Show(_tapInterstitialAd, new Ignored());

    /// <summary>The wrapper's log line: tag, content, the local date and time.</summary>
    public void ShowText(string content) =>
        Log.Info($"{LogTag} {content} | Time: {Time.LocalNow.ToString("g", CultureInfo.CurrentCulture)}", Name);

    /// <summary>
    /// The slot comes as a setter and a getter because an iterator cannot take ref parameters. With
    /// announce false only the "not initialised" line is dropped; the "initialised" line after the
    /// wait is still logged.
    /// </summary>
    private IEnumerator<Wait> Load(AdKind kind, int spaceId, bool announce, Action<IAdvertisement?> store, Func<IAdvertisement?> slot, IAdLoadListener listener)
    {
        if (!Service.IsInited)
        {
            if (announce)
            {
                ShowText(ShortName + " 没有初始化!将自动初始化");
            }

            Init();
            while (!Service.IsInited)
            {
                yield return Wait.NextFrame;
            }

            ShowText(ShortName + " 初始化完毕");
        }

        if (slot() is { } previous)
        {
            previous.Dispose();
            // Emptied before Create, so if creation throws, a later show finds null and not the
            // disposed advertisement.
            store(null);
        }

        // Built after the wait, so the reward name is the one set at that moment. Banners send no
        // extra data, only rewards carry a name and count, and splash and interstitial share the
        // last case.
        var request = kind switch
        {
            AdKind.Banner => new AdRequest(kind, spaceId, UserId, ExtraData: null),
            AdKind.Reward => new AdRequest(kind, spaceId, UserId, ExtraData, StoreServices.Of(World).Settings.RewardName, RewardCount),
            _ => new AdRequest(kind, spaceId, UserId, ExtraData),
        };
        var ad = Service.Create(request);
        // Stored before loading starts, so the delayed show can find the advertisement while its
        // load is still pending.
        store(ad);
        ad.Load(listener);
    }

    private void Show(IAdvertisement? ad, IAdInteractionListener listener, bool banner = false)
    {
        if (!Service.IsInited)
        {
            ShowText(ShortName + " 需要先初始化!");
            return;
        }

        if (ad is null)
        {
            Log.Error(LogTag + " 未加载好视频,无法播放!", Name);
            return;
        }

        // The position is set before Show so that the strip is already placed when it appears.
        if (banner)
        {
            ad.SetPosition(0, 0);
        }

        ad.Show(listener);
    }
}
