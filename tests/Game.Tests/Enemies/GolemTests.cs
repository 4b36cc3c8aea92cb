/*
 * Checks the golem's state machine: patrol, the creeping confrontation, its choice of attack, the
 * course of the attacks, and death. The Golem helper builds one in a MonsterWorld with short
 * timers and one-second clips. Fight tests step once so that it starts up, hand it a hero through
 * FindTarget, and force a state, index or target point to enter the fight at the wanted place.
 * From there they step the world and read the state, position, clip or shots.
 */
using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Physics;
using Grimhollow.Game.Enemies;
using Grimhollow.Game.Living;

namespace Grimhollow.Game.Tests.Enemies;

public class GolemTests
{
    private static readonly string[] States =
    {
        "Idle", "Fly Forward In Place", "Left Punch Attack", "Right Punch Attack", "Smash Attack", "Projectile Attack",
        "Idle To Spin Attack", "Spin Attack Loop", "Spin Attack To Idle", "Die",
    };

    private static readonly string[] Looping = { "Idle", "Fly Forward In Place", "Spin Attack Loop" };

    private readonly MonsterWorld w = new();

    private Enemy_YanShi Golem(Vector3 at, Template? bullet = null) =>
        w.Monster("Golem", at, MonsterWorld.Controller("Golem", States, Looping, (state, clip) =>
        {
            if (state == "Projectile Attack")
            {
                // Two events in the clip mean two shots per volley, at 0.3 s and 0.6 s.
                clip.Event(0.3f, "AniAttack", true);
                clip.Event(0.6f, "AniAttack", true);
            }
        }), (obj, animator, body) =>
        {
            obj.Add(new CharacterController { Radius = 0.6f, Height = 2.4f, Center = new Vector3(0, 1.3f, 0) });
            // The distances and times expected below follow from these values: a reach of 2, a
            // spin at 6 units a second for 0.5 s, and 10 blood, so that one hit of 10 kills.
            return new Enemy_YanShi
            {
                maxBloodNum = 10,
                animator = animator,
                slider = w.Slider(obj),
                idleTime = 0.5f,
                walkSpeed = 2f,
                rotateSpeed = 30f,
                patrol = new[] { w.Point(at + new Vector3(3, 0, 0)), w.Point(at) },
                punchAttackMaxDis = 2f,
                punchAttackSpeed = 4f,
                maxJumpTime = 0.5f,
                jumpSpeed = 4f,
                maxFireTime = 0.25f,
                bullet = bullet,
                bulletPoint = obj.AddChild("hand", new Vector3(0, 2, 1)).Transform,
                xuanZhuanSpeed = 6f,
                xuanzhuanMaxTimer = 0.5f,
                confrontationMaxTime = 0.5f,
                confrontationSpeed = 0.5f,
            };
        });

    [Fact]
    public void Two_killing_hits_in_one_frame_announce_one_death_and_it_falls_once_for_good()
    {
        var golem = Golem(Vector3.Zero);
        var deaths = 0;
        var falls = 0;
        golem.OnDestroy += (ILiving _) => deaths++;
        golem.Died += _ => falls++;
        w.Step();

        // The death is announced inside the first call, before a step is taken. The second call
        // finds the golem dead: the count stays at 1 and the blood at 0 instead of going to -10.
        golem.DecreaseBlood(10, Vector3.Zero);
        golem.DecreaseBlood(10, Vector3.Zero);
        Assert.Equal(1, deaths);
        Assert.Equal(EnemyBaseState.Die, golem.state);
        Assert.False(golem.slider!.SceneObject.ActiveSelf);
        Assert.Equal(0f, golem.currentBloodNum);

        w.Step();
        Assert.Equal(1, falls);
        Assert.False(golem.SceneObject.ActiveSelf);

        // Enabled again it is still dead: it leaves on its next frame without falling a second time.
        golem.SceneObject.SetActive(true);
        Assert.Equal(EnemyBaseState.Die, golem.state);
        w.Step();
        Assert.False(golem.SceneObject.ActiveSelf);
        Assert.Equal((1, 1), (deaths, falls));
    }

    [Fact]
    public void It_faces_its_patrol_point_floats_to_it_and_moves_on_to_the_next()
    {
        var golem = Golem(Vector3.Zero);
        w.Step();
        Assert.Equal(EnemyBaseState.Idle, golem.state);
        w.RunUntilState(golem, EnemyBaseState.Walk);
        // It turns before it moves: by the time the state is Walk it already looks along +X, where
        // the first point lies 3 units off.
        Assert.True(Vector3.Dot(golem.Transform.Forward, Vector3.UnitX) > 0.99f);
        w.RunUntilState(golem, EnemyBaseState.Idle);
        // Arrival is a matter of closeness, so it stops 0.3 to 0.5 short of x = 3.
        Assert.InRange(golem.Transform.Position.X, 2.5f, 2.7f);
        Assert.Equal(1, golem.patrolIndex);
    }

    [Fact]
    public void Every_pick_is_one_of_the_three_patterns_each_about_as_often()
    {
        var golem = Golem(Vector3.Zero);
        var hero = w.Player(new Vector3(0, 0, 30));
        golem.confrontationMaxTime = 0f;
        w.Step();
        golem.FindTarget(hero.Transform);
        var picks = new Dictionary<EnemyBaseState, int>();
        for (var i = 0; i < 300; i++)
        {
            golem.state = EnemyBaseState.confrontation;
            var picked = NextPick(golem);
            picks[picked] = picks.GetValueOrDefault(picked) + 1;
        }

        Assert.Equal(new[] { EnemyBaseState.PunchAttack, EnemyBaseState.ProjectileAttack, EnemyBaseState.SpinAttack }.Order(), picks.Keys.Order());
        // An even choice gives 100 each out of 300, with a standard deviation near 8, so 70 to 130
        // leaves wide room; the world's fixed seed keeps the counts repeatable.
        Assert.All(picks.Values, n => Assert.InRange(n, 70, 130));
    }

    /// <summary>Steps until the creeping is over and returns the pattern it went to.</summary>
    private EnemyBaseState NextPick(Enemy_YanShi golem)
    {
        // Four frames are the limit; a golem still creeping then is returned as such and fails the
        // caller's check on the keys.
        for (var i = 0; i < 4 && golem.state == EnemyBaseState.confrontation; i++)
        {
            w.Step();
        }

        return golem.state;
    }

    /// <summary>
    /// The limit is punchAttackMaxDis plus one, 2 + 1 = 3, and it belongs to the near side: 3.5 is
    /// shot at, exactly 3 is smashed.
    /// </summary>
    [Theory]
    [InlineData(3.5f, EnemyBaseState.ProjectileAttack)]
    [InlineData(3f, EnemyBaseState.SmashAttack)]
    [InlineData(1f, EnemyBaseState.SmashAttack)]
    public void After_the_second_punch_a_target_beyond_reach_and_a_unit_is_shot_at_and_a_nearer_one_smashed(float distance, EnemyBaseState next)
    {
        var golem = Golem(Vector3.Zero);
        var hero = w.Player(new Vector3(0, 0, distance));
        w.Step();
        golem.FindTarget(hero.Transform);
        golem.state = EnemyBaseState.PunchAttack;
        // Index 2 stands for both punches thrown, and a target point at its own position leaves no
        // lunge to make, so one step decides.
        golem.AttackIndex = 2;
        golem.targetPoint = golem.Transform.Position;
        w.Step();
        Assert.Equal(next, golem.state);
    }

    [Fact]
    public void Both_punches_land_in_turn_then_the_combo_is_decided()
    {
        var golem = Golem(Vector3.Zero);
        var hero = w.Player(new Vector3(0, 0, 1.5f));
        w.Step();
        golem.FindTarget(hero.Transform);
        golem.state = EnemyBaseState.PunchAttack;
        golem.AttackIndex = 0;
        golem.targetPoint = hero.Transform.Position;
        var clips = new List<string>();
        // The cap of 80 frames is 5 s, ample for two one-second clips. A name is added only on a
        // change, so the list shows the order and would show a stray clip.
        for (var i = 0; i < 80 && golem.state == EnemyBaseState.PunchAttack; i++)
        {
            w.Step();
            var name = golem.animator!.GetCurrentStateInfo().IsName("Right Punch Attack") ? "right"
                : golem.animator.GetCurrentStateInfo().IsName("Left Punch Attack") ? "left" : "other";
            if (clips.Count == 0 || clips[^1] != name)
            {
                clips.Add(name);
            }
        }

        Assert.Equal(new[] { "right", "left" }, clips);
        Assert.Equal(EnemyBaseState.SmashAttack, golem.state);
    }

    [Fact]
    public void A_punch_combo_after_the_first_lunges_forward_without_garbage()
    {
        var golem = Golem(Vector3.Zero);
        var hero = w.Player(new Vector3(0, 0, 1.5f));
        w.Step();
        golem.FindTarget(hero.Transform);

        (long Bytes, float Moved) Combo()
        {
            golem.Transform.Position = Vector3.Zero;
            golem.state = EnemyBaseState.PunchAttack;
            golem.AttackIndex = 0;
            golem.targetPoint = hero.Transform.Position;
            var from = golem.Transform.Position;
            // The count begins after the setup and covers the stepping alone; a list or string
            // built inside this loop would be counted as the golem's garbage.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 80 && golem.state == EnemyBaseState.PunchAttack; i++)
            {
                w.Step();
            }

            return (GC.GetAllocatedBytesForCurrentThread() - before, Vector3.Distance(from, golem.Transform.Position));
        }

        // The first run is a warm-up: it takes the one-time allocations, so the second shows what
        // a repeated combo costs.
        Combo();
        var second = Combo();
        Assert.Equal(0, second.Bytes);
        Assert.True(second.Moved > 0.1f, $"moved {second.Moved} m");
    }

    /// <summary>
    /// Reach is 2 and must be undercut: at exactly 2 it shoots, at 1.5 it leaps.
    /// </summary>
    [Theory]
    [InlineData(2f, EnemyBaseState.ProjectileAttack)]
    [InlineData(1.5f, EnemyBaseState.Jump)]
    public void A_smash_is_followed_by_a_leap_only_when_the_target_is_within_reach(float distance, EnemyBaseState next)
    {
        var golem = Golem(Vector3.Zero);
        var hero = w.Player(new Vector3(distance, 0, 0));
        w.Step();
        golem.FindTarget(hero.Transform);
        golem.state = EnemyBaseState.SmashAttack;
        w.RunUntilState(golem, next);

        if (next == EnemyBaseState.Jump)
        {
            // The hero is at +X, so a leap away goes towards -X: 4 units a second for 0.5 s is
            // about 2, and the -1.5 below leaves some slack.
            var before = golem.Transform.Position;
            w.RunUntilState(golem, EnemyBaseState.confrontation);
            var leap = golem.Transform.Position - before;
            Assert.True(leap.X < -1.5f, $"it leapt away from the target: {leap}");
            Assert.True(Vector3.Dot(golem.Transform.Forward, Vector3.UnitX) > 0.99f, "still looking at the target");
        }
    }

    [Fact]
    public void The_spin_charges_along_the_direction_taken_at_its_start_for_its_time_while_facing_the_target()
    {
        var golem = Golem(Vector3.Zero);
        var hero = w.Player(new Vector3(0, 0, 8));
        w.Step();
        golem.FindTarget(hero.Transform);
        golem.state = EnemyBaseState.SpinAttack;
        Assert.True(w.Host.RunUntil(() => golem.xuanzhuanIndex == GolemSpin.Spinning, 40));
        Assert.Equal(Vector3.UnitZ, golem.targetDir);
        var start = golem.Transform.Position;

        hero.Transform.Position = new Vector3(6, 0, 4); // the charge keeps its line
        Assert.True(w.Host.RunUntil(() => golem.xuanzhuanIndex == GolemSpin.WindDown, 40));
        var charge = golem.Transform.Position - start;
        // 6 units a second for 0.5 s is 3; time passes in whole frames, so the charge may run one
        // frame longer, to about 3.38.
        Assert.InRange(charge.Z, 6f * 0.5f, 6f * (0.5f + MonsterWorld.Frame) + 0.01f);
        Assert.Equal(0f, charge.X, 3);

        w.RunUntilState(golem, EnemyBaseState.confrontation);
        // The phase is set back for the next spin, and the target point is taken anew from where
        // the hero stands now.
        Assert.Equal(GolemSpin.WindUp, golem.xuanzhuanIndex);
        Assert.Equal(hero.Transform.Position, golem.targetPoint);
    }

    [Fact]
    public void A_volley_waits_for_its_aim_then_sends_one_projectile_per_attack_event_toward_the_targets_chest()
    {
        var shots = new List<SceneObject>();
        var bullet = new Template("rock", o => shots.Add(o));
        var golem = Golem(Vector3.Zero, bullet);
        var hero = w.Player(new Vector3(0, 0, 6));
        w.Step();
        golem.FindTarget(hero.Transform);
        golem.state = EnemyBaseState.ProjectileAttack;

        // Aiming takes maxFireTime, 0.25 s or 4 frames, so after these the attack clip has not
        // begun.
        w.Step(4);
        Assert.False(golem.animator!.GetCurrentStateInfo().IsName("Projectile Attack"), "still aiming");
        w.RunUntilState(golem, EnemyBaseState.confrontation);

        // The golem's pool makes its shots before the fight; those fired are the ones out of it.
        var fired = shots.Where(s => s.ActiveSelf).ToList();
        Assert.Equal(2, fired.Count);
        var from = golem.bulletPoint!.Position;
        var aim = Vector3.Normalize(hero.Transform.Position + Vector3.UnitY - fired[0].Transform.Position);
        Assert.True(Vector3.Dot(fired[0].Transform.Forward, aim) > 0.999f);
        // This template adds nothing that moves its object, so the shot is still at the hand where
        // it was released.
        Assert.True(Vector3.Distance(from, fired[1].Transform.Position) < 0.01f);
    }

    [Fact]
    public void Enabling_it_again_resets_nothing()
    {
        var golem = Golem(Vector3.Zero);
        w.Step();
        golem.DecreaseBlood(4, Vector3.Zero);
        golem.state = EnemyBaseState.Walk;
        golem.SceneObject.SetActive(false);
        golem.SceneObject.SetActive(true);
        // 10 - 4 = 6: switching the object off and on neither fills the blood again nor sends the
        // golem back to Idle.
        Assert.Equal(6f, golem.currentBloodNum);
        Assert.Equal(EnemyBaseState.Walk, golem.state);
    }
}
