/*
 * Steps plant chewers, large and small, through a small simulated world and checks how their
 * states follow one another: rising, patrol, chase, squaring up, dash, stun, stagger, death and
 * return. Each test builds its monster with Large or Small, then either hands it a target through
 * FindTarget or writes state and timers directly to reach a situation without playing up to it.
 * After that it steps frames and reads the monster's fields. xUnit makes a new instance of the
 * class for each test, so the world in w starts fresh each time.
 */
using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Navigation;
using Grimhollow.Engine.Physics;
using Grimhollow.Engine.Rendering;
using Grimhollow.Game.Enemies;

namespace Grimhollow.Game.Tests.Enemies;

public class PlantChewerTests
{
    /// <summary>
    /// A layer index, not a mask. The wall takes it as it is, while the large chewer's checkLayer
    /// needs the bit 1 &lt;&lt; 3 = 8; if the two part ways, the chewer no longer sees the wall.
    /// </summary>
    private const int WallLayer = 3;

    private static readonly string[] States =
    {
        "Idle", "Walk Forward In Place", "Run Forward In Place", "Chew Attack In Place", "Dash Head Attack In Place",
        "Take Damage", "Cast Spell", "Die", "Disappear", "Spawn", "Underground 1", "Turn Right",
    };

    private static readonly string[] Looping = { "Idle", "Walk Forward In Place", "Run Forward In Place", "Chew Attack In Place", "Dash Head Attack In Place" };

    private readonly MonsterWorld w = new();

    /// <summary>
    /// The tests lean on these numbers. With 10 blood, one hit of 1 moves the slider by 0.1. A dash
    /// at speed 8 for 0.5 s covers about 4 units, and getHitMaxNum = 2 is the stagger cap. Change
    /// one and the distances and counts asserted below change with it.
    /// </summary>
    private Enemy_PlantChewer Large(Vector3 at, Template? minion = null, int minions = 0, SceneObject? holder = null) =>
        w.Monster("Chewer", at, MonsterWorld.Controller("Chewer", States, Looping), (obj, animator, body) => new Enemy_PlantChewer
        {
            maxBloodNum = 10,
            animator = animator,
            slider = w.Slider(obj),
            agent = obj.Add(new NavigationAgent { Speed = 4, StoppingDistance = 0.3f }),
            idleTime = 0.5f,
            attackRange = new Vector3(0.4f),
            attackDis = 3f,
            checkLayer = 1 << WallLayer,
            attackSpeed = 8f,
            dashMaxTime = 0.5f,
            getHitMaxNum = 2,
            conMaxTime = 0.25f,
            small = minion,
            smallNum = minions,
            dashGEtHitMaxTime = 0.25f,
            dashGetHitStopTime = 0.75f,
            dashGetForce = 2f,
            dashCenter = obj.AddChild("dash", new Vector3(0, 0.5f, 0.6f)).Transform,
            checkFaceRay = 2f,
            xuanyunLiZi = obj.AddChild("stars").Add(new ParticleEffect()),
            patrolPositions = new[] { w.Point(new Vector3(-4, 0, 0)), w.Point(new Vector3(-4, 0, 4)) },
        }, holder);

    /// <summary>
    /// Enabling shifts several of these timings at random, so the values here are starting points
    /// and not what a test reads back. Tests on a small chewer therefore compare ranges, or set
    /// patrolDis to 0 to take chance out of the wandering.
    /// </summary>
    private Enemy_SmallPlantChewer Small(Vector3 at, SceneObject? holder = null, float patrolDis = 3f) =>
        w.Monster("Sprout", at, MonsterWorld.Controller("Sprout", States, Looping), (obj, animator, body) => new Enemy_SmallPlantChewer
        {
            maxBloodNum = 4,
            animator = animator,
            slider = w.Slider(obj),
            agent = obj.Add(new NavigationAgent { Speed = 4, StoppingDistance = 0.3f }),
            idleTime = 0.25f,
            attackCenter = obj.AddChild("maw", new Vector3(0, 0, 0.5f)).Transform,
            attackRange = new Vector3(0.6f),
            attackDis = 2.5f,
            attacklayer = MonsterWorld.PlayerMask,
            attackSpeed = 4f,
            dashMaxTime = 0.25f,
            conMaxTime = 0.25f,
            patrolDis = patrolDis,
        }, holder);

    private SceneObject Wall(Vector3 at)
    {
        var wall = w.World.CreateObject("wall");
        wall.Layer = WallLayer;
        wall.Transform.Position = at;
        // The box is 0.4 deep, so a wall placed at z = 1.5 fills 1.3 to 1.7. It is 2 high, which
        // is why callers place it at y = 1 to stand it on the ground.
        wall.Add(new BoxCollider { Size = new Vector3(4, 2, 0.4f) });
        return wall;
    }

    [Fact]
    public void A_large_chewer_staggers_at_most_its_cap_per_dash_cycle_and_a_full_dash_resets_the_count()
    {
        var chewer = Large(Vector3.Zero);
        w.Step();
        // A new chewer begins in Revive; writing Idle skips the rise.
        chewer.state = EnemyBaseState.Idle;

        chewer.DecreaseBlood(1, Vector3.Zero);
        Assert.Equal(EnemyBaseState.TakeDamage, chewer.state);
        // Idle is put back by hand, so the next hit has to cause the stagger itself instead of
        // finding one still running.
        chewer.state = EnemyBaseState.Idle;
        chewer.DecreaseBlood(1, Vector3.Zero);
        Assert.Equal(EnemyBaseState.TakeDamage, chewer.state);
        chewer.state = EnemyBaseState.Idle;
        // The third hit is over the cap of 2. It still costs blood, 10 - 3 = 7 and so 0.7 on the
        // slider, but the state stays as it was.
        chewer.DecreaseBlood(1, Vector3.Zero);
        Assert.Equal(EnemyBaseState.Idle, chewer.state);
        Assert.Equal(0.7f, chewer.slider!.Value, 4);

        // A dash that runs its whole length puts the count back to 0.
        var hero = w.Player(new Vector3(0, 0, 30));
        chewer.FindTarget(hero.Transform);
        chewer.state = EnemyBaseState.Attack;
        // Jumping straight to Attack skips the squaring up that would aim the dash, so the
        // direction is given here. The hero stands 30 away, far beyond the 4 units the dash can
        // cover.
        chewer.targetDir = Vector3.UnitZ;
        w.RunUntilState(chewer, EnemyBaseState.Run);
        Assert.Equal(0f, chewer.getHitNum);
        chewer.DecreaseBlood(1, Vector3.Zero);
        Assert.Equal(EnemyBaseState.TakeDamage, chewer.state);
    }

    [Fact]
    public void Hits_never_stagger_a_dash_or_a_stun_and_the_dying_ignore_hits()
    {
        var chewer = Large(Vector3.Zero);
        w.Step();
        // Attack is the dash and PunchAttack the stun after running into something. Each takes its
        // hit of 1 without a change of state, which leaves 8 blood for the killing blow below.
        foreach (var busy in new[] { EnemyBaseState.Attack, EnemyBaseState.PunchAttack })
        {
            chewer.state = busy;
            chewer.DecreaseBlood(1, Vector3.Zero);
            Assert.Equal(busy, chewer.state);
        }

        chewer.DecreaseBlood(8, Vector3.Zero);
        Assert.Equal(EnemyBaseState.Die, chewer.state);
        // Blood stays at exactly 0 because a dying large chewer ignores the hit. The small one
        // behaves differently and goes below zero.
        chewer.DecreaseBlood(5, Vector3.Zero);
        Assert.Equal(0f, chewer.currentBloodNum);
    }

    [Fact]
    public void A_clear_path_lets_it_square_up_and_dash_at_the_target_then_chase_again()
    {
        var chewer = Large(Vector3.Zero);
        // At 2.5 the hero is already within attackDis = 3, so a short chase is enough before it
        // squares up.
        var hero = w.Player(new Vector3(0, 0, 2.5f));
        w.Step();
        chewer.FindTarget(hero.Transform);

        var seen = w.RunUntilState(chewer, EnemyBaseState.Attack);
        Assert.Equal(new[] { EnemyBaseState.Run, EnemyBaseState.confrontation, EnemyBaseState.Attack }, seen);
        Assert.True(chewer.agent!.IsStopped);
        Assert.True(Vector3.Dot(chewer.targetDir, Vector3.UnitZ) > 0.99f);
        var start = chewer.Transform.Position;

        w.RunUntilState(chewer, EnemyBaseState.Run);
        // The dash is worth about 8 * 0.5 = 4 units and the hero stood at most 2.5 away, so more
        // than 3 means it ran on past. The slack covers whole-frame rounding.
        Assert.True(chewer.Transform.Position.Z - start.Z > 3f, "the dash carried it forward past the target");
        Assert.False(chewer.agent.IsStopped);
    }

    [Fact]
    public void Something_in_the_way_keeps_it_chasing_and_a_clear_path_lets_it_charge()
    {
        var chewer = Large(Vector3.Zero);
        chewer.agent!.Speed = 0f; // it stays within reach, facing the wall
        var wall = Wall(new Vector3(0, 1, 1.5f));
        var hero = w.Player(new Vector3(0, 0, 2.5f));
        w.Step();
        chewer.FindTarget(hero.Transform);
        // The hero is within reach the whole time, so ten frames of Run can only be the wall's
        // doing. Removing it is the one change before the next assert.
        w.Step(10);
        Assert.Equal(EnemyBaseState.Run, chewer.state);

        w.World.Destroy(wall);
        w.Step(2);
        Assert.Equal(EnemyBaseState.confrontation, chewer.state);
    }

    [Fact]
    public void A_dash_that_starts_against_a_wall_stuns_at_once_without_moving_and_the_stun_keeps_the_dash_time()
    {
        var chewer = Large(Vector3.Zero);
        var hero = w.Player(new Vector3(0, 0, 6));
        // The near face is at 0.8 - 0.2 = 0.6, the same depth as dashCenter, so the dash is
        // blocked from its first frame.
        Wall(new Vector3(0, 1, 0.8f));
        w.Step();
        chewer.FindTarget(hero.Transform);
        chewer.targetDir = Vector3.UnitZ;
        // A part-used dash time, below dashMaxTime = 0.5, that can be recognised afterwards: the
        // stun must leave it at 0.2 while its own timer goes back to 0.
        chewer.dashTimer = 0.2f;
        chewer.state = EnemyBaseState.Attack;

        w.Step();
        Assert.Equal(EnemyBaseState.PunchAttack, chewer.state);
        Assert.Equal(0f, chewer.Transform.Position.Z, 4);

        w.Step(6); // the knock-back phase, driven back along the dash, then the daze
        // A push of 2 for 0.25 s makes about 0.5 units backwards, so -0.4 leaves a little room.
        Assert.True(chewer.Transform.Position.Z < -0.4f);
        Assert.True(chewer.xuanyunLiZi!.SceneObject.ActiveSelf, "stunned under its stars");

        w.RunUntilState(chewer, EnemyBaseState.Run);
        Assert.False(chewer.xuanyunLiZi.SceneObject.ActiveSelf);
        Assert.Equal(0.2f, chewer.dashTimer, 4);
        Assert.Equal(0f, chewer.dashGetHitTimer);
    }

    [Fact]
    public void Losing_its_target_while_dying_sends_it_home_where_its_blood_refills()
    {
        var chewer = Large(new Vector3(3, 0, 0));
        var hero = w.Player(new Vector3(6, 0, 0));
        w.Step();
        // Moved only after the first step, 3 units from where it was placed, so that getting home
        // takes a real walk.
        chewer.Transform.Position = new Vector3(0, 0, 0);
        chewer.DecreaseBlood(10, Vector3.Zero);
        Assert.Equal(EnemyBaseState.Die, chewer.state);

        // Losing the target overrides even Die: the chewer goes to restore instead of on to
        // Disappear, and arrives with full blood.
        chewer.FindTarget(null);
        Assert.Equal(EnemyBaseState.restore, chewer.state);
        w.RunUntilState(chewer, EnemyBaseState.Idle);
        // The tolerance equals the agent's StoppingDistance, since it may halt that far short of
        // the point.
        Assert.True(Vector3.Distance(chewer.Transform.Position, chewer.startPoint) < 0.3f);
        Assert.Equal(10f, chewer.currentBloodNum);
        Assert.Equal(1f, chewer.slider!.Value);
        Assert.NotNull(hero);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void At_its_death_it_releases_its_minions_in_a_line_along_z_then_removes_its_holder(int count)
    {
        var minion = new Template("minion", o => o.Tag = "minion");
        var holder = w.Holder("Chewer");
        var chewer = Large(new Vector3(2, 0, 1), minion, count, holder);
        w.Step();
        chewer.DecreaseBlood(10, Vector3.Zero);
        w.RunUntilState(chewer, EnemyBaseState.Disappear);

        var minions = w.World.FindAllWithTag("minion");
        // For a count of 3 the minions stand at z = 1, 2 and 3 with x fixed at 2, the first on the
        // chewer's own spot. For 0 both sequences are empty. They must already be out when
        // Disappear begins, before the holder goes.
        Assert.Equal(Enumerable.Range(0, count).Select(i => new Vector3(2, 0, 1 + i)), minions.Select(m => m.Transform.Position));
        Assert.True(w.Host.RunUntil(() => holder.IsDestroyed, 40));
    }

    [Fact]
    public void A_target_in_the_frame_the_idle_timer_runs_out_starts_the_leg_first_then_the_chase()
    {
        var chewer = Large(Vector3.Zero);
        var hero = w.Player(new Vector3(0, 0, 8));
        w.Step();
        chewer.state = EnemyBaseState.Idle;
        // Just over idleTime = 0.5, so the timer and the target are both ready in the same frame.
        // The target is written to the field because FindTarget would start the chase at once.
        chewer.idleTimer = 0.51f;
        chewer.target = hero.Transform;

        w.Step();
        Assert.Equal(EnemyBaseState.Walk, chewer.state);
        // The index moves on when a leg starts, not when it ends: it already reads 1 while the
        // chewer walks to point 0.
        Assert.Equal(1, chewer.patrolIndex);
        w.Step();
        Assert.Equal(EnemyBaseState.Run, chewer.state);
    }

    [Fact]
    public void It_rises_then_patrols_its_points_in_order()
    {
        var chewer = Large(Vector3.Zero);
        Assert.Equal(new[] { EnemyBaseState.Revive, EnemyBaseState.Idle, EnemyBaseState.Walk }, w.RunUntilState(chewer, EnemyBaseState.Walk));
        w.RunUntilState(chewer, EnemyBaseState.Idle);
        Assert.True(Vector3.Distance(chewer.Transform.Position, new Vector3(-4, 0, 0)) < 0.5f);
        w.RunUntilState(chewer, EnemyBaseState.Walk);
        w.RunUntilState(chewer, EnemyBaseState.Idle);
        Assert.True(Vector3.Distance(chewer.Transform.Position, new Vector3(-4, 0, 4)) < 0.5f);
    }

    [Fact]
    public void A_small_chewer_wanders_to_its_start_at_its_own_height_when_its_square_is_empty()
    {
        // With patrolDis = 0 the square shrinks to one point, so the random pick can only give the
        // start's x and z.
        var sprout = Small(new Vector3(1, 0, 2), patrolDis: 0f);
        w.RunUntilState(sprout, EnemyBaseState.Walk);
        Assert.Equal(new Vector3(1, sprout.Transform.Position.Y, 2), sprout.targetPoi);
    }

    [Fact]
    public void Each_enable_shifts_the_small_chewers_timings_and_the_shifts_add_up()
    {
        var sprout = Small(Vector3.Zero);
        var first = (sprout.idleTime, sprout.attackSpeed, sprout.dashMaxTime, sprout.conMaxTime);
        Assert.InRange(first.idleTime, 0.25f, 0.75f);
        Assert.InRange(first.attackSpeed, 4f, 6f);
        // Unlike the other timings this one can shift either way, 2.5 give or take 1, so it is
        // left out of the comparison after the second enable.
        Assert.InRange(sprout.attackDis, 1.5f, 3.5f);

        // Turning the object off and on applies a new shift on top of the first one. A shift may
        // be 0, hence >= below.
        sprout.SceneObject.SetActive(false);
        sprout.SceneObject.SetActive(true);
        Assert.True(sprout.idleTime >= first.idleTime && sprout.attackSpeed >= first.attackSpeed);
        Assert.True(sprout.dashMaxTime >= first.dashMaxTime && sprout.conMaxTime >= first.conMaxTime);
        Assert.Equal(EnemyBaseState.Revive, sprout.state);
    }

    [Fact]
    public void A_small_chewer_hit_while_vanishing_dies_over_again_and_staggers_only_outside_its_dash()
    {
        var sprout = Small(Vector3.Zero);
        w.Step();
        sprout.state = EnemyBaseState.Attack;
        sprout.DecreaseBlood(1, Vector3.Zero);
        Assert.Equal(EnemyBaseState.Attack, sprout.state);
        sprout.state = EnemyBaseState.Walk;
        sprout.DecreaseBlood(1, Vector3.Zero);
        Assert.Equal(EnemyBaseState.TakeDamage, sprout.state);

        // The two hits above left 4 - 2 = 2 blood, so this one kills exactly. The next, while it
        // vanishes, is counted too: blood drops to -1 and Die starts again.
        sprout.DecreaseBlood(2, Vector3.Zero);
        w.RunUntilState(sprout, EnemyBaseState.Disappear);
        sprout.DecreaseBlood(1, Vector3.Zero);
        Assert.Equal(EnemyBaseState.Die, sprout.state);
        Assert.Equal(-1f, sprout.currentBloodNum);
    }

    [Fact]
    public void A_small_chewer_charges_only_after_its_wind_up_and_records_what_its_dash_touches()
    {
        var holder = w.Holder("Sprout");
        var sprout = Small(Vector3.Zero, holder);
        var hero = w.Player(new Vector3(0, 0, 1.6f));
        w.Step();
        sprout.FindTarget(hero.Transform);
        w.RunUntilState(sprout, EnemyBaseState.confrontation);

        // The squaring-up time (0.25 s and a little) is over long before the one-second wind-up.
        var frames = 0;
        while (sprout.state == EnemyBaseState.confrontation)
        {
            w.Step();
            frames++;
        }

        Assert.Equal(EnemyBaseState.Attack, sprout.state);
        Assert.InRange(frames, 15, 17);
        // The attack is switched on by hand, then two frames of the dash must be enough for the
        // hero to be recorded.
        sprout.AniAttack(true);
        w.Step(2);
        Assert.Contains(sprout.AttackedObjects, t => t == hero.Transform);

        sprout.DecreaseBlood(10, Vector3.Zero);
        w.RunUntilState(sprout, EnemyBaseState.Disappear);
        Assert.True(w.Host.RunUntil(() => holder.IsDestroyed, 40));
    }
}
