/*
 * Steps a queen worm through simulated frames and checks how its states follow one another when it
 * finds, fights and loses a target, is hit, and dies. Worm builds the monster in the world w, and
 * the tests then alternate between calling it directly and advancing w until it reaches a state.
 * Direct calls such as FindTarget and DecreaseBlood can change the state at once, while turning,
 * timers and clips need frames. RunSequence records a whole attack for frame-by-frame checks.
 */
using System.Numerics;
using Grimhollow.Engine.Navigation;
using Grimhollow.Game.Enemies;
using Grimhollow.Game.Living;

namespace Grimhollow.Game.Tests.Enemies;

public class QueenWormTests
{
    /// <summary>
    /// The three swallow attack states match steps 0 to 2 of the attack sequence and the three
    /// breath states steps 3 to 5, so step 4 is the breath loop.
    /// </summary>
    private static readonly string[] States =
    {
        "Idle", "Walk Forward In Place", "Swallow Attack Start", "Swallow Attack Loop", "Swallow Attack End",
        "Breath Attack Start", "Breath Attack Loop", "Breath Attack End", "Take Damage", "Cast Spell", "Die", "Underground", "Unburrow",
    };

    private static readonly string[] Looping = { "Idle", "Walk Forward In Place", "Swallow Attack Loop", "Breath Attack Loop" };

    private readonly MonsterWorld w = new();

    /// <summary>
    /// The tests rest on these numbers: 20 blood makes a hit of 2 move the slider by 0.1, the first
    /// patrol point is where a restore ends, and the breath time of 3 sets the frame counts of the
    /// attack.
    /// </summary>
    private Enemy_QueenWorm Worm(Vector3 at, Engine.Core.SceneObject? holder = null) =>
        w.Monster("Worm", at, MonsterWorld.Controller("Worm", States, Looping), (obj, animator, body) => new Enemy_QueenWorm
        {
            maxBloodNum = 20,
            animator = animator,
            slider = w.Slider(obj),
            agent = obj.Add(new NavigationAgent { Speed = 3, StoppingDistance = 0.3f }),
            idleMaxTime = 0.5f,
            rotateSpeed = 180f,
            pengsheMaxTime = 3f,
            conMaxTime = 0.25f,
            pensheLiZi = obj.AddChild("spray"),
            patrolPositions = new[] { w.Point(new Vector3(4, 0, 0)), w.Point(new Vector3(4, 0, 4)) },
        }, holder);

    /// <summary>One record per frame of the attack sequence: its step, the spray, the swallow flag.</summary>
    private List<(int Step, bool Spray, bool Swallowing)> RunSequence(Enemy_QueenWorm worm)
    {
        var frames = new List<(int, bool, bool)>();
        // The step comes before the record, so the last entry shows the worm just after it left
        // Attack_Fire, with its step back at 0. The cap of 400 frames ends the loop for a worm
        // that stays in the attack.
        for (var i = 0; i < 400 && worm.state == EnemyBaseState.Attack_Fire; i++)
        {
            w.Step();
            frames.Add((worm.steps, worm.pensheLiZi!.ActiveSelf, worm.isCheckAttack));
        }

        return frames;
    }

    [Fact]
    public void A_found_target_is_faced_squared_up_to_and_met_with_swallow_then_breath_each_start_loop_end()
    {
        var worm = Worm(Vector3.Zero);
        var hero = w.Player(new Vector3(5, 0, 0));
        w.Step();
        Assert.False(worm.pensheLiZi!.ActiveSelf);
        worm.FindTarget(hero.Transform);
        Assert.Equal(EnemyBaseState.Warning, worm.state);

        Assert.Equal(
            new[] { EnemyBaseState.Warning, EnemyBaseState.confrontation, EnemyBaseState.Attack_Fire },
            w.RunUntilState(worm, EnemyBaseState.Attack_Fire));
        Assert.True(Vector3.Dot(worm.Transform.Forward, Vector3.UnitX) > 0.99f, "it turned to the target");

        var frames = RunSequence(worm);
        Assert.Equal(EnemyBaseState.confrontation, worm.state);
        Assert.Equal(0, worm.steps);
        // Keeps a frame only where its step differs from the frame before, so 0, 0, 1, 1, 2
        // becomes 0, 1, 2. The closing 0 is the record taken as the sequence ended.
        var order = frames.Select(f => f.Step).Where((step, i) => i == 0 || frames[i - 1].Step != step);
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 0 }, order);

        // The swallow lasts at least half the breath time; the flag is up from its loop's first frame to its last.
        var swallow = frames.Where(f => f.Step == 1).ToList();
        // At 16 frames a second, half of the 3 second breath time is 24 frames, and the whole is
        // the 48 asked of step 4 below.
        Assert.True(swallow.Count >= 24);
        // The frame that enters step 1 may be recorded before the flag goes up, so it is left out.
        Assert.All(swallow.Skip(1), f => Assert.True(f.Swallowing));
        Assert.All(frames.Where(f => f.Step != 1), f => Assert.False(f.Swallowing));
        // The spray is live from the end of the breath's start to the end of its loop, and only then.
        Assert.All(frames, f => Assert.Equal(f.Step == 4, f.Spray));
        Assert.True(frames.Count(f => f.Step == 4) >= 48);
    }

    [Fact]
    public void A_target_gone_mid_breath_leaves_the_spray_on_and_the_next_sequence_resumes_at_that_step()
    {
        var worm = Worm(Vector3.Zero);
        var hero = w.Player(new Vector3(5, 0, 0));
        w.Step();
        worm.FindTarget(hero.Transform);
        w.RunUntilState(worm, EnemyBaseState.Attack_Fire);
        Assert.True(w.Host.RunUntil(() => worm.steps == 4, 200));
        w.Step(3);

        hero.SceneObject.SetActive(false);
        w.Step();
        Assert.Equal(EnemyBaseState.Idle, worm.state);
        // The interruption resets neither the step nor the spray, which is what lets the next
        // attack start at 4 instead of 0.
        Assert.Equal(4, worm.steps);
        Assert.True(worm.pensheLiZi!.ActiveSelf);

        hero.SceneObject.SetActive(true);
        // No second FindTarget is needed: the worm takes up the same target again once its object
        // is active.
        w.RunUntilState(worm, EnemyBaseState.Attack_Fire);
        w.Step();
        Assert.Equal(4, worm.steps);
        Assert.True(w.Host.RunUntil(() => worm.steps == 5, 200));
        Assert.False(worm.pensheLiZi.ActiveSelf);
    }

    [Fact]
    public void Hits_stagger_it_only_while_it_has_no_target_and_then_it_turns_around()
    {
        var worm = Worm(Vector3.Zero);
        var hero = w.Player(new Vector3(5, 0, 0));
        w.Step();
        worm.FindTarget(hero.Transform);
        w.RunUntilState(worm, EnemyBaseState.confrontation);
        worm.DecreaseBlood(2, Vector3.Zero);
        Assert.Equal(EnemyBaseState.confrontation, worm.state);
        // 20 minus 2 leaves 18, and 18 / 20 is 0.9, so the hit costs blood although the state
        // stays.
        Assert.Equal(0.9f, worm.slider!.Value, 4);

        worm.target = null;
        worm.state = EnemyBaseState.Idle;
        var facing = worm.Transform.Forward;
        worm.DecreaseBlood(2, Vector3.Zero);
        Assert.Equal(EnemyBaseState.TakeDamage, worm.state);
        w.RunUntilState(worm, EnemyBaseState.Idle);
        Assert.True(Vector3.Dot(worm.Transform.Forward, -facing) > 0.99f);
    }

    [Fact]
    public void Losing_the_target_sends_it_on_to_its_last_destination_where_its_blood_refills()
    {
        var worm = Worm(Vector3.Zero);
        // Waiting for Walk gives the worm a destination, the first patrol point, for the restore
        // to head to.
        w.RunUntilState(worm, EnemyBaseState.Walk);
        worm.DecreaseBlood(5, Vector3.Zero);
        worm.FindTarget(null);
        Assert.Equal(EnemyBaseState.restore, worm.state);

        w.RunUntilState(worm, EnemyBaseState.Idle);
        Assert.True(Vector3.Distance(worm.Transform.Position, new Vector3(4, 0, 0)) < 0.3f);
        Assert.Equal(20f, worm.currentBloodNum);
        Assert.Equal(1f, worm.slider!.Value);
    }

    [Fact]
    public void It_unburrows_when_enabled_and_after_dying_burrows_away_with_its_holder_without_announcing_it()
    {
        var holder = w.Holder("Worm");
        var worm = Worm(Vector3.Zero, holder);
        var deaths = 0;
        worm.OnDestroy += (ILiving _) => deaths++;
        Assert.Equal(EnemyBaseState.Revive, worm.state);
        w.Step();
        Assert.True(worm.animator!.GetCurrentStateInfo().IsName("Unburrow"));
        w.RunUntilState(worm, EnemyBaseState.Idle);

        worm.DecreaseBlood(25, Vector3.Zero);
        worm.DecreaseBlood(5, Vector3.Zero);
        // 20 - 25 is -5: blood is not clamped at 0, and the second hit takes nothing more from a
        // dead worm.
        Assert.Equal(-5f, worm.currentBloodNum);
        w.RunUntilState(worm, EnemyBaseState.Disappear);
        w.Step();
        Assert.True(worm.animator.GetCurrentStateInfo().IsName("Underground"));
        Assert.True(w.Host.RunUntil(() => holder.IsDestroyed, 40));
        Assert.Equal(0, deaths);
    }
}
