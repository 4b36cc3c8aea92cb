using Grimhollow.Engine.Core;
using Grimhollow.Engine.Physics;
using Grimhollow.Game.Living;
using Grimhollow.Game.Quests;

namespace Grimhollow.Game.Dialogue;

/// <summary>The place quest 1 sends the hero to: walking in ends quest 1, and the volume goes for good.</summary>
public class Dialogue_Change : Behaviour
{
    // Authored beside the volume; the quest's own completion sets the stage.
    public int npcIndex;
    public int diaIndex;

    protected override void OnTriggerEntered(Collider other)
    {
        if (!HeroBody.Is(other) || !SceneObject.IsAlive)
        {
            return;
        }

        World.Instances.Get<EventManagerAll>()?.EndTask(Task_Follow.ChainIndex);
        Destroy(SceneObject);
    }
}
