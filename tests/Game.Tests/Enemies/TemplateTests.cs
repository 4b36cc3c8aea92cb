/*
 * Instantiates the content templates for the biter, spitter and crab and plays them against a hero
 * capsule in a simulated world. Make turns a kind name into a monster at the origin, and Hero
 * places the target in front of it along +Z. Some tests switch off or shorten a monster's senses
 * and set its state by hand, so that a single strike can be measured at a fixed distance; the
 * others let it act by itself.
 */
using System.Numerics;
using Grimhollow.Content.Enemies;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Physics;
using Grimhollow.Game.Enemies;

namespace Grimhollow.Game.Tests.Enemies;

/// <summary>The monster templates as the scene uses them: real rigs, clips, hitboxes and senses.</summary>
public class TemplateTests
{
    private const int BodyLayer = 9;
    private const int SenseLayer = 10;
    private static readonly MonsterLayers Layers = new(BodyLayer, SenseLayer, MonsterWorld.PlayerMask);

    private readonly MonsterWorld w = new();

    /// <summary>A hero-sized capsule standing <paramref name="distance"/> in front of the origin.</summary>
    private HitCounter Hero(float distance)
    {
        var hero = w.Player(new Vector3(0, 0, distance));
        // The sphere that comes with the player is switched off so only the capsule can be hit.
        // With its centre at 0.9 and a height of 1.8 it stands on the ground, and its near side is
        // 0.4 closer than the distance: 0.85 for a hero at 1.25.
        hero.SceneObject.GetComponent<SphereCollider>()!.Enabled = false;
        hero.SceneObject.Add(new CapsuleCollider { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
        return hero;
    }

    private Transform Point(Vector3 at)
    {
        var t = w.World.CreateObject("point").Transform;
        t.Position = at;
        return t;
    }

    /// <summary>
    /// Each row pairs a kind name understood by Make with the states that monster's controller must
    /// offer; a state newly used by an enemy belongs in its row.
    /// </summary>
    public static TheoryData<string, string[]> Contracts => new()
    {
        { "Biter", new[] { "Idle", "Move Forward In Place", "Bite Attack", "Die", "Unburrow", "Underground" } },
        { "Spitter", new[] { "Idle", "Projectile Attack", "Die", "Spawn", "Underground" } },
        { "Crab", new[] { "Idle", "Walk Forward In Place", "Run Forward In Place", "Pincer Left Attack", "Pincer Right Attack", "Sting Attack", "Die", "Spawn", "Underground" } },
    };

    private SceneObject Make(string kind) => kind switch
    {
        "Biter" => w.World.Instantiate(EnemyTemplates.Small(Point(Vector3.Zero), Layers), Vector3.Zero, Quaternion.Identity),
        "Spitter" => w.World.Instantiate(EnemyTemplates.SmallWine(new[] { Point(Vector3.Zero) }, Layers), Vector3.Zero, Quaternion.Identity),
        _ => w.World.Instantiate(EnemyTemplates.SmallXie(new[] { Point(Vector3.Zero) }, Layers), Vector3.Zero, Quaternion.Identity),
    };

    [Theory]
    [MemberData(nameof(Contracts))]
    public void Every_state_the_controller_asks_for_exists_and_poses_the_rig_without_warnings(string kind, string[] states)
    {
        // Capture starts before the monster is built, so warnings from instantiating it count as
        // well as those from posing.
        using var log = Log.Capture();
        var monster = Make(kind);
        var animator = monster.GetComponent<Engine.Animation.Animator>()!;
        Assert.All(states, s => Assert.True(animator.HasState(s), $"{kind} lacks '{s}'"));

        foreach (var state in states)
        {
            animator.Play(state);
            w.Step(3);
        }

        Assert.Empty(log.Texts(LogLevel.Warning));
        Assert.Empty(log.Texts(LogLevel.Error));
        Assert.Equal("Enemy", monster.Tag);
        Assert.NotNull(monster.GetComponentInChildren<Engine.UI.Slider>());
    }

    [Fact]
    public void A_bite_reaches_a_hero_at_the_squaring_up_distance_once_per_bite_but_the_resting_jaw_does_not()
    {
        using var log = Log.Capture();
        var hero = Hero(1.25f);
        var biter = Make("Biter").GetComponent<Enemy_Small>()!;
        biter.checkDistance = 0.1f; // blind, so it stays where it rose and breathes
        w.Host.RunSeconds(3f);
        Assert.Empty(hero.Hits);

        biter.checkDistance = 6f;
        // Setting the state directly skips the approach, so the bite starts with the hero still at
        // 1.25. Reaching Run marks the end of the bite.
        biter.state = EnemyBaseState.Attack;
        Assert.True(w.Host.RunUntil(() => biter.state == EnemyBaseState.Run, 60));
        Assert.Single(hero.Hits);
        Assert.Equal(1, log.Count("Hero受攻击")); // the bite box saw it too
    }

    [Fact]
    public void Each_strike_of_the_crab_combo_reaches_a_hero_at_its_stopping_distance()
    {
        var hero = Hero(1.35f);
        var crab = Make("Crab").GetComponent<Enemy_SmallXie>()!;
        // Without its detection volume the crab does not pick up the hero by itself, and each
        // strike begins only when the loop hands it a target.
        crab.SceneObject.Transform.Find("Detection")!.SceneObject.GetComponent<Collider>()!.Enabled = false;
        w.Host.RunSeconds(3f);
        Assert.Empty(hero.Hits);

        for (var strike = 0; strike < 3; strike++)
        {
            crab.target = hero.Transform;
            crab.state = EnemyBaseState.Attack;
            // A change of attackIndex marks the end of a strike. Going back to Idle then keeps the
            // combo from running on, so the hits total 1, 2 and 3 after the three rounds.
            var index = crab.attackIndex;
            Assert.True(w.Host.RunUntil(() => crab.attackIndex != index, 60));
            crab.state = EnemyBaseState.Idle;
            w.Step();
            Assert.Equal(strike + 1, hero.Hits.Count);
        }
    }

    [Fact]
    public void The_spit_flies_to_a_hero_in_range_and_takes_one_blood()
    {
        var hero = Hero(5f);
        var plant = Make("Spitter").GetComponent<Enemy_SmallWine>()!;
        w.Host.RunSeconds(1.5f);
        plant.FindTarget(hero.Transform);
        Assert.True(w.Host.RunUntil(() => hero.Hits.Count > 0, 200));
        Assert.Equal((1f, Vector3.Zero), hero.Hits[0]);
    }

    [Fact]
    public void A_crab_zone_drops_coins_and_brings_its_crabs_back()
    {
        var zone = EnemyZones.CrabZone(w.World, Vector3.Zero, 6f, 2, 4f, Layers);
        w.Step();
        // The list holds on to the same crab objects, because the zone is expected to reactivate
        // them and not to create new ones.
        var crabs = zone.livings.Cast<Enemy_SmallXie>().ToList();
        foreach (var crab in crabs)
        {
            crab.DecreaseBlood(100, Vector3.Zero);
        }

        Assert.True(w.Host.RunUntil(() => crabs.All(c => !c.SceneObject.ActiveSelf), 100));
        Assert.Equal(6, w.World.FindObjectsOfType<Game.Living.Award>().Count);
        // Being active is not enough: a returned crab first has to rise, and Idle shows that this
        // is over.
        Assert.True(w.Host.RunUntil(() => crabs.All(c => c.SceneObject.ActiveSelf && c.state == EnemyBaseState.Idle), 200));
    }

    [Fact]
    public void A_biter_that_sees_the_hero_behind_a_wall_runs_around_it_and_bites()
    {
        // The wall covers x from -2.5 to 2.5 and z from 1.75 to 2.25, straight between the biter
        // at the origin and the hero at z = 4.
        w.Wall(new Vector3(0, 1, 2), new Vector3(5, 2, 0.5f));
        var hero = Hero(4f);
        var biter = Make("Biter").GetComponent<Enemy_Small>()!;
        var widest = 0f;
        // The condition also samples the biter's sideways distance each time it is evaluated, so
        // widest holds the largest value seen during the run. The limit of 16 * 12 frames is 12
        // seconds.
        var bitten = w.Host.RunUntil(() =>
        {
            widest = MathF.Max(widest, MathF.Abs(biter.Transform.Position.X));
            return hero.Hits.Count > 0;
        }, 16 * 12);

        Assert.True(bitten, $"no bite; the biter ended at {biter.Transform.Position} in {biter.state}");
        Assert.True(widest > 2.5f, "it went round the end of the wall");
    }
}
