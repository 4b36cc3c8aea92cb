using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Timing;

namespace Grimhollow.Game.Services;

/// <summary>
/// Unlocks the store's achievements by their small display numbers (1, 5, 100). It outlives scene
/// loads and is made on first use when no scene holds one. The service is set up 0.1 s of game
/// time after the manager's first frame; an unlock before that goes to the service unchanged.
/// </summary>
public class AchievementManager : Behaviour, IAchievementCallback
{
    public const string ObjectName = "AchievementManager";

    private static readonly IReadOnlyDictionary<int, (string Id, string Line)> Table = new Dictionary<int, (string Id, string Line)>
    {
        [1] = ("ac1", "获得成就1"),
        [5] = ("ac5", "获得成就"),
        [100] = ("ach001", "获得成就"),
    };

    /// <summary>The current world's manager (see <see cref="Of"/>); null outside a world. Components use <see cref="Of"/>.</summary>
    public static AchievementManager? Instance => World.Current is { } world ? Of(world) : null;

    /// <summary>The world's published manager; else one found in the scene; else a new "AchievementManager" object with one.</summary>
    public static AchievementManager Of(World world)
    {
        if (world.Instances.Get<AchievementManager>() is { } published)
        {
            return published;
        }

        if (world.FindObjectOfType<AchievementManager>() is { } found)
        {
            world.Instances.Publish(found, SecondInstance.NewcomerReplaces);
            return found;
        }

        return world.CreateObject(ObjectName).AddComponent<AchievementManager>();
    }

    private IAchievements Service => StoreServices.Of(World).Achievements;

    protected override void OnCreated()
    {
        if (!World.Instances.Publish(this, SecondInstance.NewcomerRemovesObject))
        {
            return;
        }

        World.KeepAcrossScenes(SceneObject);
        if (StoreServices.Of(World).CurrentUser?.Nickname is { } nickname)
        {
            Log.Info(nickname, Name);
        }
    }

    protected override void OnDestroyed() => World.Instances.Withdraw(this);

    protected override void OnFirstFrame() => StartRoutine(ThenAfterAMoment());

    public void ReachAchievement(int displayID)
    {
        if (!Table.TryGetValue(displayID, out var entry))
        {
            return;
        }

        Service.Reach(entry.Id);
        Log.Info(entry.Line, Name);
    }

    public void GetAllAchievements()
    {
        try
        {
            _ = Service.FetchAllAchievementList();
        }
        catch (StoreException ex)
        {
            Log.Error("获取成就数据失败: " + ex.Message, Name);
        }
    }

    public void GetUserAchievements()
    {
        try
        {
            _ = Service.FetchUserAchievementList();
        }
        catch (StoreException ex)
        {
            Log.Error("获取用户成就数据失败: " + ex.Message, Name);
        }
    }

    public void then()
    {
        Service.RegisterCallback(this);
        Service.InitData();
    }

    void IAchievementCallback.OnInitSuccess() => Log.Info("成就 SDK 初始化成功", Name);

    void IAchievementCallback.OnInitFailed(string error) => Log.Error("初始化失败: " + error, Name);

    void IAchievementCallback.OnStatusUpdate(string? achievementId, string? error)
    {
        if (error is not null)
        {
            Log.Error("成就状态更新失败: " + error, Name);
        }
        else if (achievementId is not null)
        {
            Log.Info("成就状态更新成功", Name);
        }
    }

    private IEnumerator<Wait> ThenAfterAMoment()
    {
        yield return Wait.ForSeconds(0.1f);
        then();
    }
}
