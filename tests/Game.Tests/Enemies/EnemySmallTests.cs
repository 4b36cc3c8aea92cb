/*
 * Checks Enemy_Small, a biting monster, in the headless MonsterWorld. Each test builds one through
 * Biter, then either steps the world and watches its state, or calls DecreaseBlood, CheckEnemy or
 * AniAttack directly to test one rule alone. xUnit creates the class anew for each test, so tests
 * do not share the world in w. A frame lasts 1/16 s and a clip one second, so a clip takes 16
 * frames, and the frame counts below rest on that.
 */
using System.Numerics;
using Grimhollow.Engine.Animation;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Diagnostics;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Navigation;
using Grimhollow.Engine.Physics;
using Grimhollow.Game.Enemies;

namespace Grimhollow.Game.Tests.Enemies;

public class EnemySmallTests
{
    private static readonly string[] States = { "Idle", "Move Forward In Place", "Bite Attack", "Die", "Unburrow", "Underground" };
    private static readonly string[] Looping = { "Idle", "Move Forward In Place" };

    private readonly MonsterWorld w = new();

    /// <summary>
    /// Blood of 10 makes a hit of n move the bar by n/10. The attack mask is the player layer,
    /// which MonsterWorld.Prop also uses, so untagged props are candidates for detection too. home
    /// is where it walks while it has no target.
    /// </summary>
    private Enemy_Small Biter(Vector3 at, Action<string, AnimationClip>? events = null, Transform? home = null) =>
        w.Monster("Biter", at, MonsterWorld.Controller("Biter", States, Looping, events), (obj, animator, body) => new Enemy_Small
        {
            maxBloodNum = 10,
            animator = animator,
            skinnedMeshRenderer = body,
            flash = w.Flash,
            ori = w.Ori,
            rotateSpeed = 720,
            attackCenter = obj.AddChild("bite", new Vector3(0, 0, 0.8f)).Transform,
            attackRange = new Vector3(1, 1, 1),
            attackDis = 1.2f,
            attacklayer = MonsterWorld.PlayerMask,
            checkDistance = 4,
            slider = w.Slider(obj),
            agent = obj.Add(new NavigationAgent { Speed = 4 }),
            home = home,
        });

    [Fact]
    public void Detection_prefers_the_player_and_otherwise_the_first_of_the_nearest()
    {
        var biter = Biter(Vector3.Zero);
        // The stump is nearer, 1 against 3, and both lie within checkDistance 4 on the same layer,
        // so a rule of plain distance would choose the stump.
        w.Player(new Vector3(3, 0, 0));
        w.Prop(new Vector3(1, 0, 0), "stump");
        using (var log = Log.Capture())
        {
            w.Step();
            Assert.DoesNotContain(log.Entries, e => e.Text == "Hero");
        }

        Assert.Equal("Hero", biter.target?.SceneObject.Name);

        var a = w.Prop(new Vector3(0, 0, 2), "a").GetComponent<Collider>()!;
        var b = w.Prop(new Vector3(2, 0, 0), "b").GetComponent<Collider>()!;
        var far = w.Prop(new Vector3(0, 0, 3), "far").GetComponent<Collider>()!;
        // The fourth argument is 0 in all records, so the choice has to come from where the
        // objects stand.
        HitRecord Hit(Collider c) => new(c, c.Transform, c.Transform.Position, 0f, Vector3.UnitX);

        // a and b are both 2 away and far is 3 away: far loses even when listed first, and the tie
        // goes to whichever of a and b comes earlier in the array.
        Assert.Equal("a", biter.CheckEnemy(new[] { Hit(far), Hit(a), Hit(b) })?.SceneObject.Name);
        Assert.Equal("b", biter.CheckEnemy(new[] { Hit(b), Hit(far), Hit(a) })?.SceneObject.Name);
        Assert.Null(biter.CheckEnemy(Array.Empty<HitRecord>()));
        Assert.Null(biter.CheckEnemy(null));
    }

    [Fact]
    public void Exactly_zero_blood_kills_and_the_dead_ignore_hits()
    {
        var biter = Biter(Vector3.Zero);
        w.Step();
        biter.DecreaseBlood(4, new Vector3(5, 0, 0));
        Assert.Equal(6, biter.currentBloodNum);
        Assert.Equal(0.6f, biter.slider!.Value, 4);
        Assert.Equal(Vector3.Zero, biter.Transform.Position); // no knock-back for this kind
        Assert.Equal(EnemyBaseState.Revive, biter.state); // a hit interrupts nothing

        // 6 - 6 lands exactly on 0, the boundary case: blood need not go below zero to kill.
        biter.DecreaseBlood(6, Vector3.Zero);
        Assert.Equal(EnemyBaseState.Die, biter.state);
        Assert.Equal(0f, biter.slider.Value);

        // The wait outlasts the flashes of both earlier hits, so the normal material afterwards
        // shows that the hit on the dead body started no new flash.
        w.Host.RunSeconds(0.3f);
        biter.DecreaseBlood(3, Vector3.Zero);
        Assert.Equal(0, biter.currentBloodNum);
        Assert.Same(w.Ori, biter.skinnedMeshRenderer!.Material);
    }

    [Fact]
    public void The_flash_runs_on_real_time_through_a_hit_pause_and_overlapping_flashes_each_restore()
    {
        var biter = Biter(Vector3.Zero);
        var part = biter.SceneObject.Transform.Find("body")!.SceneObject.GetComponent<Engine.Rendering.MeshRenderer>()!;
        w.Step();
        // With scaled time stopped, a flash timed on it would never end; stepping still advances
        // real time by 1/16 s a frame.
        w.World.Time.Scale = 0f;

        biter.DecreaseBlood(1, Vector3.Zero);
        Assert.Same(w.Flash, part.Material);
        w.Step(2); // 0.125 s
        biter.DecreaseBlood(1, Vector3.Zero);
        w.Step(2); // 0.25 s: the first flash is over and puts the normal body back
        Assert.Same(w.Ori, part.Material);
        // This reaches 0.4375 s, past the end of the second flash, which began at 0.125 s; its own
        // restore must leave the normal material too.
        w.Step(3);
        Assert.Same(w.Ori, part.Material);
    }

    [Fact]
    public void A_swing_records_each_transform_once_per_window()
    {
        using var log = Log.Capture();
        var biter = Biter(Vector3.Zero);
        var hero = w.Player(new Vector3(0, 0, 1)).GetComponent<Collider>()!;
        var stump = w.Prop(new Vector3(1, 0, 0), "stump").GetComponent<Collider>()!;
        var hits = new[] { new HitRecord(hero, hero.Transform, default, 0, Vector3.UnitX), new HitRecord(stump, stump.Transform, default, 0, Vector3.UnitX) };

        // The bool overload opens or closes the window, and the array overload records hits while
        // it is open. The second identical sweep adds nothing, because a transform already
        // recorded is not taken again.
        biter.AniAttack(true);
        biter.AniAttack(hits);
        biter.AniAttack(hits);
        Assert.Equal(1, log.Count("Hero"));
        Assert.Equal(1, log.Count("Hero受攻击"));
        Assert.Equal(1, log.Count("stump"));
        Assert.Equal(0, log.Count("stump受攻击"));

        // Closing the window empties the record, and a sweep while it is closed adds nothing;
        // after reopening, Hero can be hit again, which brings the total to 2.
        biter.AniAttack(false);
        biter.AniAttack(hits);
        Assert.Empty(biter.AttackedObjects);
        Assert.True(log.Contains("清除"));
        Assert.True(log.Contains("Falseasda"));

        biter.AniAttack(true);
        biter.AniAttack(hits);
        Assert.Equal(2, log.Count("Hero受攻击"));
        Assert.False(biter.GetIsAttack()); // the window is this kind's own flag, not the base's
    }

    [Fact]
    public void The_bite_box_still_sweeps_on_the_frame_the_bite_ends()
    {
        // The window opens only in the bite's last frame: the hit can be seen only if the sweep
        // runs on the frame the state goes back to the chase.
        var biter = Biter(Vector3.Zero, (state, clip) =>
        {
            if (state == "Bite Attack")
            {
                // Frame 15 of the clip ends at 0.9375 s and frame 16 at 1 s, so an event at 0.995
                // fires only in the frame that finishes the bite.
                clip.Event(0.995f, "AniAttack", true);
            }
        });
        w.Player(new Vector3(0, 0, 0.8f));
        w.Step();
        biter.state = EnemyBaseState.Attack;

        var frames = 0;
        // If the bite never finishes, the limit of 40 frames ends the loop and the state check
        // below fails. The record is checked before each step, so a hit can first appear only in
        // the step that leaves Attack.
        while (biter.state == EnemyBaseState.Attack && frames++ < 40)
        {
            Assert.Empty(biter.AttackedObjects);
            w.Step();
        }

        Assert.Equal(EnemyBaseState.Run, biter.state);
        Assert.Equal(new[] { "Hero" }, biter.AttackedObjects.Select(t => t.SceneObject.Name));
    }

    [Fact]
    public void It_rises_walks_home_chases_a_detected_player_and_bites_then_gives_up_when_it_is_gone()
    {
        var home = w.World.CreateObject("home").Transform;
        home.Position = new Vector3(-6, 0, 0);
        var biter = Biter(Vector3.Zero, home: home);
        var seen = new List<EnemyBaseState>();
        // Samples the state once after each frame and stores it only when it changed, so seen
        // holds transitions rather than frames and carries on across calls.
        void Run(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                w.Step();
                if (seen.Count == 0 || seen[^1] != biter.state)
                {
                    seen.Add(biter.state);
                }
            }
        }

        Run(40);
        Assert.Equal(new[] { EnemyBaseState.Revive, EnemyBaseState.Idle, EnemyBaseState.Walk }, seen);
        Assert.True(biter.Transform.Position.X < -0.5f, "it walks toward home");

        // 3.5 is inside checkDistance 4, and +X is the side away from home, so it has to turn
        // round to face the player.
        var hero = w.Player(biter.Transform.Position + new Vector3(3.5f, 0, 0));
        Run(60);
        Assert.Equal(
            new[] { EnemyBaseState.Revive, EnemyBaseState.Idle, EnemyBaseState.Walk, EnemyBaseState.Run, EnemyBaseState.confrontation, EnemyBaseState.Attack, EnemyBaseState.Run },
            seen.Take(7));
        Assert.True(Vector3.Dot(biter.Transform.Forward, Vector3.UnitX) > 0.99f, "it squared up to the player");

        hero.SceneObject.SetActive(false);
        Run(2);
        Assert.Null(biter.target);
        Assert.Equal(EnemyBaseState.Idle, biter.state);
    }

    [Fact]
    public void Reenabling_a_dead_monster_starts_it_over_with_full_blood()
    {
        var biter = Biter(Vector3.Zero);
        w.Step();
        biter.DecreaseBlood(12, Vector3.Zero);
        w.Step(5);
        Assert.Equal(EnemyBaseState.Die, biter.state);

        biter.SceneObject.SetActive(false);
        biter.SceneObject.SetActive(true);
        // No frame runs in between: the reset happens within SetActive(true) itself.
        Assert.Equal(10, biter.currentBloodNum);
        Assert.Equal(1f, biter.slider!.Value);
        Assert.Equal(EnemyBaseState.Revive, biter.state);
    }

    [Fact]
    public void After_dying_it_vanishes_and_removes_its_own_object()
    {
        var biter = Biter(Vector3.Zero);
        w.Step();
        biter.DecreaseBlood(10, Vector3.Zero);
        // RunUntil returns whether the condition was met within 40 frames, 2.5 s. Built without a
        // holder, the monster has only its own object to remove.
        Assert.True(w.Host.RunUntil(() => biter.state == EnemyBaseState.Disappear, 40));
        Assert.True(w.Host.RunUntil(() => biter.SceneObject.IsDestroyed, 40));
    }

    [Fact]
    public void The_debug_view_shows_its_sight_until_it_sees_a_target_then_a_line_to_it_and_the_bite_box()
    {
        var biter = Biter(Vector3.Zero);
        // Ticks the world directly instead of through w.Step, because the shapes are copied in the
        // callback handed to Tick.
        List<DebugShape> Frame()
        {
            var shapes = new List<DebugShape>();
            w.World.Tick(MonsterWorld.Frame, () => shapes.AddRange(DebugDraw.Of(w.World).Shapes));
            return shapes;
        }

        var blind = Frame();
        Assert.Contains(blind, s => s.Kind == DebugShapeKind.WireSphere && s.Color == Rgba.White && s.Size.X == biter.checkDistance);
        Assert.Contains(blind, s => s.Kind == DebugShapeKind.WireBox && s.Color == Rgba.Red && s.From == biter.attackCenter!.Position);

        var hero = w.Player(new Vector3(2, 0, 0));
        var seeing = Frame();
        Assert.DoesNotContain(seeing, s => s.Kind == DebugShapeKind.WireSphere);
        Assert.Contains(seeing, s => s.Kind == DebugShapeKind.Line && s.Color == Rgba.Black && s.To == hero.Transform.Position);
    }
}
