using Grimhollow.Engine.Core;
using Grimhollow.Engine.Physics;
using Grimhollow.Game.Living;

namespace Grimhollow.Game.Dialogue;

/// <summary>A volume that sets an NPC's dialogue stage when the hero walks in.</summary>
public class DialugueEvent : Behaviour
{
    public int diaNpcIndex;
    public int diaTextIndex;

    protected override void OnTriggerEntered(Collider other)
    {
        if (HeroBody.Is(other))
        {
            World.Instances.Get<DialogueManager>()?.SetDialogueDic(diaNpcIndex, diaTextIndex);
        }
    }
}
