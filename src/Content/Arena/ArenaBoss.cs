/*
 * Places the golem through BossPlacement and subscribes to its Died event before handing it back,
 * so the achievement is tied to this golem's death and callers need no wiring.
 */
using System.Numerics;
using Grimhollow.Content.Enemies;
using Grimhollow.Engine.Core;
using Grimhollow.Game.Enemies;
using Grimhollow.Game.Living;
using Grimhollow.Game.Services;

namespace Grimhollow.Content.Arena;

/// <summary>The ring's boss: the golem, whose fall also reaches achievement 5.</summary>
public static class ArenaBoss
{
    public static LivingParent Place(World world, Vector3 position)
    {
        var golem = BossPlacement.PlaceGolem(world, position).GetComponent<Enemy_YanShi>()!;
        golem.Died += _ => AchievementManager.Of(world).ReachAchievement(5);
        return golem;
    }
}
