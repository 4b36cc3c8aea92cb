namespace Grimhollow.Game.Services.Local;

/// <summary>A stand-in advertisement: it loads on the next frame and shows through the overlay that listens on the service.</summary>
public sealed class LocalAd(LocalAdvertising service, StoreServices services, AdRequest request) : IAdvertisement
{
    public AdRequest Request { get; } = request;

    public bool IsDisposed { get; private set; }

    public bool IsLoaded { get; private set; }

    public (int Baseline, int Offset) Position { get; private set; }

    public void Load(IAdLoadListener listener) => services.Post(() =>
    {
        if (IsDisposed)
        {
            return;
        }

        IsLoaded = true;
        listener.OnLoaded(this);
    });

    /// <summary>Shows what was asked for, loaded or not (the stand-in plays it either way); a disposed one shows nothing.</summary>
    public void Show(IAdInteractionListener listener)
    {
        if (!IsDisposed)
        {
            service.Present(new AdShowing(this, listener));
        }
    }

    public void SetPosition(int baseline, int offset) => Position = (baseline, offset);

    public void Dispose() => IsDisposed = true;
}
