/*
 * Tests CameraLead, the point the camera follows, which runs ahead of the hero by up to Distance
 * and comes back when the hero stops. Both tests take the single CameraLead in the Hollow and read
 * its Lead vector after moving the hero, once by keyboard and once by setting its position.
 */
using System.Numerics;
using Grimhollow.Content.Hollow;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.Mathematics;

namespace Grimhollow.Game.Tests.Hollow;

public class CameraLeadTests
{
    [Fact]
    public void The_camera_leads_the_hero_the_way_it_runs_and_settles_back_when_it_stops()
    {
        var scene = new HollowFixture();
        var lead = scene.World.FindObjectsOfType<CameraLead>().Single();
        var longest = 0f;
        scene.PlaceHero(0f, 37f); // on the open way up to the north door

        scene.Keyboard.Press(Key.W);
        for (var i = 0; i < 90; i++)
        {
            scene.Host.Step();
            // Taken each frame, because an overshoot could be gone again by the end of the run.
            longest = MathF.Max(longest, lead.Lead.Length());
        }

        var running = lead.Lead;
        scene.Keyboard.Release(Key.W);
        scene.Host.RunSeconds(2f);

        // W runs along +Z, so the lead must be mostly Z with hardly any sideways part.
        Assert.True(running.Z > lead.Distance * 0.7f && MathF.Abs(running.X) < 0.2f, $"lead while running north: {running}");
        Assert.True(longest <= lead.Distance + 1e-3f, $"lead reached {longest}");
        Assert.True(lead.Lead.Length() < 0.1f, $"lead after stopping: {lead.Lead}");
        Assert.True(MathX.HorizontalDistance(lead.Transform.Position, scene.Hero.Transform.Position) < 0.1f);
    }

    [Fact]
    public void A_teleport_moves_the_followed_point_with_the_hero_without_a_swing()
    {
        var scene = new HollowFixture();
        var lead = scene.World.FindObjectsOfType<CameraLead>().Single();

        scene.Hero.Transform.Position = HollowGround.OnGround(HollowMap.DoorCheckpoint);
        scene.Host.Step(2);

        // A jump must not count as running, or the lead would swing out toward the checkpoint.
        Assert.True(lead.Lead.Length() < 0.01f, $"lead after the teleport: {lead.Lead}");
        Assert.True(MathX.HorizontalDistance(lead.Transform.Position, HollowMap.DoorCheckpoint) < 0.2f);
    }
}
