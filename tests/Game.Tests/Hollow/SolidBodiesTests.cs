/*
 * Pushes the hero into the elder, a tree and a worm mound and checks how close the two centres
 * ever come. A helper picks the target and works out the clearance as the sum of both bodies'
 * radii; the test then holds the stick toward +Z for 120 frames and keeps the smallest horizontal
 * distance.
 */
using System.Numerics;
using Grimhollow.Content.Hollow;
using Grimhollow.Content.Story;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.Mathematics;

namespace Grimhollow.Game.Tests.Hollow;

/// <summary>Walked straight at, the Hollow's solid things keep the hero's body out of theirs.</summary>
public class SolidBodiesTests
{
    public enum Thing { Elder, Tree, WormMound }

    [Theory]
    [InlineData(Thing.Elder)]
    [InlineData(Thing.Tree)]
    [InlineData(Thing.WormMound)]
    public void The_hero_walked_straight_at_it_stays_outside_its_body(Thing thing)
    {
        var scene = new HollowFixture();
        scene.Hero.currentBloodNum = 10_000f; // the worm bites back
        var (target, clear) = Find(scene, thing);
        var at = target.Position;
        scene.PlaceHero(at.X, at.Z - 3.5f);

        var pad = InputDevices.Of(scene.World).Gamepad;
        pad.IsConnected = true;
        pad.SetLeftStick(Vector2.UnitY);
        var nearest = float.MaxValue;
        for (var frame = 0; frame < 120; frame++)
        {
            scene.Host.Step();
            // The minimum over the whole walk is kept, so sinking in briefly and being pushed out
            // again still fails. The target's position is read anew each frame in case it moves.
            nearest = MathF.Min(nearest, MathX.HorizontalDistance(scene.Hero.Transform.Position, target.Position));
        }

        pad.SetLeftStick(Vector2.Zero);
        Assert.True(nearest > clear - 0.03f, $"the hero's centre came within {nearest} of the {thing}'s; its body and the hero's need {clear}");
    }

    private static (Transform Target, float Clear) Find(HollowFixture scene, Thing thing)
    {
        // The hero's share of every clearance; it has to match the radius of the hero's body for
        // the sums to hold.
        const float hero = 0.35f;
        switch (thing)
        {
            case Thing.Elder:
                return (scene.World.Find(StoryPlacement.ElderName)!.Transform, StoryPlacement.NpcBodyRadius + hero);
            case Thing.Tree:
                var tree = scene.World.Objects.First(o => o.Name == "Tree" && MathX.HorizontalDistance(o.Transform.Position, HollowMap.HeroStart) < 40f);
                // The trunk grows with the tree but the margin does not: at scale 2 the clearance
                // is 0.70 + 0.35 plus the margin.
                return (tree.Transform, 0.35f * tree.Transform.LocalScale.X + HollowDressing.TrunkMargin + hero);
            default:
                var mound = scene.World.Objects.First(o => o.Name == "Mound Body");
                // This gives 1.50, so with the 0.03 allowance the centres must stay more than 1.47
                // apart.
                return (mound.Transform, 1.15f + hero);
        }
    }
}
