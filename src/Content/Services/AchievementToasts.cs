/*
 * Queues achievements that the local store reports as newly reached and shows them one at a time.
 * The event handler only adds to the queue; OnFrame does all the display work, so several unlocks
 * at once appear in turn. One published instance is kept across scenes, and with a store that is
 * not LocalAchievements nothing is ever queued.
 */
using Grimhollow.Engine.Core;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Services;
using Grimhollow.Game.Services.Local;

namespace Grimhollow.Content.Services;

/// <summary>Shows "Achievement unlocked" with the achievement's title for a few real seconds when the local store reaches one for the first time.</summary>
public sealed class AchievementToasts : Behaviour
{
    public const float Seconds = 3.5f;

    /// <summary>
    /// Keyed by achievement id; an id missing here is shown as it stands.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> Titles = new Dictionary<string, string>
    {
        ["ac1"] = "Into the Hollow: the journey begins",
        ["ac5"] = "Stone Breaker: the golem has fallen",
        ["ach001"] = "Hollow Heart",
    };

    public SceneObject? toast;
    public Text? title;

    private readonly Queue<string> waiting = new();
    private float left;

    public static AchievementToasts? Instance => World.Current?.Instances.Get<AchievementToasts>();

    /// <summary>The achievement on screen now, or null.</summary>
    public string? Showing { get; private set; }

    protected override void OnCreated()
    {
        // A refused second instance leaves before subscribing, so it queues nothing.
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
            // Removing a handler that was never added does nothing, so this also suits a refused
            // newcomer. Its delegate is bound to its own queue and cannot detach the first
            // instance's.
            local.FirstReached -= waiting.Enqueue;
        }
    }

    protected override void OnFrame()
    {
        if (Showing is not null)
        {
            // Unscaled time lets the toast run out even while the game's time scale is zero.
            left -= Time.UnscaledDelta;
            if (left > 0f)
            {
                return;
            }

            // Execution continues below, so a waiting achievement replaces the expired one in the
            // same frame.
            Showing = null;
            toast?.SetActive(false);
        }

        if (waiting.Count == 0)
        {
            return;
        }

        Showing = waiting.Dequeue();
        left = Seconds;
        if (title is not null)
        {
            title.Content = Titles.GetValueOrDefault(Showing, Showing);
        }

        toast?.SetActive(true);
    }
}
