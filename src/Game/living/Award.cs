using Grimhollow.Engine.Core;
using Grimhollow.Engine.Physics;

namespace Grimhollow.Game.Living;

/// <summary>A coin pickup: the hero touching its trigger volume takes the coin.</summary>
public class Award : Behaviour
{
    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.SceneObject.CompareTag(GameTags.Player) || World.Instances.Get<PlayerInfor>() is not { } counters)
        {
            return;
        }

        counters.AwardNum += 1;
        SpawnPool.Of(World).Release(SceneObject);
    }
}
