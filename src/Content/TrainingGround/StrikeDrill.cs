using System.Numerics;
using Grimhollow.Content.Fights;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Game.Enemies;
using Grimhollow.Game.Player;

namespace Grimhollow.Content.TrainingGround;

/// <summary>
/// The yard's strike drill for tuning: the hero walks up to a monster with the pad and presses
/// attack each time its swing is over, as a player striking in rhythm does, without dodging.
/// </summary>
public static class StrikeDrill
{
    /// <summary>
    /// Puts the yard's own monsters away, and their zones: a zone drops the target of any monster
    /// whose senses leave it, so a monster set down beside one would keep breaking off the fight.
    /// </summary>
    public static void EmptyYard(World world)
    {
        foreach (var zone in world.FindObjectsOfType<EnemyRange>())
        {
            zone.SceneObject.SetActive(false);
        }

        foreach (var monster in world.FindObjectsOfType<EnemyController>())
        {
            monster.SceneObject.Transform.Root.SceneObject.SetActive(false);
        }
    }

    /// <summary>One frame of the drill's input; call before the frame runs.</summary>
    public static void Press(World world, PlayerMove hero, EnemyController monster)
    {
        var devices = InputDevices.Of(world);
        devices.Gamepad.IsConnected = true;
        devices.Mouse.Release(MouseButton.Right);
        var gap = HeroStrikeReach.GapTo(hero.Transform.Position, monster);
        var to = monster.Transform.Position - hero.Transform.Position;
        devices.Gamepad.SetLeftStick(gap > 0.8f && to.LengthSquared() > 1e-6f ? Vector2.Normalize(new Vector2(to.X, to.Z)) : Vector2.Zero);
        if (gap <= 0.9f && !hero.Locomotion.InAttackAnimation())
        {
            devices.Mouse.Press(MouseButton.Right);
        }
    }
}
