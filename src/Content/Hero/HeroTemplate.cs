using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Content.Scenes;
using Grimhollow.Engine.Animation;
using Grimhollow.Engine.Audio;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Navigation;
using Grimhollow.Engine.Physics;
using Grimhollow.Engine.Rendering;
using Grimhollow.Game.Combat;
using Grimhollow.Game.Living;
using Grimhollow.Game.Options;
using Grimhollow.Game.Player;

namespace Grimhollow.Content.Hero;

/// <summary>
/// The hero: rig, animator, character controller, the probes the controller measures from
/// ("jumpCenter", "attackCenter", "playerTransform"), the shield glow, the sword's hitbox on the
/// sword joint, the controller with every tuning value of <see cref="HeroTuning"/>, and the ears
/// the world is heard with. The dash afterimage and the lock marker are separate root objects the
/// hero points at; all three survive scene loads together.
/// </summary>
public static class HeroTemplate
{
    public const string Name = "Hero";

    // The blade plays the sparks; the flash and the ring play as the effect appears, as bright
    // as the hit-flash setting has them (made per hit, so a change shows at the next one).
    private static readonly Template Spark = new("HitSpark", o =>
    {
        ParticlePresets.Sparks(o).PlayOnEnable = false;
        var strength = GameOptions.Of(o.World).Settings.HitFlash;
        if (strength > 0f)
        {
            Dim(ParticlePresets.HitFlash(o.AddChild("Flash")), strength);
            Dim(ParticlePresets.HitRing(o.AddChild("Ring")), strength);
        }
    });

    private static void Dim(ParticleEffect flash, float strength)
    {
        flash.StartColor = flash.StartColor with { W = flash.StartColor.W * strength };
        var size = 0.5f + 0.5f * strength;
        flash.SizeMin *= size;
        flash.SizeMax *= size;
    }

    /// <summary>
    /// The lambda captures links, so heroes built from one template share the same joystick, gauge
    /// image and button.
    /// </summary>
    public static Template Create(HeroLinks links) => new(Name, root => Build(root, links));

    private static void Build(SceneObject hero, HeroLinks links)
    {
        GameLayers.Define();
        var world = hero.World;
        hero.Tag = GameTags.Player;
        hero.Layer = GameLayers.Player;

        var rig = HeroRig.Build(hero);
        var controller = hero.Add(new CharacterController
        {
            Radius = HeroTuning.BodyRadius,
            Height = HeroTuning.BodyHeight,
            Center = new Vector3(0f, HeroTuning.BodyHeight * 0.5f, 0f),
            StepOffset = HeroTuning.StepOffset,
            CornerReach = HeroTuning.CornerReach,
            CollisionMask = GameLayers.HeroBlockers,
        });
        hero.Add(new BlobShadow { Radius = 0.55f });
        hero.Add(new NavigationObstacle { Radius = HeroTuning.BodyRadius + 0.1f }); // monsters keep off the cloak and the elbows too
        var animator = hero.Add(new Animator { Controller = HeroAnimator.Controller });

        var jumpCenter = hero.AddChild("jumpCenter", HeroTuning.JumpCenter);
        var attackCenter = hero.AddChild("attackCenter", HeroTuning.AttackCenter);
        var playerTransform = hero.AddChild("playerTransform", HeroTuning.LockCenter);
        var glow = hero.AddChild("ShieldGlow", new Vector3(0f, 0.95f, 0f));
        var shield = ParticlePresets.ShieldGlow(glow);
        glow.SetActive(false);

        var blade = rig.Joint("Weapon")!.SceneObject;
        var bladeVolume = blade.Add(new BoxCollider { Size = HeroTuning.BladeSize, Center = HeroTuning.BladeCenter, IsTrigger = true });
        var reach = blade.Add(new SwingReach { wielder = hero.Transform, blade = bladeVolume, height = HeroTuning.SwingReachHeight, layerMask = GameLayers.EnemyMask });
        blade.Add(new WeaponAttack
        {
            reach = reach,
            attackNum = HeroTuning.SwordDamage,
            piKanCollLiZi = Spark,
            duration = HeroTuning.ShakeSeconds,
            shakeStr = HeroTuning.ShakeStrength,
            maxNum = HeroTuning.SkillGauge,
            maxRollTime = HeroTuning.SkillSeconds,
        });

        var move = hero.Add(new PlayerMove
        {
            maxBloodNum = HeroTuning.MaxBlood,
            livingSpecies = LivingSpecies.Player,
            animator = animator,
            joystick = links.Joystick,
            characterController = controller,
            moveSpeed = HeroTuning.MoveSpeed,
            rotateSpeed = HeroTuning.RotateSpeed,
            gravity = HeroTuning.Gravity,
            groundLayerMask = GameLayers.GroundMask,
            jumpMaxSpeed = HeroTuning.JumpMaxSpeed,
            rollMaxTime = HeroTuning.RollMaxTime,
            playerTransform = playerTransform.Transform,
            cirRadius = HeroTuning.CirRadius,
            cirlayerMask = GameLayers.EnemyMask,
            attackRadius = HeroTuning.AttackRadius,
            attackLayerMask = GameLayers.EnemyMask,
            attackCenter = attackCenter.Transform,
            cameraLock = LockMarker.Create(world),
            dunLiZi = shield,
            jumpCenter = jumpCenter.Transform,
            jumpCheckRange = HeroTuning.JumpCheckRange,
            jumpLength = HeroTuning.JumpLength,
            jumpCount = 2,
            skillImage = links.SkillImage,
            rollDis = HeroTuning.RollDis,
            wudiTime = HeroTuning.WudiTime,
            shadowPlayer = HeroAfterimage.Create(world, hero.Transform),
            SpAttackButton = links.SpecialStrikeButton,
        });

        // Ahead of the layers laid over the animator's pose (recoil, cloth), which ease by themselves.
        hero.Add(new PoseEase { animator = animator });
        hero.Add(new HeroAirPose { hero = move, animator = animator, rig = rig });
        hero.Add(new HeroHurt { hero = move, flash = hero.Add(new WhiteFlash()), rig = rig });
        // The world is heard from the hero, turned as the camera frames it.
        hero.Add(new AudioListener());
        hero.Add(new HeroSecondaryMotion { cloak = rig.Joint("Cloak"), hair = rig.Joint("Head")?.Find("Head.Mesh hair") });
        // Last of the after-frame steps: it samples the blade where the finished pose holds it.
        hero.Add(new BladeTrail { hero = move, blade = rig.Joint("Weapon") });
    }
}
