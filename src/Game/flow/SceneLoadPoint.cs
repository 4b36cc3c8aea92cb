using Grimhollow.Engine.Core;
using Grimhollow.Engine.Physics;
using Grimhollow.Game.Living;
using Grimhollow.Game.Player;

namespace Grimhollow.Game.Flow;

/// <summary>A checkpoint: the hero walking through its trigger volume remembers this scene and this spot.</summary>
public class SceneLoadPoint : Behaviour
{
    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.SceneObject.CompareTag(GameTags.Player) || World.Instances.Get<PlayerMove>() is not { } hero)
        {
            return;
        }

        hero.sceneIndex = World.Scenes.ActiveIndex;
        hero.restorePoint = Transform.Position;
    }
}
