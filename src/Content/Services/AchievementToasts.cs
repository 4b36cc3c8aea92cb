/*
 * Queues the ids of achievements that the local store reports as reached for the first time, and
 * hands them to the toast base class one at a time. Next gives the oldest id, or null when none
 * waits, and Fill turns it into text. The object publishes itself as the world's instance and
 * outlives scene changes.
 */
using Grimhollow.Engine.Core;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Services;
using Grimhollow.Game.Services.Local;

namespace Grimhollow.Content.Services;

/// <summary>Shows "Achievement unlocked" with the achievement's title for a few real seconds when the local store reaches one for the first time.</summary>
public sealed class AchievementToasts : QueuedToast
{
    public const float Seconds = 3.5f;

    public static readonly IReadOnlyDictionary<string, string> Titles = new Dictionary<string, string>
    {
        ["ac1"] = "Into the Hollow: the journey begins",
        ["ac5"] = "Stone Breaker: the golem has fallen",
        ["ach001"] = "Hollow Heart",
    };

    public Text? title;

    private readonly Queue<string> waiting = new();

    public static AchievementToasts? Instance => World.Current?.Instances.Get<AchievementToasts>();

    protected override void OnCreated()
    {
        // A second instance returns before it subscribes, so one achievement is not queued twice.
        if (!World.Instances.Publish(this, SecondInstance.NewcomerRemovesObject))
        {
            return;
        }

        World.KeepAcrossScenes(SceneObject);
        if (StoreServices.Of(World).Achievements is LocalAchievements local)
        {
            local.FirstReached += waiting.Enqueue;
        }
    }

    protected override void OnDestroyed()
    {
        World.Instances.Withdraw(this);
        if (StoreServices.Of(World).Achievements is LocalAchievements local)
        {
            // This new delegate equals the one added in OnCreated (same queue, same method), so it
            // is removed; for an instance that never subscribed, nothing happens.
            local.FirstReached -= waiting.Enqueue;
        }
    }

    protected override float ShowSeconds => Seconds;

    protected override string? Next() => waiting.TryDequeue(out var id) ? id : null;

    protected override void Fill(string shown)
    {
        if (title is not null)
        {
            // An id without a title is shown as it is.
            title.Content = Titles.GetValueOrDefault(shown, shown);
        }
    }
}
