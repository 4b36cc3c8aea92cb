/*
 * Instantiates the chewer, boss and small chewer templates in a test world and checks that the
 * parts work together. Make builds a monster by name, Hero puts a hit-counting capsule in front of
 * it, and Blind switches off its detection so that the test decides when a target is found. A
 * fight test then hands over the target or sets the state directly, runs the world until a
 * condition holds or the step limit is reached, and reads hits, steps or surviving objects. The
 * last tests cover what monsters of one world share and how placement fills in patrol data.
 */
using System.Numerics;
using Grimhollow.Content.Enemies;
using Grimhollow.Engine.Animation;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Physics;
using Grimhollow.Engine.Rendering;
using Grimhollow.Game.Enemies;

namespace Grimhollow.Game.Tests.Enemies;

/// <summary>The chewer, boss and critter templates as a scene uses them: real rigs, clips, cues, hitboxes and bars.</summary>
public class BossTemplateTests
{
    private static readonly MonsterLayers Layers = new(9, 10, MonsterWorld.PlayerMask);

    private readonly MonsterWorld w = new();

    /// <summary>
    /// Lists, per monster, the animator states that must exist. A key must match a name in Make's
    /// switch, or the golem would be built and tested under the wrong name.
    /// </summary>
    public static TheoryData<string, string[]> Contracts => new()
    {
        { "Plant Chewer", new[] { "Idle", "Walk Forward In Place", "Run Forward In Place", "Chew Attack In Place", "Dash Head Attack In Place", "Take Damage", "Die", "Disappear", "Spawn", "Turn Right" } },
        { "Small Plant Chewer", new[] { "Idle", "Walk Forward In Place", "Run Forward In Place", "Chew Attack In Place", "Take Damage", "Cast Spell", "Die", "Spawn", "Underground 1" } },
        { "Queen Worm", new[] { "Idle", "Walk Forward In Place", "Swallow Attack Start", "Swallow Attack Loop", "Swallow Attack End", "Breath Attack Start", "Breath Attack Loop", "Breath Attack End", "Take Damage", "Cast Spell", "Die", "Underground", "Unburrow" } },
        { "Stone Golem", new[] { "Idle", "Fly Forward In Place", "Left Punch Attack", "Right Punch Attack", "Smash Attack", "Projectile Attack", "Idle To Spin Attack", "Spin Attack Loop", "Spin Attack To Idle", "Die" } },
    };

    /// <summary>
    /// The patrol is a single point at the spawn position, which gives the monster nowhere else to
    /// walk. The small chewer takes no patrol. The golem is the default arm, so an unknown kind
    /// also yields a golem.
    /// </summary>
    private SceneObject Make(string kind, Vector3 at = default)
    {
        var patrol = new[] { w.Point(at) };
        var template = kind switch
        {
            "Plant Chewer" => ChewerTemplates.Large(patrol, Layers),
            "Small Plant Chewer" => ChewerTemplates.Small(Layers),
            "Queen Worm" => BossTemplates.QueenWorm(patrol, Layers),
            _ => BossTemplates.Golem(patrol, Layers),
        };
        return w.World.Instantiate(template, at, Quaternion.Identity);
    }

    /// <summary>A hero-sized capsule <paramref name="distance"/> in front of the origin whose hits are counted.</summary>
    private HitCounter Hero(float distance)
    {
        // The player comes with a sphere collider. It is disabled in favour of a capsule, whose
        // centre at 0.9 is half the height of 1.8, so the capsule stands on the ground. Hits then
        // depend on a body of realistic size.
        var hero = w.Player(new Vector3(0, 0, distance));
        hero.SceneObject.GetComponent<SphereCollider>()!.Enabled = false;
        hero.SceneObject.Add(new CapsuleCollider { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
        return hero;
    }

    /// <summary>
    /// Disables the collider of the detection volume, so the monster does not pick up the hero by
    /// itself and start a fight before the test is ready.
    /// </summary>
    private static void Blind(SceneObject monster) =>
        monster.GetComponentInChildren<EnemyCheck>()!.SceneObject.GetComponent<Collider>()!.Enabled = false;

    [Theory]
    [MemberData(nameof(Contracts))]
    public void Every_state_the_controller_asks_for_exists_and_poses_the_rig_without_warnings(string kind, string[] states)
    {
        // Capture starts before the monster is made, so warnings from building the template count
        // as well as those from posing it.
        using var log = Log.Capture();
        var monster = Make(kind);
        var animator = monster.GetComponentInChildren<Animator>()!;
        Assert.All(states, s => Assert.True(animator.HasState(s), $"{kind} lacks '{s}'"));
        foreach (var state in states)
        {
            animator.Play(state);
            w.Step(3);
        }

        Assert.Empty(log.Texts(LogLevel.Warning));
        Assert.Empty(log.Texts(LogLevel.Error));
        Assert.Equal("Enemy", animator.SceneObject.Tag);
        Assert.NotNull(monster.GetComponentInChildren<Engine.UI.Slider>(includeInactive: true));
    }

    [Fact]
    public void A_golem_punch_hurts_a_hero_in_front_once_as_the_fist_drives_and_never_while_it_hovers()
    {
        var hero = Hero(2.2f);
        var obj = Make("Stone Golem");
        Blind(obj);
        var golem = obj.GetComponent<Enemy_YanShi>()!;
        golem.patrol = new[] { w.Point(Vector3.Zero) };
        // The hero stands within punching range during these three seconds, so a hitbox left live
        // while hovering would show up as a hit.
        w.Host.RunSeconds(3f);
        Assert.Empty(hero.Hits);

        golem.target = hero.Transform;
        golem.targetPoint = hero.Transform.Position;
        golem.AttackIndex = 0;
        golem.state = EnemyBaseState.PunchAttack;
        var fist = obj.GetComponentsInChildren<EnemyAttack>(includeInactive: true).First(a => a.SceneObject.Transform.Parent!.SceneObject.Name == "FistR").Transform;
        var closest = float.MaxValue;
        // The condition runs between steps and also tracks the fist's smallest distance to a point
        // one unit above the hero's feet, which goes into the failure message. AttackIndex moving
        // from 0 to 1 marks the end of the punch, so a second hit by the same punch would be
        // counted.
        Assert.True(w.Host.RunUntil(() => { closest = MathF.Min(closest, Vector3.Distance(fist.Position, hero.Transform.Position + Vector3.UnitY)); return golem.AttackIndex == 1; }, 60));
        Assert.True(hero.Hits.Count == 1, $"hits {hero.Hits.Count}, fist came within {closest}");
    }

    [Fact]
    public void The_golems_rocks_fly_from_its_hand_to_a_hero_and_take_a_blood_each()
    {
        var hero = Hero(6f);
        var obj = Make("Stone Golem");
        Blind(obj);
        var golem = obj.GetComponent<Enemy_YanShi>()!;
        w.Step();
        golem.FindTarget(hero.Transform);
        // Set after FindTarget, so that it replaces whatever state finding the target led to and
        // the golem goes straight to throwing.
        golem.state = EnemyBaseState.ProjectileAttack;
        Assert.True(w.Host.RunUntil(() => hero.Hits.Count >= 2, 120), $"hits: {hero.Hits.Count}");
        Assert.All(hero.Hits, h => Assert.Equal((1f, Vector3.Zero), h));
    }

    [Fact]
    public void A_worm_sequence_bites_and_breathes_on_a_hero_in_front_once_each()
    {
        var hero = Hero(3.4f);
        var obj = Make("Queen Worm");
        Blind(obj);
        var worm = obj.GetComponentInChildren<Enemy_QueenWorm>()!;
        // The worm is not idle from the start, so the test waits for that state before handing
        // over the hero; its arrival must not hurt anyone.
        Assert.True(w.Host.RunUntil(() => worm.state == EnemyBaseState.Idle, 60));
        Assert.Empty(hero.Hits);

        worm.FindTarget(hero.Transform);
        var hitSteps = new List<int>();
        Assert.True(w.Host.RunUntil(() =>
        {
            // Notes the worm's step whenever the hit count has grown. The expected 1 and 4 mean
            // one hit from the bite and one from the breath; a hit that repeated during its loop
            // would add a further entry. Running on to step 5 covers the end of the breath.
            if (hero.Hits.Count > hitSteps.Count)
            {
                hitSteps.Add(worm.steps);
            }

            return worm.state == EnemyBaseState.Attack_Fire && worm.steps == 5;
        }, 400));
        Assert.Equal(new[] { 1, 4 }, hitSteps);
    }

    [Fact]
    public void A_boss_bar_shows_while_the_boss_fights_and_the_golem_leaves_rubble_that_sinks_away()
    {
        var hero = Hero(6f);
        var obj = Make("Stone Golem");
        Blind(obj);
        var golem = obj.GetComponent<Enemy_YanShi>()!;
        // Inactive objects are included because the bar may be hidden, and the filter picks the
        // one canvas drawn in screen space.
        var bar = obj.GetComponentsInChildren<Engine.UI.Canvas>(includeInactive: true).Single(c => c.RenderMode == Engine.UI.CanvasRenderMode.ScreenSpace);
        var panel = bar.Transform.Find("Panel")!.SceneObject;
        w.Step(2);
        Assert.False(panel.ActiveSelf);

        golem.FindTarget(hero.Transform);
        w.Step(2);
        Assert.True(panel.ActiveSelf);

        golem.DecreaseBlood(golem.maxBloodNum, Vector3.Zero);
        w.Step(2);
        // The golem is switched off, not destroyed, and the rubble is a separate object that has
        // to remove itself within 96 steps.
        Assert.False(obj.ActiveSelf);
        var rubble = Assert.Single(w.World.FindObjectsOfType<GolemRubble>());
        Assert.True(w.Host.RunUntil(() => rubble.IsDestroyed, 16 * 6));
    }

    [Fact]
    public void A_large_chewer_dies_into_two_small_ones_standing_in_a_line()
    {
        var obj = Make("Plant Chewer");
        Blind(obj);
        var chewer = obj.GetComponentInChildren<Enemy_PlantChewer>()!;
        w.Step();
        chewer.DecreaseBlood(chewer.maxBloodNum, Vector3.Zero);
        Assert.True(w.Host.RunUntil(() => obj.IsDestroyed, 120));

        var minions = w.World.FindObjectsOfType<Enemy_SmallPlantChewer>();
        // The difference is signed, so the check also relies on the search listing the minion with
        // the smaller z first.
        Assert.Equal(2, minions.Count);
        // Released a unit apart along z, the first on the dying body: they step clear of it and of each other.
        Assert.InRange(minions[1].Transform.Position.Z - minions[0].Transform.Position.Z, 0.99f, 2.5f);
    }

    [Fact]
    public void Each_world_makes_its_own_monster_meshes_and_materials_and_shares_them_within()
    {
        var other = new HeadlessHost(seed: 2, frameTime: MonsterWorld.Frame).World;
        // Small is called afresh for each monster, so what the first two share comes from their
        // world and not from a common template object.
        var here = w.World.Instantiate(ChewerTemplates.Small(Layers), Vector3.Zero, Quaternion.Identity);
        var again = w.World.Instantiate(ChewerTemplates.Small(Layers), Vector3.One, Quaternion.Identity);
        var there = other.Instantiate(ChewerTemplates.Small(Layers), Vector3.Zero, Quaternion.Identity);
        Material Body(SceneObject o) => o.GetComponentInChildren<SkinnedMeshRenderer>()!.Material!;
        Mesh Pod(SceneObject o) => o.GetComponentsInChildren<MeshRenderer>().First(r => r.SceneObject.Name.EndsWith("pod")).Mesh!;

        Assert.Same(Body(here), Body(again));
        Assert.Same(Pod(here), Pod(again));
        Assert.NotSame(Body(here), Body(there));
        Assert.NotSame(Pod(here), Pod(there));
    }

    [Fact]
    public void Placement_gives_a_small_chewer_the_reach_of_its_farthest_point_and_a_worm_without_points_its_own_spot()
    {
        // From (1, 0, 1) the two points lie 3 and 1 units away, and the larger distance becomes
        // patrolDis.
        var sprout = ChewerPlacement.PlaceSmallChewer(w.World, new Vector3(1, 0, 1), [new(4, 0, 1), new(1, 0, 2)]);
        Assert.Equal(3f, sprout.GetComponentInChildren<Enemy_SmallPlantChewer>()!.patrolDis, 4);

        var worm = BossPlacement.PlaceQueenWorm(w.World, new Vector3(2, 0, -3), []).GetComponentInChildren<Enemy_QueenWorm>()!;
        Assert.Equal(new Vector3(2, 0, -3), Assert.Single(worm.patrolPositions).Position);
        Assert.NotEmpty(BossPlacement.PlaceGolem(w.World, new Vector3(-4, 0, 4)).GetComponent<Enemy_YanShi>()!.patrol);
    }
}
