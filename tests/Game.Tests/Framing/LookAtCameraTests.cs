/*
 * Checks which way a LookAtCamera billboard faces in its four modes, and that it turns only once
 * CameraToPeople has moved the camera for the frame. The first test moves the followed hero
 * between two steps and compares the bar's forward with one worked out from the camera's final
 * transform. The second leaves the world without a main camera and expects no turn.
 */
using System.Numerics;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Engine.Rendering;
using Grimhollow.Game.Player;

namespace Grimhollow.Game.Tests.Framing;

public class LookAtCameraTests
{
    [Theory]
    [InlineData(LookAtCamera.Mode.LookAt)]
    [InlineData(LookAtCamera.Mode.LookAtInverted)]
    [InlineData(LookAtCamera.Mode.CameraForward)]
    [InlineData(LookAtCamera.Mode.CameraForwardInverted)]
    public void A_billboard_turns_after_the_camera_has_followed_its_target_this_frame(LookAtCamera.Mode mode)
    {
        var host = new HeadlessHost(frameTime: 0.05f);
        var world = host.World;

        // Created before the camera, so only an after-updates turn sees where the camera went this frame.
        var bar = world.CreateObject("HealthBar");
        bar.Transform.Position = new Vector3(1, 2, 3);
        bar.Add(new LookAtCamera(mode));

        var hero = world.CreateObject("Hero");
        var cam = world.CreateObject("Main Camera");
        cam.Tag = Camera.MainTag;
        cam.AddComponent<Camera>();
        cam.Transform.EulerAngles = new Vector3(20, 30, 0);
        cam.Add(new CameraToPeople { target = hero.Transform, offset = new Vector3(-4, 6, -9), rotSpeed = 0f });

        host.Step();
        // Moving the hero 7 units makes last frame's camera position wrong, so a bar that turned
        // too early would face elsewhere in the LookAt modes.
        hero.Transform.Position = new Vector3(7, 0, 0);
        host.Step();

        var camPos = cam.Transform.Position;
        // Hero (7, 0, 0) plus offset (-4, 6, -9), reached within the one step.
        Assert.Equal(new Vector3(3, 6, -9), camPos);
        // From (1, 2, 3) to the camera is (2, 4, -12) before normalizing.
        var toCamera = Vector3.Normalize(camPos - bar.Transform.Position);
        var expected = mode switch
        {
            LookAtCamera.Mode.LookAt => toCamera,
            LookAtCamera.Mode.LookAtInverted => -toCamera,
            LookAtCamera.Mode.CameraForward => cam.Transform.Forward,
            _ => -cam.Transform.Forward,
        };
        Assert.True(MathX.Angle(expected, bar.Transform.Forward) < 0.01f, $"{mode}: facing {bar.Transform.Forward}, wanted {expected}");
    }

    [Fact]
    public void Without_a_main_camera_a_billboard_keeps_its_rotation()
    {
        var host = new HeadlessHost();
        var bar = host.World.CreateObject("HealthBar");
        bar.Transform.EulerAngles = new Vector3(0, 45, 0);
        var before = bar.Transform.Rotation;
        bar.Add(new LookAtCamera(LookAtCamera.Mode.LookAt));
        host.World.CreateObject("Camera").AddComponent<Camera>(); // not tagged as the main one

        host.Step(3);

        Assert.Equal(before, bar.Transform.Rotation);
    }
}
