using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Game.Living;

namespace Grimhollow.Game.Quests;

/// <summary>
/// Where the player should head next, read from the story as it stands. While a quest is in
/// progress <see cref="Goal"/> is that quest's place (the earliest of the chain that has one) and
/// there is no <see cref="Hint"/>. While none is, the next step is the hint: talking to the
/// quest-giver when a quest waits to be handed out, else the first of <see cref="afterStory"/>
/// still standing (an object gone, hidden or dead is passed over). Both are read fresh on every
/// ask, so they follow the story the moment it moves. The drawing of the marker is content's, and
/// may be switched off; these values are not, so the hint line keeps its text either way.
/// One per world: a second removes itself.
/// </summary>
public sealed class QuestMarker : Behaviour
{
    /// <summary>Each quest's place, by chain index; a quest without one shows no marker.</summary>
    public Transform?[] questGoals = Array.Empty<Transform?>();

    /// <summary>Who hands out the quests; null where nobody does (the ring).</summary>
    public Transform? questGiver;

    /// <summary>The hint line while the quest at that chain index waits to be handed out; the last one serves any beyond.</summary>
    public string[] talkHints = Array.Empty<string>();

    /// <summary>Where the way leads once nothing is left to hand out, in order.</summary>
    public MarkerStop[] afterStory = Array.Empty<MarkerStop>();

    public static QuestMarker? Instance => World.Current?.Instances.Get<QuestMarker>();

    /// <summary>The world point the marker points at, or null when there is nowhere to go.</summary>
    public Vector3? Goal => Next().Target?.Position;

    /// <summary>The hint line naming the next step while no quest is in progress; null while one is.</summary>
    public string? Hint => Next().Hint;

    /// <summary>The object the marker points at, or null (the drawing reads its body's size).</summary>
    public Transform? GoalObject => Next().Target;

    protected override void OnCreated() => World.Instances.Publish(this, SecondInstance.NewcomerRemovesComponent);

    protected override void OnDestroyed() => World.Instances.Withdraw(this);

    private (Transform? Target, string? Hint) Next()
    {
        var registry = World.Instances.Get<TaskManager>();
        if (registry is not null && registry.tasks.Count > 0)
        {
            for (var i = 0; i < registry.taskList.Length; i++)
            {
                if (registry.QuestAt(i) is { IsComplete: false } quest && registry.tasks.ContainsKey(quest.TaskId))
                {
                    if (i < questGoals.Length && Standing(questGoals[i]))
                    {
                        return (questGoals[i], null);
                    }
                }
            }

            return (null, null);
        }

        if (registry is not null && Standing(questGiver) && NextToHandOut(registry) is { } waiting)
        {
            return (questGiver, talkHints.Length == 0 ? null : talkHints[Math.Min(waiting, talkHints.Length - 1)]);
        }

        foreach (var stop in afterStory)
        {
            if (Standing(stop.Target))
            {
                return (stop.Target, stop.Hint);
            }
        }

        return (null, null);
    }

    /// <summary>The chain index of the first quest not yet complete, as the quest-giver's hand-off finds it.</summary>
    private static int? NextToHandOut(TaskManager registry)
    {
        for (var i = 0; i < registry.taskList.Length; i++)
        {
            if (registry.QuestAt(i) is { IsComplete: false })
            {
                return i;
            }
        }

        return null;
    }

    private static bool Standing(Transform? target) =>
        target is { SceneObject: { IsAlive: true, ActiveInHierarchy: true } obj } && obj.GetComponent<ILiving>() is not { IsLiving: false };
}
