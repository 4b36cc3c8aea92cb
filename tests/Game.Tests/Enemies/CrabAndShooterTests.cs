/*
 * Drives two enemy controllers, the chasing crab and the rooted-looking shooter, through death,
 * combat, loss of target and patrol. The Crab and Shooter helpers assemble a monster from a plain
 * animator controller and hand-picked numbers, so the tests depend on controller logic and not on
 * the real templates. A test calls FindTarget or DecreaseBlood as a detection volume or weapon
 * would, steps the world, and reads state, clip, agent destination and tagged objects. Coins and
 * shots carry tags so that they can be counted, and LaunchProbe records where a shot began.
 */
using System.Numerics;
using Grimhollow.Engine.Animation;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Navigation;
using Grimhollow.Game.Enemies;
using Grimhollow.Game.Living;
using Grimhollow.Game.Tests.Living;

namespace Grimhollow.Game.Tests.Enemies;

public class CrabAndShooterTests
{
    private static readonly string[] CrabStates =
        { "Idle", "Walk Forward In Place", "Run Forward In Place", "Pincer Left Attack", "Pincer Right Attack", "Sting Attack", "Die", "Spawn", "Underground" };

    private static readonly string[] ShooterStates = { "Idle", "Projectile Attack", "Die", "Spawn", "Underground" };

    private readonly MonsterWorld w = new();

    /// <summary>
    /// Builds a crab with 3 blood and an attack distance of 1.5. Its single patrol post is a new
    /// object that is not moved to the spawn position. The award is a template tagged "coin", which
    /// lets the death test find the three copies.
    /// </summary>
    private Enemy_SmallXie Crab(Vector3 at) =>
        w.Monster("Crab", at, MonsterWorld.Controller("Crab", CrabStates, new[] { "Idle", "Walk Forward In Place", "Run Forward In Place" }),
            (obj, animator, body) => new Enemy_SmallXie
            {
                maxBloodNum = 3,
                animator = animator,
                skinnedMeshRenderer = body,
                flash = w.Flash,
                ori = w.Ori,
                slider = w.Slider(obj),
                rotateSpeed = 720,
                attackDis = 1.5f,
                conMaxTime = 0.25f,
                agent = obj.Add(new NavigationAgent { Speed = 4, StoppingDistance = 0.2f }),
                patrolPositions = new[] { w.World.CreateObject("post").Transform },
                award = new Template("coin", o => o.Tag = "coin"),
                awardNum = 3,
            });

    private Enemy_SmallWine Shooter(Vector3 at, Transform[] patrol, bool fires = true) =>
        w.Monster("Plant", at, MonsterWorld.Controller("Plant", ShooterStates, new[] { "Idle" }, (state, clip) =>
            {
                // The shot depends on this clip event, placed halfway through the attack. With
                // fires set to false the clip still plays but raises nothing.
                if (fires && state == "Projectile Attack")
                {
                    clip.Event(0.5f, "AniAttack", true);
                }
            }),
            (obj, animator, body) => new Enemy_SmallWine
            {
                maxBloodNum = 2,
                animator = animator,
                skinnedMeshRenderer = body,
                flash = w.Flash,
                ori = w.Ori,
                slider = w.Slider(obj),
                rotateSpeed = 720,
                attackDis = 4,
                conMaxTime = 0.25f,
                bullet = new Template("spit", o =>
                {
                    o.Tag = "spit";
                    // The mouth is looked up inside the template's callback, which runs when a
                    // shot is made. It could not be found any earlier, since the shootCenter line
                    // below is what adds it.
                    o.Add(new LaunchProbe { mouth = obj.Transform.Find("mouth") });
                }),
                shootCenter = obj.AddChild("mouth", new Vector3(0, 0.5f, 0.4f)).Transform,
                agent = obj.Add(new NavigationAgent { Speed = 2 }),
                patrolPositions = patrol,
            });

    private Transform Point(Vector3 at)
    {
        var t = w.World.CreateObject("point").Transform;
        t.Position = at;
        return t;
    }

    [Fact]
    public void A_crab_hit_while_vanishing_still_reels_and_cries_but_keeps_its_blood()
    {
        var sounds = new SoundProbe(w.World);
        var crab = Crab(Vector3.Zero);
        w.Step();
        // Three is the full blood, so this hit kills. The crab then has to play its death before
        // it reaches Disappear.
        crab.DecreaseBlood(3, Vector3.Zero);
        Assert.True(w.Host.RunUntil(() => crab.state == EnemyBaseState.Disappear, 40));
        w.Host.RunSeconds(0.5f);

        crab.DecreaseBlood(1, new Vector3(1, 0, 0));
        // Blood stays at 0 and does not go to -1, and the material is still the ordinary one
        // straight after the hit. The second "hurt" sound and the slide along x show that the rest
        // of the reaction runs; the first sound came from the killing hit.
        Assert.Equal(0, crab.currentBloodNum);
        Assert.Same(w.Ori, crab.skinnedMeshRenderer!.Material);
        w.Host.RunSeconds(0.25f);
        Assert.Equal(2, sounds.Started("hurt"));
        Assert.True(crab.Transform.Position.X > 0.05f, "the knock slide still runs");
    }

    [Fact]
    public void The_crab_announces_its_death_inside_the_killing_hit_once_and_drops_its_coins_when_it_has_vanished()
    {
        var crab = Crab(new Vector3(3, 0, 3));
        w.Step();
        var heard = new List<(ILiving Who, EnemyBaseState State, string Clip)>();
        // Records state and clip at the moment of the call, because both move on in later steps.
        crab.OnDestroy += who => heard.Add((who, crab.state, crab.animator!.GetCurrentStateInfo().Name));

        crab.DecreaseBlood(1, Vector3.Zero);
        Assert.Empty(heard);
        // Blood goes from 3 to 2 and then to 0. No step runs between this hit and the checks, so
        // the event must be raised within DecreaseBlood. At that moment the state is already Die,
        // while the animator has not yet switched to the "Die" clip.
        crab.DecreaseBlood(2, Vector3.Zero);
        Assert.Single(heard);
        Assert.Same(crab, heard[0].Who);
        Assert.Equal(EnemyBaseState.Die, heard[0].State);
        Assert.NotEqual("Die", heard[0].Clip);

        crab.DecreaseBlood(5, Vector3.Zero);
        Assert.Single(heard);

        // Vanishing ends with the object switched off, not destroyed. The coins lie within one
        // unit of the crab's spot at (3, 3) in x and z, at height 0.
        Assert.True(w.Host.RunUntil(() => !crab.SceneObject.ActiveSelf, 60));
        var coins = w.World.FindAllWithTag("coin");
        Assert.Equal(3, coins.Count);
        Assert.All(coins, c =>
        {
            Assert.InRange(c.Transform.Position.X, 2f, 4f);
            Assert.InRange(c.Transform.Position.Z, 2f, 4f);
            Assert.Equal(0f, c.Transform.Position.Y);
        });
    }

    [Fact]
    public void The_crab_combo_goes_left_pincer_right_pincer_sting_with_a_chase_and_squaring_up_between()
    {
        var crab = Crab(Vector3.Zero);
        var hero = w.Player(new Vector3(5, 0, 0));
        var played = new List<string>();
        var states = new List<EnemyBaseState>();
        w.Step();
        crab.FindTarget(hero.Transform);

        // Samples once per step and notes a clip or state when it differs from the last one,
        // giving a list of changes. The loop ends at the fourth attack clip, which shows the combo
        // starting over, or after 200 steps if the crab gets stuck.
        for (var i = 0; i < 200 && played.Count(s => s.Contains("Attack")) < 4; i++)
        {
            w.Step();
            var clip = crab.animator!.GetCurrentStateInfo().Name;
            if (played.Count == 0 || played[^1] != clip)
            {
                played.Add(clip);
            }

            if (states.Count == 0 || states[^1] != crab.state)
            {
                states.Add(crab.state);
            }
        }

        Assert.Equal(
            new[] { "Pincer Left Attack", "Pincer Right Attack", "Sting Attack", "Pincer Left Attack" },
            played.Where(s => s.Contains("Attack")));
        // States before the first strike belong to the approach and are skipped. The seven that
        // follow cover three strikes with Run and confrontation between them. With the hero at x =
        // 5 and an attack distance of 1.5, the crab has to come to about 3.5, hence the check for
        // more than 3.
        var firstStrike = states.IndexOf(EnemyBaseState.Attack);
        Assert.Equal(
            new[] { EnemyBaseState.Attack, EnemyBaseState.Run, EnemyBaseState.confrontation, EnemyBaseState.Attack, EnemyBaseState.Run, EnemyBaseState.confrontation, EnemyBaseState.Attack },
            states.Skip(firstStrike).Take(7));
        Assert.True(crab.Transform.Position.X > 3f, "it chased the player first");
    }

    [Fact]
    public void Losing_the_target_sends_either_kind_back_to_idle_from_any_state()
    {
        var crab = Crab(Vector3.Zero);
        var plant = Shooter(new Vector3(0, 0, 5), new[] { Point(new Vector3(0, 0, 5)) });
        var hero = w.Player(new Vector3(1, 0, 0));
        w.Step();

        crab.FindTarget(hero.Transform);
        plant.FindTarget(hero.Transform);
        Assert.Equal(EnemyBaseState.Run, crab.state);
        Assert.Equal(EnemyBaseState.Run, plant.state);

        // A null target must reset the state inside the call, since no step runs before the
        // checks.
        crab.FindTarget(null);
        plant.FindTarget(null);
        Assert.Equal((EnemyBaseState.Idle, (Transform?)null), (crab.state, crab.target));
        Assert.Equal((EnemyBaseState.Idle, (Transform?)null), (plant.state, plant.target));
    }

    [Fact]
    public void A_shooter_whose_clip_never_fires_waits_in_its_attack()
    {
        var plant = Shooter(Vector3.Zero, new[] { Point(Vector3.Zero) }, fires: false);
        var hero = w.Player(new Vector3(0, 0, 2));
        w.Step();
        plant.state = EnemyBaseState.Attack;
        plant.target = hero.Transform;
        // Leaving the attack depends on the clip's event and not on the clip's length, so without
        // the event the plant stays in Attack and no shot appears.
        w.Host.RunSeconds(3f);
        Assert.Equal(EnemyBaseState.Attack, plant.state);
        Assert.Equal("Projectile Attack", plant.animator!.GetCurrentStateInfo().Name);
        Assert.Empty(w.World.FindAllWithTag("spit"));
    }

    [Fact]
    public void A_shooter_walks_to_its_last_destination_aims_and_fires_one_projectile_per_attack_event()
    {
        using var log = Log.Capture();
        var post = Point(new Vector3(0, 0, -3));
        var plant = Shooter(Vector3.Zero, new[] { post });
        var hero = w.Player(new Vector3(9, 0, 0));
        // Waits for the idle clip to be practically over, then gives one step in which the plant
        // takes the patrol post as its destination.
        Assert.True(w.Host.RunUntil(() => plant.state == EnemyBaseState.Idle && plant.AniPlayOver("Idle", 0.99f), 60));
        w.Step();
        Assert.Equal(post.Position, plant.agent!.Destination);

        // Handed over by a detection volume: it keeps walking to the patrol post, not to the player.
        plant.FindTarget(hero.Transform);
        // The hero is at least 9 units away throughout, well beyond the attack distance of 4, so
        // it is not the distance to the hero that ends the run. The post is 3 units from the
        // start.
        Assert.True(w.Host.RunUntil(() => plant.state == EnemyBaseState.confrontation, 120));
        Assert.Equal(post.Position, plant.agent.Destination);
        Assert.Equal(1, log.Count("小于"));

        // The shot sends the plant back to Run within the same step, and from then on the agent
        // heads for the hero's position.
        Assert.True(w.Host.RunUntil(() => log.Count("发射") == 1, 60));
        Assert.Equal(EnemyBaseState.Run, plant.state);
        Assert.Equal(hero.Transform.Position, plant.agent.Destination);
        Assert.False(plant.agent.IsStopped);
        var spit = Assert.Single(w.World.FindAllWithTag("spit"));
        var launch = spit.GetComponent<LaunchProbe>()!;
        Assert.Equal(launch.MouthThen, launch.LeftFrom);
        // A dot product above 0.99 means facing within about 8 degrees of the hero.
        Assert.True(Vector3.Dot(plant.Transform.Forward, Vector3.Normalize(hero.Transform.Position - plant.Transform.Position)) > 0.99f, "it aimed");
    }

    [Fact]
    public void A_shooter_with_one_patrol_point_keeps_it_as_its_destination()
    {
        var post = Point(new Vector3(2, 0, 0));
        var plant = Shooter(Vector3.Zero, new[] { post });
        // At speed 2 the post is about a second away, so four seconds leave time to arrive and
        // choose again. With one point, index 0 is the sole valid choice.
        w.Host.RunSeconds(4f);
        Assert.Equal(EnemyBaseState.Idle, plant.state);
        Assert.Equal(0, plant.patrolIndex);
        Assert.Equal(post.Position, plant.agent!.Destination);
    }
}

/// <summary>Notes, as a shot is created, where it stands and where the mouth that fired it was.</summary>
internal sealed class LaunchProbe : Behaviour
{
    public Transform? mouth;

    public (Vector3, Quaternion) LeftFrom { get; private set; }

    public (Vector3, Quaternion) MouthThen { get; private set; }

    /// <summary>
    /// Takes both poses at creation, because the shot flies on and the plant can turn before the
    /// test reads them. The mouth must be set before this runs, which the template's callback does.
    /// </summary>
    protected override void OnCreated()
    {
        LeftFrom = (Transform.Position, Transform.Rotation);
        MouthThen = (mouth!.Position, mouth.Rotation);
    }
}
