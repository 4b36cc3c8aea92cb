namespace Grimhollow.Game.Services;

/// <summary>The store's achievements: register the callback, initialise the data, reach one by identifier, read the cached lists.</summary>
public interface IAchievements
{
    void RegisterCallback(IAchievementCallback callback);

    void InitData();

    void Reach(string achievementId);

    /// <summary>The locally cached list of every achievement; throws <see cref="StoreException"/> on failure.</summary>
    IReadOnlyList<string> FetchAllAchievementList();

    /// <summary>The locally cached list of the player's achievements; throws <see cref="StoreException"/> on failure.</summary>
    IReadOnlyList<string> FetchUserAchievementList();
}
