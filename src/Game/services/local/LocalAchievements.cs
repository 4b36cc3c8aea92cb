namespace Grimhollow.Game.Services.Local;

/// <summary>
/// The local achievements: the three the game knows, reached ones kept in the local records.
/// Reaching one for the first time raises <see cref="FirstReached"/> (the toast); every answer to
/// the callback comes on the next frame.
/// </summary>
public sealed class LocalAchievements(StoreServices services) : IAchievements
{
    public static readonly IReadOnlyList<string> Known = ["ac1", "ac5", "ach001"];

    private IAchievementCallback? callback;

    /// <summary>An achievement the player had not reached before, by identifier.</summary>
    public event Action<string>? FirstReached;

    public void RegisterCallback(IAchievementCallback registered) => callback = registered;

    public void InitData()
    {
        var to = callback;
        services.Post(() => to?.OnInitSuccess());
    }

    public void Reach(string achievementId)
    {
        var to = callback;
        if (!Known.Contains(achievementId))
        {
            services.Post(() => to?.OnStatusUpdate(null, $"no achievement '{achievementId}'"));
            return;
        }

        var store = services.Records;
        var first = !store.Records.Achievements.Contains(achievementId);
        if (first)
        {
            store.Update(r =>
            {
                if (!r.Achievements.Contains(achievementId))
                {
                    r.Achievements.Add(achievementId);
                }
            });
            FirstReached?.Invoke(achievementId);
        }

        services.Post(() => to?.OnStatusUpdate(achievementId, null));
    }

    public IReadOnlyList<string> FetchAllAchievementList() => Known;

    public IReadOnlyList<string> FetchUserAchievementList() => services.Records.Records.Achievements.ToArray();
}
