namespace Grimhollow.Game.Services;

/// <summary>The game's privacy answers to the advertising service: nothing about the device may be used or is given.</summary>
public sealed class AdPrivacy : IAdPrivacy
{
    public bool CanUseLocation => false;

    public bool CanUsePhoneState => false;

    public bool CanUseWifiState => false;

    public bool CanWriteExternalStorage => false;

    public bool CanUseAppList => false;

    public bool CanUseAndroidId => false;

    public string DevImei => "";

    public string? DevOaid => null;

    public string? CustomUserProfile => null;
}
