namespace Grimhollow.Game.Services.Local;

/// <summary>
/// One stand-in advertisement on screen, for the overlay that draws it: how long it counts down,
/// whether it may be closed early, and what the overlay reports back (each at most once).
/// </summary>
public sealed class AdShowing
{
    private readonly IAdInteractionListener listener;
    private bool ended;

    internal AdShowing(LocalAd ad, IAdInteractionListener listener)
    {
        Ad = ad;
        this.listener = listener;
        Seconds = ad.Request.Kind switch { AdKind.Reward => 5f, AdKind.Interstitial => 3f, AdKind.Splash => 3f, _ => 8f };
    }

    public LocalAd Ad { get; }

    public AdKind Kind => Ad.Request.Kind;

    /// <summary>Real seconds the countdown runs.</summary>
    public float Seconds { get; }

    /// <summary>Rewarded videos play to the end; the others can be closed (skipped) at once.</summary>
    public bool ClosableEarly => Kind != AdKind.Reward;

    public bool Ended => ended || Ad.IsDisposed;

    public void Shown() => listener.OnShown();

    public void Clicked() => listener.OnClicked();

    /// <summary>The countdown ran out.</summary>
    public void Finish()
    {
        if (Ended)
        {
            return;
        }

        ended = true;
        if (Kind == AdKind.Reward)
        {
            listener.OnVideoComplete();
        }
        else
        {
            listener.OnTimeOver();
        }

        listener.OnClosed();
    }

    /// <summary>The close button: a skip before the end.</summary>
    public void Close()
    {
        if (Ended)
        {
            return;
        }

        ended = true;
        listener.OnSkipped();
        listener.OnClosed();
    }
}
