/*
 * Pins down how CameraToPeople frames the hero alone and together with a locked enemy, and how it
 * blends the orthographic size between the two. Rig builds a small world with a hero at the
 * origin, an enemy along +X and a main camera, with round numbers so results can be worked out by
 * hand. Tests step once in the normal state, then call Lock or set the state, and read the size
 * after a known number of frames.
 */
using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Engine.Rendering;
using Grimhollow.Game.Player;

namespace Grimhollow.Game.Tests.Framing;

public class CameraToPeopleTests
{
    private sealed class Rig
    {
        public Rig(float enemyDistance)
        {
            // At 0.05 seconds a frame, the changeTime of 0.5 is exactly 10 frames.
            Host = new HeadlessHost(frameTime: 0.05f);
            var world = Host.World;
            Hero = world.CreateObject("Hero");
            Player = Hero.AddComponent<PlayerMove>();
            Player.Enabled = false; // only its published target matters here; no falling hero

            Enemy = world.CreateObject("Enemy");
            Enemy.Transform.Position = new Vector3(enemyDistance, 0, 0);
            var cam = world.CreateObject("Main Camera");
            cam.Tag = Grimhollow.Engine.Rendering.Camera.MainTag;
            View = cam.Add(new Grimhollow.Engine.Rendering.Camera { OrthographicSize = 8f });
            Follow = cam.Add(new CameraToPeople
            {
                target = Hero.Transform,
                offset = new Vector3(0, 10, -10),
                rotSpeed = 100_000f,
                MaxDistance = 10f,
                minShiYe = 5f,
                maxShiYe = 9f,
                orthographicSize = 8f,
                changeTime = 0.5f,
            });
        }

        public HeadlessHost Host { get; }
        public SceneObject Hero { get; }
        public PlayerMove Player { get; }
        public SceneObject Enemy { get; }
        public Grimhollow.Engine.Rendering.Camera View { get; }
        public CameraToPeople Follow { get; }

        /// <summary>
        /// The lock needs both parts: the enemy published by the player and the camera's own state.
        /// </summary>
        public void Lock()
        {
            Player.targetEnemy = Enemy.Transform;
            Follow.state = CameraState.Lock;
        }
    }

    [Fact]
    public void Lock_on_an_enemy_five_units_away_settles_the_view_at_seven()
    {
        var rig = new Rig(enemyDistance: 5f);
        rig.Host.Step();
        rig.Lock();
        rig.Host.RunSeconds(0.5f);
        // The goal runs from minShiYe to maxShiYe with distance over MaxDistance: 5 + (9 - 5) * 5
        // / 10 = 7. Five more frames show that it holds there.
        Assert.Equal(7f, rig.View.OrthographicSize, 3);
        rig.Host.Step(5);
        Assert.Equal(7f, rig.View.OrthographicSize, 3);

        // Look point halfway between hero and enemy.
        var look = rig.Follow.Transform.Position + rig.Follow.Transform.Forward * 14.1421356f;
        Assert.True(Vector3.Distance(new Vector3(2.5f, 0, 0), look) < 0.6f, $"look point {look}");
    }

    [Fact]
    public void A_far_enemy_frames_the_hero_at_the_widest_zoom()
    {
        var rig = new Rig(enemyDistance: 20f);
        rig.Host.Step();
        rig.Lock();
        rig.Host.RunSeconds(1f);
        // 20 units is beyond MaxDistance 10, so the size stops at maxShiYe 9 and the view turns to
        // the hero instead of the midpoint.
        Assert.Equal(9f, rig.View.OrthographicSize, 3);
        var toHero = Vector3.Normalize(rig.Hero.Transform.Position - rig.Follow.Transform.Position);
        Assert.True(MathX.Angle(toHero, rig.Follow.Transform.Forward) < 0.5f);
    }

    [Fact]
    public void Unlocking_midway_blends_from_the_current_size_and_lands_exactly_after_change_time()
    {
        var rig = new Rig(enemyDistance: 0f); // lock goal: minShiYe 5
        rig.Host.Step();
        rig.Lock();
        rig.Host.Step(3); // partway toward 5
        var midway = rig.View.OrthographicSize;
        // Three frames are 0.15 of the 0.5 seconds, so the size must be strictly between 8 and the
        // goal 5.
        Assert.InRange(midway, 5.01f, 7.99f);

        // The way back takes a full changeTime of its own from the size reached, however short the
        // way in was.
        rig.Follow.state = CameraState.normal;
        rig.Host.Step(9); // 0.45 s: not there yet
        Assert.NotEqual(8f, rig.View.OrthographicSize);
        rig.Host.Step(1); // 0.5 s
        Assert.Equal(8f, rig.View.OrthographicSize, 4);
    }

    [Fact]
    public void Change_camera_state_alone_changes_nothing()
    {
        var rig = new Rig(enemyDistance: 3f);
        rig.Player.targetEnemy = rig.Enemy.Transform;
        rig.Host.Step(20);
        var before = (rig.View.OrthographicSize, rig.Follow.Transform.Rotation);
        rig.Follow.ChangeCameraState(true);
        // 20 frames are two whole blends, enough for a change to show. Only isLock may flip; the
        // framing follows state.
        rig.Host.Step(20);
        Assert.True(rig.Follow.isLock);
        Assert.Equal(CameraState.normal, rig.Follow.state);
        Assert.Equal(before.OrthographicSize, rig.View.OrthographicSize);
        Assert.Equal(0f, MathX.Angle(before.Rotation, rig.Follow.Transform.Rotation), 3);
    }
}
