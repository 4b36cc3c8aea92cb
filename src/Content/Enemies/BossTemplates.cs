using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Content.Audio;
using Grimhollow.Content.Scenes;
using Grimhollow.Engine.Animation;
using Grimhollow.Engine.Audio;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Navigation;
using Grimhollow.Engine.Physics;
using Grimhollow.Game.Enemies;
using Grimhollow.Game.Living;

namespace Grimhollow.Content.Enemies;

/// <summary>
/// The two bosses, each with a bar across the top of the screen while it fights. Their blows hurt
/// only within the strike part of their clips, and every heavy one is told first: the worm rears
/// and its lane of breath glows on the ground; the golem's fists glow as they draw back, a ring
/// marks where the smash lands, and a ring round it flares before it spins.
/// </summary>
public static class BossTemplates
{
    /// <summary>The queen worm, one level below an empty holder, patrolling <paramref name="patrolPositions"/>.</summary>
    public static Template QueenWorm(Transform[] patrolPositions, MonsterLayers layers) => new("Queen Worm", holder =>
    {
        var root = holder.AddChild("Worm");
        var (head, _) = WormRig.Build(root);
        var looks = MonsterLooks.Of(root.World);
        var skin = MonsterKit.Skin(root, looks.Body("queen worm"), 1.3f);
        root.Tag = GameTags.Enemy;
        root.Layer = layers.Body;
        root.Add(new CapsuleCollider { Radius = 0.75f, Height = 3.6f, Center = new Vector3(0, 1.8f, 0.4f) });
        // The mound she rises from is solid too, so the hero stands at its rim, not in the earth. It is
        // ground, not her body: blows, shots and the lock-on go to her alone.
        var mound = root.AddChild("Mound Body");
        mound.Layer = GameLayers.Ground;
        mound.Add(new CapsuleCollider { Radius = WormRig.MoundRadius, Height = 2f * WormRig.MoundRadius + 2f, Center = new Vector3(0, 1f, 0) });
        var animator = root.Add(new Animator { Controller = WormAnimator.Controller });
        var agent = root.Add(new NavigationAgent { Speed = 1.6f, StoppingDistance = 0.6f, AngularSpeed = 120f, Radius = 1f });
        MonsterKit.Detection(root, 7f, layers);

        // The breath: the spray from the mouth and the ground it covers, live only while the controller shows it.
        var breath = root.AddChild("Breath");
        var spray = breath.AddChild("Spray", new Vector3(0, 2.7f, 1.1f));
        spray.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.55f);
        ParticlePresets.Spray(spray);
        var sprayBox = breath.AddChild("SprayHitbox", new Vector3(0, 1f, 3.6f));
        sprayBox.Layer = layers.Senses;
        sprayBox.Add(new BoxCollider { Size = new Vector3(2.2f, 2f, 4.4f), IsTrigger = true });
        sprayBox.AddComponent<EnemyAttack>();

        var sounds = SoundLibrary.Of(root.World);
        var voice = root.Add(GameAudio.WorldVoice(SoundKind.Monster, 0.9f));
        var bite = MonsterKit.Hitbox(head, "BiteHitbox", new Vector3(0, 0.1f, 0.6f), new Vector3(1.3f, 1.1f, 1.5f), layers);
        root.Add(new MonsterCues { animator = animator, voice = voice })
            .Show(bite, WormAnimator.SwallowLoop)
            .Show(MonsterDecals.Ring(root, "Swallow Mark", new Vector3(0, 0, 3.2f), 1.5f, Palette.Danger with { W = 0.5f }), WormAnimator.SwallowStart)
            .Show(MonsterDecals.Lane(root, "Breath Lane", 5.6f, 2.2f, Palette.Spray with { W = 0.5f }), WormAnimator.BreathStart)
            .Show(MonsterDecals.Halo(head.SceneObject, "Throat Glow", new Vector3(0, 0.1f, 0.55f), 0.35f, Palette.Spray), WormAnimator.BreathStart, 0.3f)
            .Sound(WormAnimator.CastSpell, sounds.MonsterRoars[1], 0.2f)
            .Sound(WormAnimator.SwallowStart, sounds.MonsterRoars[2], 0.1f, 0.6f)
            .Sound(WormAnimator.SwallowLoop, sounds.ChewerChomp, 0.5f)
            .Sound(WormAnimator.BreathLoop, sounds.WormBreath, 0f, 0.8f)
            .Sound(WormAnimator.Die, sounds.BossSlam, 0.7f)
            .Sound(WormAnimator.Unburrow, sounds.BossSlam, 0.1f, 0.6f);

        var worm = root.Add(new Enemy_QueenWorm
        {
            maxBloodNum = MonsterTuning.QueenWormBlood,
            knockTaken = 0f,
            animator = animator,
            agent = agent,
            skinnedMeshRenderer = skin,
            flash = looks.Flash,
            ori = looks.Body("queen worm"),
            slider = BossBar.Build(holder, "Queen Worm", 0, out var panel),
            idleMaxTime = 3f,
            rotateSpeed = 70f,
            pengsheMaxTime = 2.4f,
            conMaxTime = 1.2f,
            pensheCenter = spray.Transform,
            pensheRange = new Vector3(2.2f, 2f, 4.4f),
            pensheLiZi = breath,
            patrolPositions = patrolPositions,
        });
        root.Add(new BossBar { boss = worm, panel = panel });
    });

    // A wind-up's glow shrinks away over this after the blow leaves, rather than vanishing.
    private const float GlowFade = 0.2f;

    /// <summary>The golem, patrolling <paramref name="patrol"/>; it shoots glowing rocks at what is on the prey layers.</summary>
    public static Template Golem(Transform[] patrol, MonsterLayers layers) => new("Stone Golem", root =>
    {
        var (fistL, fistR) = GolemRig.Build(root);
        var looks = MonsterLooks.Of(root.World);
        GolemRig.Fit(root);
        var skin = MonsterKit.Skin(root, looks.Body("golem"), 1.3f);
        root.Tag = GameTags.Enemy;
        root.Layer = layers.Body;
        root.Add(new CharacterController { Radius = 1.0f, Height = 4f, Center = new Vector3(0, 2.1f, 0), CollisionMask = 1 | GameLayers.GroundMask | layers.PreyMask });
        var animator = root.Add(new Animator { Controller = GolemAnimator.Controller });
        MonsterKit.Detection(root, 7f, layers);
        var hand = root.AddChild("BulletPoint", new Vector3(0.9f, 3.6f, 0.6f));

        var sounds = SoundLibrary.Of(root.World);
        var voice = root.Add(GameAudio.WorldVoice(SoundKind.Monster, 0.9f));
        var punchL = MonsterKit.Hitbox(fistL, "FistHitbox", Vector3.Zero, new Vector3(1.2f, 1.2f, 1.3f), layers, MonsterTuning.GolemBlow);
        var punchR = MonsterKit.Hitbox(fistR, "FistHitbox", Vector3.Zero, new Vector3(1.2f, 1.2f, 1.3f), layers, MonsterTuning.GolemBlow);
        var smash = MonsterKit.Hitbox(root.Transform, "SmashHitbox", new Vector3(0, 0.6f, 2.3f), new Vector3(3.2f, 1.4f, 3f), layers, MonsterTuning.GolemBlow);
        var spin = MonsterKit.Hitbox(root.Transform, "SpinHitbox", new Vector3(0, 1.8f, 0), new Vector3(4.2f, 2.4f, 4.2f), layers, MonsterTuning.GolemBlow);
        var glow = Palette.GolemGlow;
        root.Add(new MonsterCues { animator = animator, voice = voice })
            .Show(punchR, GolemAnimator.RightPunch, GolemAnimator.PunchFrom, GolemAnimator.PunchTo)
            .Show(punchL, GolemAnimator.LeftPunch, GolemAnimator.PunchFrom, GolemAnimator.PunchTo)
            .Show(MonsterDecals.Halo(fistR.SceneObject, "Wind-up Glow", Vector3.Zero, 0.6f, glow with { W = 0.7f }), GolemAnimator.RightPunch, 0f, GolemAnimator.PunchFrom, GlowFade)
            .Show(MonsterDecals.Halo(fistL.SceneObject, "Wind-up Glow", Vector3.Zero, 0.6f, glow with { W = 0.7f }), GolemAnimator.LeftPunch, 0f, GolemAnimator.PunchFrom, GlowFade)
            .Show(smash, GolemAnimator.Smash, GolemAnimator.SmashAt - 0.03f, GolemAnimator.SmashAt + 0.15f)
            .Show(MonsterDecals.Ring(root, "Smash Mark", new Vector3(0, 0, 2.3f), 1.8f, glow with { W = 0.6f }), GolemAnimator.Smash, 0f, GolemAnimator.SmashAt, GlowFade)
            .Show(MonsterDecals.Ring(root, "Spin Mark", Vector3.Zero, 2.4f, glow with { W = 0.5f }), GolemAnimator.SpinStart, fadeOut: GlowFade)
            .Show(spin, GolemAnimator.SpinLoop)
            .Show(MonsterDecals.Halo(hand, "Throw Glow", Vector3.Zero, 0.45f, glow with { W = 0.7f }), GolemAnimator.Projectile, 0f, 0.8f, GlowFade)
            .Sound(GolemAnimator.Smash, sounds.BossSlam, GolemAnimator.SmashAt)
            .Sound(GolemAnimator.RightPunch, sounds.Swings[0], GolemAnimator.PunchFrom)
            .Sound(GolemAnimator.LeftPunch, sounds.Swings[1], GolemAnimator.PunchFrom)
            .Sound(GolemAnimator.SpinStart, sounds.MonsterRoars[0], 0.1f, 0.6f)
            .Sound(GolemAnimator.SpinLoop, sounds.GolemSpin, 0f, 0.6f)
            .Sound(GolemAnimator.Projectile, sounds.Swings[2], GolemAnimator.Volley[0]);

        var golem = root.Add(new Enemy_YanShi
        {
            maxBloodNum = MonsterTuning.GolemBlood,
            knockTaken = 0f,
            animator = animator,
            skinnedMeshRenderer = skin,
            flash = looks.Flash,
            ori = looks.Body("golem"),
            slider = BossBar.Build(root, "Stone Golem", 1, out var panel),
            idleTime = 2f,
            walkSpeed = 1.5f,
            rotateSpeed = 3f,
            patrol = patrol,
            punchAttackMaxDis = 2.6f,
            punchAttackSpeed = 5f,
            maxJumpTime = 0.45f,
            jumpSpeed = 9f,
            maxFireTime = 0.6f,
            bullet = GolemRock(layers.PreyMask),
            bulletPoint = hand.Transform,
            xuanZhuanSpeed = 6.5f,
            xuanzhuanMaxTimer = 1.5f,
            confrontationMaxTime = 1.8f,
            confrontationSpeed = 0.5f,
        });
        root.Add(new BossBar { boss = golem, panel = panel });
        golem.Died += fallen => fallen.World.Instantiate(GolemRubble.Template, fallen.Transform.Position, fallen.Transform.Rotation);
    });

    /// <summary>A glowing rock thrown by the golem: it flies straight and takes a blood from the first living thing on <paramref name="preyMask"/>.</summary>
    public static Template GolemRock(int preyMask) => new("Golem Rock", root =>
    {
        var looks = MonsterLooks.Of(root.World);
        var rock = root.AddChild("Rock");
        rock.Add(new Engine.Rendering.MeshRenderer
        {
            Mesh = looks.Mesh("golem thrown rock", () => Shapes.Sphere(0.28f, Palette.Shade(Palette.Golem, 0.8f), 4, 6)),
            Material = looks.Body("golem"),
            OutlineWidth = 0.015f,
        });
        MonsterDecals.Halo(root, "Glow", Vector3.Zero, 0.34f, Palette.GolemGlow with { W = 0.6f });
        root.Add(new Game.Combat.Bullet { livingTime = 3f, speed = 6.5f, layer = preyMask, radius = 0.4f });
    });
}
