using System.Numerics;
using Grimhollow.Content.Hero;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Engine.Physics;
using Grimhollow.Game.Enemies;

namespace Grimhollow.Content.Fights;

/// <summary>
/// How far the hero's strike reaches: the gap between the bodies, on the ground, from which a
/// press should land (the lunge closes most of it, the blade's sweep the rest). The fight figures
/// count presses made inside it, and the tests hold the sword to landing from there.
/// </summary>
public static class HeroStrikeReach
{
    public const float Gap = 1.0f;

    /// <summary>Ground distance between the hero's body at <paramref name="hero"/> and the monster's.</summary>
    public static float GapTo(Vector3 hero, EnemyController monster) =>
        MathX.HorizontalDistance(hero, monster.Transform.Position) - BodyRadius(monster) - HeroTuning.BodyRadius;

    /// <summary>The monster's body on the ground: the horizontal half-size of its own collider.</summary>
    public static float BodyRadius(EnemyController monster) =>
        monster.GetComponent<Collider>() is { } body ? MathF.Max(body.Bounds.Extents.X, body.Bounds.Extents.Z) : 0.4f;
}
