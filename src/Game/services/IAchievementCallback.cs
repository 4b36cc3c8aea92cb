namespace Grimhollow.Game.Services;

/// <summary>What the achievements service reports back, on the main thread.</summary>
public interface IAchievementCallback
{
    void OnInitSuccess();

    void OnInitFailed(string error);

    /// <summary>A status update: an error, or the achievement record that changed (either may be missing).</summary>
    void OnStatusUpdate(string? achievementId, string? error);
}
