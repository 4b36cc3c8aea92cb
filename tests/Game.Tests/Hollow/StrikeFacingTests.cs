using System.Numerics;
using Grimhollow.Content.Hollow;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Game.Enemies;

namespace Grimhollow.Game.Tests.Hollow;

/// <summary>Which way a strike turns the hero among the crab shore's crabs.</summary>
public class StrikeFacingTests
{
    /// <summary>
    /// Offsets on the ground plane from a hero facing +Z: the crab the lock takes, and a second crab
    /// brought in after the lock (null: none). The strike must turn the hero toward the first.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, -4f, null, null)]   // behind and beyond the facing reach
    [InlineData(true, -3f, 0f, 0f, 1.5f)]     // another crab nearer, right ahead
    [InlineData(false, 2f, 0.5f, null, null)] // no lock: the nearest within reach
    public void A_strike_turns_the_hero_toward_the_locked_crab_or_else_the_nearest(
        bool lockOn, float firstX, float firstZ, float? secondX, float? secondZ)
    {
        var scene = new HollowFixture();
        var crabs = scene.World.FindObjectsOfType<Enemy_SmallXie>().ToList();
        var shore = HollowMap.CrabShore;
        scene.PlaceHero(shore.X - 6f, shore.Z);
        var hero = scene.Hero;
        var at = hero.Transform.Position;
        Vector3 Ground(float x, float z) => new(at.X + x, HollowGround.Height(at.X + x, at.Z + z), at.Z + z);

        var first = crabs[0].Transform;
        first.Position = Ground(firstX, firstZ);
        foreach (var other in crabs.Skip(1))
        {
            other.Transform.Position = Ground(30f, 30f); // out of every reach
        }

        scene.Host.Step();
        if (lockOn)
        {
            hero.SetSuoDing();
            Assert.True(hero.IsLockedOn);
            Assert.Same(first, hero.targetEnemy);
        }

        if (secondX is { } x && secondZ is { } z)
        {
            crabs[1].Transform.Position = Ground(x, z);
        }

        hero.Transform.Rotation = MathX.LookRotation(Vector3.UnitZ);
        scene.Host.Step();
        var before = MathX.HorizontalDistance(hero.Transform.Position, first.Position);
        hero.Attack();
        scene.Host.Step();

        var toTarget = MathX.HorizontalDirection(hero.Transform.Position, first.Position);
        var forward = Vector3.Normalize(MathX.Horizontal(hero.Transform.Forward));
        Assert.True(Vector3.Dot(forward, toTarget) > MathF.Cos(10f * MathX.Deg2Rad), $"forward {forward}, toward the crab {toTarget}");

        // The lunge goes the same way.
        scene.Host.RunSeconds(0.1f);
        Assert.True(MathX.HorizontalDistance(hero.Transform.Position, first.Position) < before - 0.1f);
    }
}
