using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Game.Dialogue;
using Grimhollow.Game.Enemies;
using Grimhollow.Game.Flow;
using Grimhollow.Game.Quests;

namespace Grimhollow.Desktop.Playthrough;

/// <summary>
/// The goals the quest marker shows, worked out here while the game has no marker of its own:
/// the open quest's place (the shrine, the crab shore, the offering box), else the elder while a
/// quest is still to be handed out, else the way on (the north door; in the Ring its exit once
/// open). Only the marker's reading leaves this class; the player never sees what it looked at.
/// </summary>
internal static class MarkerStandIn
{
    public static MarkerReading Read(World world)
    {
        if (world.Instances.Get<TaskManager>() is not { } quests)
        {
            return new MarkerReading(OpenDoor(world), null);
        }

        bool Open(int index) => quests.QuestAt(index) is { } q && quests.tasks.ContainsKey(q.TaskId);
        bool Done(int index) => quests.QuestAt(index) is { IsComplete: true };

        if (Open(Task_Follow.ChainIndex))
        {
            return new MarkerReading(world.FindObjectOfType<Dialogue_Change>()?.Transform.Position, null);
        }

        if (Open(Task_Kill.ChainIndex))
        {
            var crabs = world.FindObjectsOfType<EnemyRange>().FirstOrDefault(z => z.livings.Any(l => l is Enemy_SmallXie));
            return new MarkerReading(crabs?.Transform.Position, null);
        }

        if (Open(Task_Out.ChainIndex))
        {
            return new MarkerReading(world.FindObjectOfType<ContributeBox>()?.Transform.Position, null);
        }

        if (!Done(Task_Out.ChainIndex))
        {
            var elder = world.FindObjectsOfType<DiaPeople>().FirstOrDefault(p => p.diaNpcIndex == 0);
            return new MarkerReading(elder?.Transform.Position, "Talk to Elder Maren");
        }

        return new MarkerReading(OpenDoor(world), null);
    }

    private static Vector3? OpenDoor(World world) =>
        world.FindObjectOfType<SenceStart>() is { returnDoor.ActiveInHierarchy: true } ring
            ? ring.Transform.Position
            : world.FindObjectsOfType<Door>().FirstOrDefault(d => d.SceneObject.ActiveInHierarchy)?.Transform.Position;
}
