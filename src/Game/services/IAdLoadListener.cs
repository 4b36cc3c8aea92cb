namespace Grimhollow.Game.Services;

/// <summary>How a load ends: an error (a message may be missing) or loaded.</summary>
public interface IAdLoadListener
{
    void OnError(int code, string? message);

    void OnLoaded(IAdvertisement ad);
}
