namespace Grimhollow.Game.Services;

/// <summary>The advertising service's configuration. The media key is a secret: the text form leaves it out.</summary>
public sealed record AdConfig(int MediaId, string MediaName, string MediaKey, bool DebugLog, string MediaVersion, string Channel, bool ShakeEnabled)
{
    public override string ToString() => $"media {MediaId} '{MediaName}' v{MediaVersion} on {Channel}";
}
