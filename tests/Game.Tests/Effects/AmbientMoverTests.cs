/*
 * Runs ambient scene pieces in a headless world at a fixed frame time and checks their state after
 * a known stretch of game time: materials, swapped pictures, spawned leaves, a carrying platform,
 * a shimmer, a follower and some small helpers. xUnit creates a new instance of the class for each
 * test, so the host field gives each one a world of its own. A typical test adds the component to
 * a fresh object, runs the host and reads the result. Platform builds the raft for the two
 * carrying tests.
 */
using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Physics;
using Grimhollow.Engine.Rendering;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Effects;

namespace Grimhollow.Game.Tests.Effects;

public class AmbientMoverTests
{
    /// <summary>
    /// A power of two, so frame times add up exactly in binary: 16 frames are 1 s and 56 frames are
    /// 3.5 s.
    /// </summary>
    private const float Frame = 1f / 16f;

    private readonly HeadlessHost host = new(seed: 9, frameTime: Frame);

    private World World => host.World;

    [Fact]
    public void A_scrolling_texture_is_offset_by_game_time_on_the_renderers_own_copy()
    {
        var shared = new Material(name: "water");
        var obj = World.CreateObject("Water");
        var renderer = obj.Add(new MeshRenderer { Material = shared });
        obj.AddComponent<UVscroll>();
        host.RunSeconds(10f);

        Assert.Equal(10.0, World.Time.GameTime, 6);
        // Ten seconds give 5 on each axis, so the scroll runs at 0.5 a second. The shared material
        // must stay at zero, or other renderers using it would scroll too.
        Assert.Equal(new Vector2(5f, 5f), renderer.Material!.TextureOffset);
        Assert.NotSame(shared, renderer.Material);
        Assert.Equal(Vector2.Zero, shared.TextureOffset);
    }

    [Fact]
    public void Water_breathes_on_its_renderers_material_by_the_time_since_the_level_loaded()
    {
        var material = new Material(name: "pond");
        var obj = World.CreateObject("Pond");
        obj.Add(new MeshRenderer { Material = material });
        obj.AddComponent<WaterOffsetter>();
        host.RunSeconds(2f);
        const float t = 2f;
        // At t = 2 the two values are about 0.0912 and 0.8707. They are read from the material
        // made above, so the component must write to that object and not to a copy.
        Assert.Equal((0.9f + MathF.Sin(t * 15f) + 1f) / 10f, material.GetFloat("_DetailNormalMapScale"), 4);
        Assert.Equal((MathF.Sin(t * 0.5f) + 0.9f) * 0.5f, material.GetFloat("_Cutoff"), 4);
    }

    [Fact]
    public void A_sprite_swapper_cycles_its_pictures_every_three_and_a_half_seconds_and_logs_each_index()
    {
        using var log = Log.Capture();
        var pictures = Enumerable.Range(0, 3).Select(i => new Texture($"p{i}", 1, 1)).ToArray();
        var image = World.CreateObject("Banner").AddComponent<RawImage>();
        var swapper = image.SceneObject.Add(new SpriteSwapper { uiImage = image, sprites = pictures });

        var shown = new List<(double At, object? Picture)>();
        object? last = null;
        // The hook looks at the picture ahead of each frame and notes changes by reference. A swap
        // is noted only ahead of the frame that follows it, so the times below are taken from the
        // first sighting and not from zero.
        host.BeforeFrame = _ =>
        {
            if (!ReferenceEquals(image.Texture, last))
            {
                last = image.Texture;
                shown.Add((World.Time.GameTime, last));
            }
        };
        host.RunSeconds(11f);

        Assert.Equal(new object?[] { pictures[0], pictures[1], pictures[2], pictures[0] }, shown.Select(s => s.Picture));
        Assert.Equal(new[] { 3.5, 7.0, 10.5 }, shown.Skip(1).Select(s => Math.Round(s.At - shown[0].At, 4)));
        // The index is logged at swaps only: the first picture has no entry, and the third swap
        // wraps round to 0. A fourth would come at 14 s, after the run has ended.
        Assert.Equal(new[] { "1循环", "2循环", "0循环" }, log.Entries.Where(e => e.Text.EndsWith("循环")).Select(e => e.Text));
        Assert.Equal(0, swapper.CurrentSpriteIndex);
    }

    [Fact]
    public void A_sprite_swapper_without_pictures_shows_nothing_and_never_swaps()
    {
        using var log = Log.Capture();
        var image = World.CreateObject("Banner").AddComponent<RawImage>();
        image.SceneObject.Add(new SpriteSwapper { uiImage = image });
        // Eight seconds run past two moments at which a filled swapper would change, 3.5 and 7 s.
        host.RunSeconds(8f);
        Assert.Null(image.Texture);
        Assert.Equal(0f, image.Color.W);
        Assert.DoesNotContain(log.Entries, e => e.Text.EndsWith("循环"));
    }

    [Fact]
    public void A_spawned_decoration_lives_its_lifetime_and_drifts_its_speed_times_that_along_its_diagonal()
    {
        var leaf = new Template("Leaf", _ => { });
        var spawner = World.CreateObject("Spawner");
        spawner.Transform.Position = new Vector3(1f, 2f, 3f);
        // An interval of 100 s keeps a second leaf away: the loop below runs at most 200 frames,
        // or 12.5 s, so the one leaf is not joined or reused meanwhile.
        spawner.Add(new RandomPrefabSpawner { prefabs = [leaf], moveSpeed = 1f, lifeTime = 5f, spawnInterval = 100f });

        host.Step();
        var made = World.Objects.Single(o => o.TemplateName == "Leaf" && o.ActiveSelf);
        Vector3 lastSeen = made.Transform.Position;
        var frames = 0;
        while (made.ActiveInHierarchy && frames < 200)
        {
            // Read ahead of the step, so the last value comes from a moment when the leaf was
            // still active.
            lastSeen = made.Transform.Position;
            host.Step();
            frames++;
        }

        // Five seconds are 80 frames of 1/16 s; the range accepts 79 to 81.
        Assert.InRange(frames * Frame, 4.9f, 5.1f);
        var travelled = lastSeen - new Vector3(1f, 2f, 3f);
        // Speed 1 for 5 s makes a path of 5 along the diagonal, about 3.54 on X and on Z, with the
        // height unchanged.
        Assert.Equal(5f, travelled.Length(), 1);
        Assert.Equal(travelled.X, travelled.Z, 4);
        Assert.Equal(0f, travelled.Y);
    }

    [Fact]
    public void A_spawner_that_runs_for_minutes_reuses_the_same_few_objects_and_restarts_each_fresh()
    {
        var leaf = new Template("Leaf", root => root.Add(new AgeCounter()));
        World.CreateObject("Spawner").Add(new RandomPrefabSpawner { prefabs = [leaf], lifeTime = 2f, spawnInterval = 0.5f });
        host.Step();
        // Taken after a single step, so the pool must already be complete here; a leaf created
        // during the 120 s would make the later comparison fail.
        var pool = World.Objects.Where(o => o.TemplateName == "Leaf").ToList();

        host.RunSeconds(120f);

        // Five at most alive at once (2 s of life, one every 0.5 s): the pool made those and no more.
        Assert.Equal(pool, World.Objects.Where(o => o.TemplateName == "Leaf").ToList());
        var active = pool.Where(o => o.ActiveSelf).ToList();
        Assert.InRange(active.Count, 3, 5);
        // A life of 2 s is 32 frames; a 33rd would bring the age to 2.0625 and fail.
        Assert.All(active, o => Assert.InRange(o.GetComponent<AgeCounter>()!.Age, 0f, 2.05f));
    }

    private sealed class AgeCounter : Behaviour
    {
        public float Age;

        /// <summary>
        /// Starting from 0 at each enabling makes Age the time of the present life, so a leaf
        /// reused without being switched off and on would show up as too old.
        /// </summary>
        protected override void OnEnabled() => Age = 0f;

        protected override void OnFrame() => Age += Time.FrameDelta;
    }

    [Fact]
    public void A_spawner_or_a_platform_with_an_empty_list_is_refused_by_name()
    {
        var spawner = World.CreateObject("Leaf Spawner 3").Add(new RandomPrefabSpawner());
        var platform = World.CreateObject("Raft").Add(new D());
        // Validate is called directly, with no frame run. The message must hold the object's name,
        // by which it can be found in a scene.
        Assert.Contains("Leaf Spawner 3", Assert.Throws<InvalidOperationException>(() => RandomPrefabSpawner.Validate(spawner)).Message);
        Assert.Contains("Raft", Assert.Throws<InvalidOperationException>(() => D.Validate(platform)).Message);
    }

    [Fact]
    public void A_platform_carries_what_stands_on_it_and_sets_it_down_as_a_root_object()
    {
        var (platform, points) = Platform();
        // The crate starts under a holder and away from the raft, so the null parent at the end
        // shows that it was not handed back to its former parent.
        var holder = World.CreateObject("Holder");
        var box = World.CreateObject("Crate", holder);
        box.Transform.Position = new Vector3(0f, 0.3f, -20f);
        box.Add(new BoxCollider { Size = new Vector3(0.3f, 0.3f, 0.3f) });
        host.Step();

        // The crate is 0.3 high and centred 0.3 above the deck, so it spans 0.15 to 0.45, inside
        // the trigger, which covers 0 to 0.8.
        box.Transform.Position = platform.Transform.Position + new Vector3(0f, 0.3f, 0f);
        host.Step(2);
        Assert.Same(platform.Transform, box.Transform.Parent);
        var offset = box.Transform.Position - platform.Transform.Position;
        host.Step(10);
        Assert.Equal(offset, box.Transform.Position - platform.Transform.Position);

        // Five units along Z is well past the trigger's edge, which lies 1 from the raft's centre.
        box.Transform.Position += new Vector3(0f, 0f, 5f);
        host.Step(2);
        Assert.Null(box.Transform.Parent);
        Assert.Empty(platform.Riders);
        Assert.Equal(2, points.Length);
    }

    [Fact]
    public void A_platform_loops_its_waypoints_and_carries_a_kept_object_without_taking_it_along()
    {
        var (platform, points) = Platform();
        var hero = World.CreateObject("Hero");
        hero.Add(new CapsuleCollider { Radius = 0.3f, Height = 1.6f });
        // A kept object must not become the raft's child, or it would be destroyed along with it;
        // the end of the test checks that it survives.
        World.KeepAcrossScenes(hero);
        hero.Transform.Position = platform.Transform.Position + new Vector3(0f, 0.2f, 0f);
        host.Step(2);
        Assert.Null(hero.Transform.Parent);
        Assert.Contains(hero.Transform, platform.Passengers);

        var start = hero.Transform.Position;
        var raftStart = platform.Transform.Position;
        host.Step(8);
        // Without a parent to follow, the hero moves only if the platform passes its own movement
        // on, so both displacements must be equal.
        Assert.Equal(platform.Transform.Position - raftStart, hero.Transform.Position - start);

        // Waiting for index 1 and then for 0 shows a full round of the two points; each wait gives
        // up after 400 frames, or 25 s.
        Assert.True(host.RunUntil(() => platform.index == 1, 400));
        Assert.True(host.RunUntil(() => platform.index == 0, 400));
        World.Destroy(platform.SceneObject);
        host.Step();
        Assert.True(hero.IsAlive);
        Assert.Equal(2, points.Length);
    }

    [Fact]
    public void A_shimmer_is_full_width_at_zero_a_line_at_one_and_full_again_at_two()
    {
        var gate = World.CreateObject("Gate").Add(new Obs_Show { speed = 1f });
        var widths = new List<float>();
        for (var i = 0; i < 32; i++)
        {
            host.Step();
            // Widths are read after frames 16 and 32, which is at 1 s and 2 s.
            if ((i + 1) % 16 == 0)
            {
                widths.Add(gate.Transform.LocalScale.X);
            }
        }

        Assert.Equal(new[] { 0f, 1f }, widths.Select(w => MathF.Round(w, 4)));
        Assert.Equal(1f, gate.Transform.LocalScale.Y);
    }

    [Fact]
    public void The_chase_follower_eases_to_the_players_left_above_and_faces_the_enemy()
    {
        var player = World.CreateObject("Player").Transform;
        var enemy = World.CreateObject("Enemy").Transform;
        enemy.Position = new Vector3(0f, 0f, 10f);
        var car = World.CreateObject("Car").Add(new MoveCar { player = player, enemy = enemy });
        host.Step(200);
        // The player stands unturned at the origin, so the place to its left and above is (-5, 3,
        // 0); 200 frames, or 12.5 s, leave time to ease there.
        Assert.True(Vector3.Distance(new Vector3(-5f, 3f, 0f), car.Transform.Position) < 1e-3f, $"{car.Transform.Position}");
        // A dot product above 0.999 allows an error of about 2.6 degrees.
        Assert.True(Vector3.Dot(car.Transform.Forward, Vector3.Normalize(enemy.Position - car.Transform.Position)) > 0.999f);
    }

    [Fact]
    public void The_one_line_helpers_do_what_they_say()
    {
        var puff = World.CreateObject("Puff");
        puff.AddComponent<vfxDe>();
        var camera = World.CreateObject("Cut Camera");
        var cue = World.CreateObject("Cue").Add(new Delta { camera1 = camera });
        var tester = World.CreateObject("Tester").AddComponent<MouveTest>();
        var keyboard = InputDevices.Of(World).Keyboard;
        keyboard.Press(Key.D);

        // After half a second the puff must still live, and a second later it must be gone. These
        // frames also give the held key's axis time to fill.
        host.Step(8);
        Assert.True(puff.IsAlive);
        cue.kill();
        host.RunSeconds(1f);
        Assert.False(puff.IsAlive);
        Assert.False(camera.IsAlive);

        // 0.02 a frame whatever the frame time, once the eased axis is full.
        host.FrameTime = 0.01f;
        var x = tester.Transform.Position.X;
        host.Step(10);
        // Ten frames at 0.02 make 0.2; a step scaled by time would have shrunk with the shorter
        // frame.
        Assert.Equal(0.2f, tester.Transform.Position.X - x, 3);
    }

    private (D Platform, Transform[] Points) Platform()
    {
        var points = new[] { new Vector3(0f, 1f, 0f), new Vector3(4f, 1f, 0f) }.Select((p, i) =>
        {
            var t = World.CreateObject($"Point {i}").Transform;
            t.Position = p;
            return t;
        }).ToArray();
        var raft = World.CreateObject("Raft");
        raft.Transform.Position = points[0].Position;
        // The solid box spans -0.2 to 0, so the deck lies at the raft's own height; the trigger
        // fills the 0.8 above it, where riders stand.
        raft.Add(new BoxCollider { Size = new Vector3(2f, 0.2f, 2f), Center = new Vector3(0f, -0.1f, 0f) });
        raft.Add(new BoxCollider { Size = new Vector3(2f, 0.8f, 2f), Center = new Vector3(0f, 0.4f, 0f), IsTrigger = true });
        return (raft.Add(new D { TargetPoint = points, speed = 1f }), points);
    }
}
