using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Content.Audio;
using Grimhollow.Engine.Audio;
using Grimhollow.Engine.Animation;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Navigation;
using Grimhollow.Game.Enemies;

namespace Grimhollow.Content.Enemies;

/// <summary>
/// The monster templates. Each call makes a template bound to its scene references (home,
/// patrol points) and the scene's layers; instantiate it where the monster should rise.
/// </summary>
public static class EnemyTemplates
{
    /// <summary>The small biter: hunts whatever is on the prey layers within its sight, walks home otherwise.</summary>
    // A wind-up's mark shrinks away over this after the blow leaves.
    private const float WindUpMarkFade = 0.15f;

    public static Template Small(Transform home, MonsterLayers layers) => new("Biter", root =>
    {
        var jaw = BiterRig.Build(root);
        var skin = MonsterKit.Skin(root, MonsterLooks.Of(root.World).Body("biter"), 0.45f);
        MonsterKit.BodyCollider(root, layers, 0.38f, 0.38f);
        var animator = root.Add(new Animator { Controller = BiterAnimator.Controller });
        var agent = root.Add(new NavigationAgent { Speed = 3.2f, StoppingDistance = 1.2f, AngularSpeed = 540f });
        // Deep enough to reach past the drawn jaw, which stops at the hero's surface (StrikeReach).
        var bite = MonsterKit.Hitbox(jaw, "BiteHitbox", new Vector3(0, -0.02f, 0.34f), new Vector3(0.34f, 0.2f, 0.5f), layers, MonsterTuning.BiterBite);
        var biteCenter = root.AddChild("BiteCenter", new Vector3(0, 0.35f, 0.8f));
        // The jaw hurts only as it snaps, after the wind-up that the mark on the ground points at.
        var sounds = SoundLibrary.Of(root.World);
        root.Add(new MonsterCues { animator = animator, voice = root.Add(GameAudio.WorldVoice(SoundKind.Monster, 0.6f)) })
            .Sound(BiterAnimator.Bite, sounds.ChewerChomp, BiterAnimator.BiteOpens)
            .Show(bite, BiterAnimator.Bite, BiterAnimator.BiteOpens, BiterAnimator.BiteCloses)
            .Show(MonsterDecals.Ring(root, "Bite Mark", new Vector3(0, 0, 0.95f), 0.45f, Palette.Danger with { W = 0.5f }), BiterAnimator.Bite, 0f, BiterAnimator.BiteOpens, WindUpMarkFade);
        BiterRig.Fit(root);
        root.Add(new Enemy_Small
        {
            maxBloodNum = MonsterTuning.BiterBlood,
            animator = animator,
            agent = agent,
            skinnedMeshRenderer = skin,
            flash = MonsterLooks.Of(root.World).Flash,
            ori = MonsterLooks.Of(root.World).Body("biter"),
            rotateSpeed = 360f,
            attackCenter = biteCenter.Transform,
            attackRange = new Vector3(0.7f, 0.6f, 0.8f),
            home = home,
            attackDis = 1.3f,
            attacklayer = layers.PreyMask,
            checkDistance = 6f,
            slider = MonsterKit.HealthBar(root, 1.05f, 0.8f),
        });
    });

    /// <summary>The spitting plant: patrols its points while idle and shoots a target its detection volume hands it.</summary>
    public static Template SmallWine(Transform[] patrolPositions, MonsterLayers layers) => new("Spitter", root =>
    {
        PlantRig.Build(root);
        var skin = MonsterKit.Skin(root, MonsterLooks.Of(root.World).Body("plant shooter"), 0.4f);
        MonsterKit.BodyCollider(root, layers, 0.36f, 0.6f);
        var animator = root.Add(new Animator { Controller = PlantAnimator.Controller });
        var agent = root.Add(new NavigationAgent { Speed = 1.3f, StoppingDistance = 0.3f, AngularSpeed = 240f });
        MonsterKit.Detection(root, 8f, layers);
        var mouth = root.AddChild("ShootCenter", new Vector3(0, PlantRig.MouthHeight, 0.45f));
        root.Add(new Enemy_SmallWine
        {
            maxBloodNum = MonsterTuning.SpitterBlood,
            animator = animator,
            skinnedMeshRenderer = skin,
            flash = MonsterLooks.Of(root.World).Flash,
            ori = MonsterLooks.Of(root.World).Body("plant shooter"),
            rotateSpeed = 240f,
            bullet = MonsterPickups.Spit(layers.PreyMask),
            shootCenter = mouth.Transform,
            attackDis = 7f,
            attacklayer = layers.PreyMask,
            conMaxTime = 0.6f,
            checkDistance = 8f,
            slider = MonsterKit.HealthBar(root, 1.55f, 0.8f),
            patrolPositions = patrolPositions,
            agent = agent,
        });
    });

    /// <summary>The crab: patrols, strikes in a three-blow combo, drops coins and can be brought back by a zone.</summary>
    public static Template SmallXie(Transform[] patrolPositions, MonsterLayers layers, Template? award = null) => new("Crab", root =>
    {
        var (clawL, clawR, sting) = CrabRig.Build(root);
        var skin = MonsterKit.Skin(root, MonsterLooks.Of(root.World).Body("crab"), 0.55f);
        MonsterKit.BodyCollider(root, layers, 0.42f, 0.36f);
        var animator = root.Add(new Animator { Controller = CrabAnimator.Controller });
        var agent = root.Add(new NavigationAgent { Speed = 2.8f, StoppingDistance = 1.3f, AngularSpeed = 360f });
        var pinchL = MonsterKit.Hitbox(clawL, "ClawHitbox", new Vector3(0, 0, 0.12f), new Vector3(0.22f, 0.2f, 0.4f), layers, MonsterTuning.CrabClaw);
        var pinchR = MonsterKit.Hitbox(clawR, "ClawHitbox", new Vector3(0, 0, 0.12f), new Vector3(0.22f, 0.2f, 0.4f), layers, MonsterTuning.CrabClaw);
        var stab = MonsterKit.Hitbox(sting, "StingHitbox", Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f), layers, MonsterTuning.CrabSting);
        // Each blow hurts only inside its own window, after a wind-up with a mark where it will land.
        var mark = Palette.Danger with { W = 0.45f };
        var sounds = SoundLibrary.Of(root.World);
        root.Add(new MonsterCues { animator = animator, voice = root.Add(GameAudio.WorldVoice(SoundKind.Monster, 0.5f)) })
            .Sound(CrabAnimator.PincerLeft, sounds.Swings[0], CrabAnimator.PincerOpens)
            .Sound(CrabAnimator.PincerRight, sounds.Swings[1], CrabAnimator.PincerOpens)
            .Sound(CrabAnimator.Sting, sounds.Swings[2], CrabAnimator.StingOpens)
            .Show(pinchL, CrabAnimator.PincerLeft, CrabAnimator.PincerOpens, CrabAnimator.PincerCloses)
            .Show(pinchR, CrabAnimator.PincerRight, CrabAnimator.PincerOpens, CrabAnimator.PincerCloses)
            .Show(stab, CrabAnimator.Sting, CrabAnimator.StingOpens, CrabAnimator.StingCloses)
            .Show(MonsterDecals.Ring(root, "Pincer Mark L", new Vector3(-0.25f, 0, 0.9f), 0.35f, mark), CrabAnimator.PincerLeft, 0f, CrabAnimator.PincerOpens, WindUpMarkFade)
            .Show(MonsterDecals.Ring(root, "Pincer Mark R", new Vector3(0.25f, 0, 0.9f), 0.35f, mark), CrabAnimator.PincerRight, 0f, CrabAnimator.PincerOpens, WindUpMarkFade)
            .Show(MonsterDecals.Ring(root, "Sting Mark", new Vector3(0, 0, 1.05f), 0.45f, mark), CrabAnimator.Sting, 0f, CrabAnimator.StingOpens, WindUpMarkFade);
        CrabRig.Fit(root);
        // A short sight keeps crabs from following the hero far outside their zone.
        MonsterKit.Detection(root, 4f, layers);
        root.Add(new Enemy_SmallXie
        {
            maxBloodNum = MonsterTuning.CrabBlood,
            animator = animator,
            award = award ?? MonsterPickups.Coin,
            awardNum = 3,
            agent = agent,
            skinnedMeshRenderer = skin,
            flash = MonsterLooks.Of(root.World).Flash,
            ori = MonsterLooks.Of(root.World).Body("crab"),
            rotateSpeed = 300f,
            attackDis = 1.45f,
            attacklayer = layers.PreyMask,
            conMaxTime = 0.5f,
            checkDistance = 6f,
            slider = MonsterKit.HealthBar(root, 1.6f),
            patrolPositions = patrolPositions,
        });
    });
}
