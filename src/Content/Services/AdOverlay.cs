using System.Globalization;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Options;
using Grimhollow.Game.Services;
using Grimhollow.Game.Services.Local;

namespace Grimhollow.Content.Services;

/// <summary>
/// Draws the local advertising stand-in: a full-window panel that says which advertisement would
/// play, counts down on real time and offers a close button (a splash or an interstitial;
/// a rewarded video plays its countdown out); a banner is a strip at the top that closes itself.
/// While a revive's advertisement is up the game stands still and then gets back the time scale it had.
/// One overlay serves the whole run.
/// </summary>
public sealed class AdOverlay : Behaviour
{
    public SceneObject? screen;
    public Text? heading;
    public Text? body;
    public Text? countdown;
    public SceneObject? closeButton;
    public SceneObject? banner;
    public Text? bannerText;

    private readonly Queue<AdShowing> waiting = new();
    private AdShowing? current;
    private float left;
    private AdShowing? strip;
    private float stripLeft;

    public static AdOverlay? Instance => World.Current?.Instances.Get<AdOverlay>();

    /// <summary>The full-window advertisement up now, or null.</summary>
    public AdShowing? Current => current;

    public AdShowing? Banner => strip;

    protected override void OnCreated()
    {
        if (!World.Instances.Publish(this, SecondInstance.NewcomerRemovesObject))
        {
            return;
        }

        World.KeepAcrossScenes(SceneObject);
        if (StoreServices.Of(World).Advertising is LocalAdvertising local)
        {
            local.Showing += Present;
        }
    }

    protected override void OnDestroyed()
    {
        TimeScaleHold.Of(World).Release(this);
        World.Instances.Withdraw(this);
        if (StoreServices.Of(World).Advertising is LocalAdvertising local)
        {
            local.Showing -= Present;
        }
    }

    public void Close()
    {
        if (current is { ClosableEarly: true } showing)
        {
            showing.Close();
            End();
        }
    }

    public void CloseBanner()
    {
        strip?.Close();
        strip = null;
        banner?.SetActive(false);
    }

    private void Present(AdShowing showing)
    {
        if (showing.Kind == AdKind.Banner)
        {
            strip?.Close();
            strip = showing;
            stripLeft = showing.Seconds;
            banner?.SetActive(true);
            showing.Shown();
            return;
        }

        waiting.Enqueue(showing);
        if (current is null)
        {
            Next();
        }
    }

    protected override void OnFrame()
    {
        var dt = Time.UnscaledDelta;
        if (strip is not null)
        {
            stripLeft -= dt;
            if (bannerText is not null)
            {
                bannerText.Content = "Banner advertisement  ·  local stand-in, nothing is sold here";
            }

            if (stripLeft <= 0f || strip.Ended)
            {
                strip.Finish();
                strip = null;
                banner?.SetActive(false);
            }
        }

        if (current is null)
        {
            return;
        }

        left -= dt;
        if (current.Ended)
        {
            End();
            return;
        }

        if (left <= 0f)
        {
            current.Finish();
            End();
            return;
        }

        if (countdown is not null)
        {
            countdown.Content = string.Create(CultureInfo.InvariantCulture, $"closes in {MathF.Ceiling(left):0}");
        }

        closeButton?.SetActive(current.ClosableEarly);
    }

    private void Next()
    {
        if (waiting.Count == 0)
        {
            return;
        }

        current = waiting.Dequeue();
        left = current.Seconds;
        if (Pauses(current))
        {
            TimeScaleHold.Of(World).Take(this);
        }

        if (heading is not null)
        {
            heading.Content = current.Kind switch
            {
                AdKind.Reward => "Rewarded video",
                AdKind.Interstitial => "Interstitial advertisement",
                _ => "Splash advertisement",
            };
        }

        if (body is not null)
        {
            body.Content = "The store's advertisement would play here. This is the local\nstand-in: no network, nothing is sold, nothing is tracked.";
        }

        screen?.SetActive(true);
        current.Shown();
    }

    private void End()
    {
        if (current is not null && Pauses(current))
        {
            TimeScaleHold.Of(World).Release(this);
        }

        current = null;
        screen?.SetActive(false);
        Next();
    }

    /// <summary>The revives' advertisements stop the game they cover; the splash covers the title and the menu, which stand still on their own.</summary>
    private static bool Pauses(AdShowing showing) => showing.Kind is AdKind.Reward or AdKind.Interstitial;
}
