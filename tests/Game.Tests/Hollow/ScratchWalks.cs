/*
 * Walks the hero straight at the north door, the shrine, some trees and the elder, and writes
 * where it ended up to the test output. Nothing is asserted, so a run fails only on an exception
 * and the printed distances are there to be read. The first class steers through a shared helper
 * that re-aims at the target each frame; the second holds the stick in one direction for a fixed
 * number of frames.
 */
using System.Numerics;
using Grimhollow.Content.Hollow;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.Mathematics;
using Xunit.Abstractions;

namespace Grimhollow.Game.Tests.Hollow;

public class ScratchWalks(ITestOutputHelper output)
{
    private static Vector3 Straight(HollowFixture scene, Vector3 target, float seconds)
    {
        var pad = InputDevices.Of(scene.World).Gamepad;
        pad.IsConnected = true;
        // The limit counts 60 steps to the second, so 3 seconds allows at most 180 steps before a
        // blocked hero is given up on.
        for (var f = 0; f < seconds * 60; f++)
        {
            var to = target - scene.Hero.Transform.Position;
            // Height is left out, so a target at y 0 can be reached on raised ground. Stopping at
            // 0.8 also keeps Normalize away from a zero vector.
            if (new Vector2(to.X, to.Z).Length() < 0.8f) break;
            pad.SetLeftStick(Vector2.Normalize(new Vector2(to.X, to.Z)));
            scene.Host.Step();
        }
        pad.SetLeftStick(Vector2.Zero);
        scene.Host.Step();
        return scene.Hero.Transform.Position;
    }

    [Fact]
    public void Probe()
    {
        var scene = new HollowFixture();
        foreach (var x in new[] { -2.2f, -1.8f, -1.4f, -1f, 0f, 1f, 1.4f, 1.8f, 2.2f })
        {
            scene.PlaceHero(x, 42f);
            var end = Straight(scene, new Vector3(x, 0, 56f), 3f);
            output.WriteLine($"door x {x}: end {end} active {scene.World.Scenes.ActiveIndex}");
            // Walking through the door changes the active scene, and the next offset needs the
            // Hollow again, so a fresh fixture replaces the used one.
            if (scene.World.Scenes.ActiveIndex != 1) { scene = new HollowFixture(); }
        }
        var shrine = HollowMap.Shrine;
        for (var deg = 0; deg < 360; deg += 15)
        {
            var a = deg * MathF.PI / 180f;
            // Starts lie on a circle of radius 13 round the shrine: at 90 degrees the cosine is
            // about 0 and the sine 1, so the hero starts 13 units along +Z.
            var from = shrine + new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * 13f;
            scene.PlaceHero(from.X, from.Z);
            var end = Straight(scene, shrine, 5f);
            output.WriteLine($"shrine {deg}: from {from.X:0.0},{from.Z:0.0} end {end.X:0.00},{end.Z:0.00} dist {MathX.HorizontalDistance(end, shrine):0.00} hits {string.Join(",", scene.Hero.characterController!.Hits.Select(h => h.Collider.Name))}");
        }
    }
}

public class ScratchTree(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        var scene = new HollowFixture();
        var trees = scene.World.Objects.Where(o => o.Name == "Tree").Take(6).ToList();
        foreach (var t in trees)
        {
            var at = t.Transform.Position;
            scene.PlaceHero(at.X, at.Z - 3f);
            var pad = InputDevices.Of(scene.World).Gamepad;
            pad.IsConnected = true;
            // The slight sideways lean makes the push just off centre: over 3 units forward it
            // drifts about 0.15.
            pad.SetLeftStick(new Vector2(0.05f, 1f));
            scene.Host.Step(90);
            pad.SetLeftStick(Vector2.Zero);
            scene.Host.Step();
            var h = scene.Hero.Transform.Position;
            var cap = t.GetComponent<Grimhollow.Engine.Physics.CapsuleCollider>();
            // The radius is scaled by the tree's X scale to compare with the distance; a tree
            // without a capsule prints a blank there.
            output.WriteLine($"tree at {at} scale {t.Transform.LocalScale.X:0.00} hero {h} dist {MathX.HorizontalDistance(h, at):0.00} capsule r {cap?.Radius * t.Transform.LocalScale.X:0.00} rot {t.Transform.Rotation}");
        }
        var elder = scene.World.Find("Elder")!.Transform.Position;
        scene.PlaceHero(elder.X, elder.Z - 3f);
        var p2 = InputDevices.Of(scene.World).Gamepad;
        p2.SetLeftStick(new Vector2(0f, 1f));
        scene.Host.Step(90);
        p2.SetLeftStick(Vector2.Zero);
        output.WriteLine($"elder dist {MathX.HorizontalDistance(scene.Hero.Transform.Position, elder):0.00}");
    }
}
