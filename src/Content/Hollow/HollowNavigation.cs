using System.Numerics;
using Grimhollow.Content.Fights;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Navigation;
using Grimhollow.Game.Effects;

namespace Grimhollow.Content.Hollow;

/// <summary>
/// Bakes the monsters' walkable grid over the whole bowl once the scene is live (colliders join the
/// physics world only when their objects are enabled, after the build): the terrain, the bridges and
/// steps are ground; walls, cottages, fences, stones and dummies are in the way; the gorge's and the
/// cliffs' steep faces are not walkable, nor is the floating platform.
/// </summary>
public sealed class HollowNavigation : Behaviour
{
    public const float CellSize = 0.5f;

    public NavigationSurface? Surface { get; private set; }

    public static NavigationBakeSettings Settings => new()
    {
        CellSize = CellSize,
        LayerMask = FightLayers.Walkable,
        // The floating platform is ground only where it happens to be: nothing to walk on for monsters.
        Exclude = c => c.SceneObject.GetComponentInParent<D>() is not null,
        Area = (new Vector2(-HollowMap.Half, -HollowMap.Half), new Vector2(HollowMap.Half, HollowMap.Half)),
    };

    protected override void OnFirstFrame() => Surface ??= NavigationSurface.Bake(World, Settings);
}
