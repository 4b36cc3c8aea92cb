using Grimhollow.Engine.Physics;
using Grimhollow.Game.Living;

namespace Grimhollow.Content.Scenes;

/// <summary>
/// The game's physics layers. Ground is what the hero's probe stands on; Enemy is what lock-on and
/// automatic facing search; pickups sit on their own layer so no probe or search ever sees them.
/// </summary>
public static class GameLayers
{
    public const int UI = 5;
    public const int Ground = 8;
    public const int Player = 9;
    public const int Enemy = 10;
    public const int Pickup = 11;
    public const int Flow = 15;
    public const int Story = 21;

    private static readonly Lazy<bool> Defined = new(() =>
    {
        Layers.Define(UI, LayerNames.UI);
        Layers.Define(Ground, LayerNames.Ground);
        Layers.Define(Player, LayerNames.Player);
        Layers.Define(Enemy, LayerNames.Enemy);
        Layers.Define(Pickup, LayerNames.Pickup);
        Layers.Define(Flow, LayerNames.Flow);
        Layers.Define(Story, LayerNames.Story);
        return true;
    });

    public static int GroundMask => 1 << Ground;

    public static int EnemyMask => 1 << Enemy;

    /// <summary>What the hero's body bumps into.</summary>
    public static int HeroBlockers => 1 | GroundMask | EnemyMask;

    /// <summary>Names the layers in the engine's table (once per process).</summary>
    public static void Define() => _ = Defined.Value;
}
