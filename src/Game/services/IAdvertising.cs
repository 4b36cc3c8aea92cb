namespace Grimhollow.Game.Services;

/// <summary>The advertising service: initialise once, then make an advertisement object per request.</summary>
public interface IAdvertising
{
    bool IsInited { get; }

    void Init(AdConfig config, IAdPrivacy privacy);

    IAdvertisement Create(AdRequest request);
}
