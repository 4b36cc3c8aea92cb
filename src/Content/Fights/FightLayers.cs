using Grimhollow.Content.Enemies;
using Grimhollow.Content.Scenes;
using Grimhollow.Engine.Physics;

namespace Grimhollow.Content.Fights;

/// <summary>
/// The layers a fight adds to the game's own: monsters' senses and contact hitboxes sit apart from
/// their bodies so that lock-on, facing and the blade only ever find bodies, and the sword's guard
/// has a layer of its own that only a bite's guard check looks at.
/// </summary>
public static class FightLayers
{
    public const int MonsterSenses = 12;
    public const int Guard = 13;

    private static readonly Lazy<bool> Defined = new(() =>
    {
        GameLayers.Define();
        Layers.Define(MonsterSenses, "MonsterSenses");
        Layers.Define(Guard, "Guard");
        return true;
    });

    public static int GuardMask => 1 << Guard;

    /// <summary>Monsters' bodies on the enemy layer (what the hero searches); they hunt the hero's layer.</summary>
    public static MonsterLayers Monsters => new(GameLayers.Enemy, MonsterSenses, 1 << GameLayers.Player);

    /// <summary>What monsters walk on and around: the level's stone and the dummies.</summary>
    public static int Walkable => GameLayers.GroundMask | GameLayers.EnemyMask;

    /// <summary>Names the layers in the engine's table (once per process).</summary>
    public static void Define() => _ = Defined.Value;
}
