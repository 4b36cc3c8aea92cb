using Grimhollow.Engine.Core;
using Grimhollow.Engine.Physics;
using Grimhollow.Game.Living;

namespace Grimhollow.Game.Flow;

/// <summary>A door: the hero walking through its trigger volume loads the next scene in build order.</summary>
public class Door : Behaviour
{
    /// <summary>The scene the door leads to; below 0 the one after the active scene.</summary>
    public int targetScene = -1;

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.SceneObject.CompareTag(GameTags.Player))
        {
            SceneFlow.LoadNext(World, targetScene);
        }
    }
}
