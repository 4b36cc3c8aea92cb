namespace Grimhollow.Game.Services;

/// <summary>The privacy answers the advertising service asks for.</summary>
public interface IAdPrivacy
{
    bool CanUseLocation { get; }

    bool CanUsePhoneState { get; }

    bool CanUseWifiState { get; }

    bool CanWriteExternalStorage { get; }

    bool CanUseAppList { get; }

    bool CanUseAndroidId { get; }

    string DevImei { get; }

    /// <summary>Null: not provided.</summary>
    string? DevOaid { get; }

    /// <summary>Null: not provided.</summary>
    string? CustomUserProfile { get; }
}
