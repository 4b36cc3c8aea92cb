/*
 * Answers the callbacks that advertisement objects raise for StarAD: the load listeners are passed
 * to Load, the interaction listeners to Show. Most outcomes are only logged or dropped; the splash
 * listener alone acts on StarAD's state. A failed load leaves the advertisement in its slot, so
 * the delayed show still tries it.
 */
using Grimhollow.Engine.Logging;

namespace Grimhollow.Game.Services;

public partial class StarAD
{
    /// <summary>
    /// Formatting a null would print nothing after "message:"; the word NULL makes a missing
    /// message visible in the log.
    /// </summary>
    private static string Text(string? message) => message ?? "NULL";

    /// <summary>Every notification the game has no use for: no reward is ever granted from here.</summary>
    private class Ignored : IAdInteractionListener
    {
        public virtual void OnShown() { }

        public virtual void OnClicked() { }

        public virtual void OnSkipped() { }

        public virtual void OnTimeOver() { }

        public virtual void OnClosed() { }

        public virtual void OnVideoComplete() { }
    }

    private sealed class RewardLoad : IAdLoadListener
    {
        public void OnError(int code, string? message) => Log.Error(string.Format("加载激励视频错误! 错误 code: {0} message: {1}", code, Text(message)));

        public void OnLoaded(IAdvertisement ad) => Log.Info("激励加载完毕！");
    }

    private sealed class RewardInteraction : Ignored
    {
        public override void OnShown() => Log.Info("开始展示激励");

        public override void OnVideoComplete() => Log.Info("结束激励视频");

        public override void OnClicked() => Log.Error("激励视频 点击");
    }

    private sealed class BannerLoad : IAdLoadListener
    {
        public void OnError(int code, string? message) => Log.Error(string.Format("加载Banner错误! 错误 code: {0} message: {1}", code, Text(message)));

        public void OnLoaded(IAdvertisement ad) { }
    }

    private sealed class SplashLoad : IAdLoadListener
    {
        public void OnError(int code, string? message) => Log.Error(string.Format("加载Splash错误! 错误 code: {0} message: {1}", code, Text(message)));

        public void OnLoaded(IAdvertisement ad) { }
    }

    /// <summary>
    /// Reads the owner's slot when the callback arrives, so it disposes whichever splash is there
    /// then. The slot keeps the disposed object until the next splash load replaces it.
    /// </summary>
    private sealed class SplashInteraction(StarAD owner) : Ignored
    {
        public override void OnSkipped() => owner._tapSplashAd?.Dispose();

        public override void OnTimeOver() => owner._tapSplashAd?.Dispose();
    }

    private sealed class InterstitialLoad : IAdLoadListener
    {
        public void OnError(int code, string? message) => Log.Error(string.Format("加载插屏广告错误! 错误 code: {0} message: {1}", code, Text(message)));

        public void OnLoaded(IAdvertisement ad) { }
    }
}
