namespace Grimhollow.Game.Services;

/// <summary>One advertisement object of the service.</summary>
public interface IAdvertisement
{
    AdRequest Request { get; }

    bool IsDisposed { get; }

    void Load(IAdLoadListener listener);

    void Show(IAdInteractionListener listener);

    /// <summary>Banners only: where the strip sits.</summary>
    void SetPosition(int baseline, int offset);

    void Dispose();
}
