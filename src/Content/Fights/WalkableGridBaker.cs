using Grimhollow.Engine.Core;

namespace Grimhollow.Content.Fights;

/// <summary>
/// Bakes the monsters' walkable grid once the scene is live: colliders join the physics world
/// only when their objects are enabled, which a scene's build defers until it is complete.
/// </summary>
public sealed class WalkableGridBaker : Component
{
    public bool Baked { get; private set; }

    protected override void OnFirstFrame()
    {
        if (!Baked)
        {
            FightArena.Bake(World);
            Baked = true;
        }
    }
}
