using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Content.Audio;
using Grimhollow.Content.Scenes;
using Grimhollow.Engine.Animation;
using Grimhollow.Engine.Audio;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Navigation;
using Grimhollow.Game.Enemies;

namespace Grimhollow.Content.Enemies;

/// <summary>
/// The plant chewers. Each template's root is an empty holder with the monster one level below
/// it (the monster removes the holder at the end of its death). The maw's bite box is live only
/// while it chews; a glowing lane ahead of the large one and a glow round the small one mark the
/// wind-up before every charge.
/// </summary>
public static class ChewerTemplates
{
    /// <summary>The large chewer: patrols <paramref name="patrolPositions"/>, charges, is stunned by walls, releases two small ones at death.</summary>
    public static Template Large(Transform[] patrolPositions, MonsterLayers layers) => new("Plant Chewer", holder =>
    {
        var s = ChewerAnimator.LargeSize;
        var root = holder.AddChild("Chewer");
        var jaw = ChewerRig.Build(root, s);
        var looks = MonsterLooks.Of(root.World);
        var skin = MonsterKit.Skin(root, looks.Body("chewer"), 0.6f * s);
        MonsterKit.BodyCollider(root, layers, 0.5f * s, 0.6f * s);
        var animator = root.Add(new Animator { Controller = ChewerAnimator.Large });
        var agent = root.Add(new NavigationAgent { Speed = 2.4f, StoppingDistance = 0.5f, AngularSpeed = 240f, Radius = 0.7f });
        MonsterKit.Detection(root, 6.5f, layers);

        var stars = root.AddChild("Stun Stars", new Vector3(0, 1.55f * s, 0));
        ParticlePresets.StunStars(stars);
        var dashCenter = root.AddChild("DashCenter", new Vector3(0, 0.9f, 0.75f * s));
        var cues = Cues(root, animator, jaw, layers, s, ChewerAnimator.WindUp);
        cues.Show(MonsterDecals.Lane(root, "Charge Lane", 6f, 1.4f, Palette.GolemGlow with { W = 0.55f }), ChewerAnimator.WindUp);

        root.Add(new Enemy_PlantChewer
        {
            maxBloodNum = MonsterTuning.LargeChewerBlood,
            animator = animator,
            agent = agent,
            skinnedMeshRenderer = skin,
            flash = looks.Flash,
            ori = looks.Body("chewer"),
            slider = MonsterKit.HealthBar(root, 1.6f * s, 1.3f),
            idleTime = 2f,
            attackCenter = dashCenter.Transform,
            attackRange = new Vector3(0.45f), // the sweeps' radius is its x
            attackDis = 4.5f,
            attacklayer = layers.PreyMask,
            checkLayer = GameLayers.GroundMask,
            attackSpeed = 9f,
            dashMaxTime = 0.7f,
            getHitMaxNum = 2,
            conMaxTime = 0.9f,
            checkDistance = 6.5f,
            small = Small(layers),
            smallNum = 2,
            dashGEtHitMaxTime = 0.3f,
            dashGetHitStopTime = 2.2f,
            dashGetForce = 3f,
            dashCenter = dashCenter.Transform,
            checkFaceRay = 3f,
            xuanyunLiZi = stars.GetComponent<Engine.Rendering.ParticleEffect>(),
            patrolPositions = patrolPositions,
        });
    });

    /// <summary>The small chewer: wanders around where it rose and charges after a quivering wind-up.</summary>
    public static Template Small(MonsterLayers layers) => new("Small Plant Chewer", holder =>
    {
        var s = ChewerAnimator.SmallSize;
        var root = holder.AddChild("Chewer");
        var jaw = ChewerRig.Build(root, s);
        var looks = MonsterLooks.Of(root.World);
        var skin = MonsterKit.Skin(root, looks.Body("chewer"), 0.6f * s);
        MonsterKit.BodyCollider(root, layers, 0.55f * s, 0.6f * s);
        var animator = root.Add(new Animator { Controller = ChewerAnimator.Small });
        var agent = root.Add(new NavigationAgent { Speed = 2.6f, StoppingDistance = 0.3f, AngularSpeed = 360f });
        MonsterKit.Detection(root, 4.5f, layers);
        var maw = root.AddChild("MawCenter", new Vector3(0, 0.6f * s, 0.5f * s));
        var cues = Cues(root, animator, jaw, layers, s, ChewerAnimator.CastSpell);
        cues.Show(MonsterDecals.Ring(root, "Wind-up Glow", Vector3.Zero, 0.75f, Palette.GolemGlow with { W = 0.5f }), ChewerAnimator.CastSpell);

        root.Add(new Enemy_SmallPlantChewer
        {
            maxBloodNum = MonsterTuning.SmallChewerBlood,
            animator = animator,
            agent = agent,
            skinnedMeshRenderer = skin,
            flash = looks.Flash,
            ori = looks.Body("chewer"),
            slider = MonsterKit.HealthBar(root, 1.75f * s, 0.7f),
            idleTime = 1.2f,
            attackCenter = maw.Transform,
            attackRange = new Vector3(0.4f),
            attackDis = 2.4f,
            attacklayer = layers.PreyMask,
            attackSpeed = 5f,
            dashMaxTime = 0.35f,
            conMaxTime = 0.3f,
            patrolDis = 2f,
            checkDistance = 4.5f,
        });
    });

    /// <summary>The bite box live while it chews, the voice: a roar at the wind-up, a snap at every chomp, a thud as it falls.</summary>
    private static MonsterCues Cues(Engine.Core.SceneObject root, Animator animator, Transform jaw, MonsterLayers layers, float s, string windUp)
    {
        var sounds = SoundLibrary.Of(root.World);
        var voice = root.Add(GameAudio.WorldVoice(SoundKind.Monster, 0.8f));
        var bite = MonsterKit.Hitbox(jaw, "BiteHitbox", new Vector3(0, 0, 0.35f * s), new Vector3(0.8f, 0.5f, 0.6f) * s, layers, MonsterTuning.ChewerBite);
        return root.Add(new MonsterCues { animator = animator, voice = voice })
            .Show(bite, ChewerAnimator.Chew)
            .Sound(windUp, sounds.MonsterRoars[0], volume: 0.7f)
            .Sound(ChewerAnimator.Chew, sounds.ChewerChomp, 0.3f)
            .Sound(ChewerAnimator.Die, sounds.BossSlam, 0.7f, 0.5f);
    }
}
