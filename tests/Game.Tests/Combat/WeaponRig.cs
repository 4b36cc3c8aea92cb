/*
 * Builds a small headless world in which weapon tests can swing, hit and time pauses. The
 * constructor creates the feedback service, camera, floor and hero, then steps once; a test next
 * asks for a Sword or a WeaponAttack, both built on the same trigger box from Blade. Contact then
 * runs the frames in which hits are reported, and Pause measures how long the world's time stays
 * stopped. These calls step the same Host, so their order decides the game time at which things
 * happen.
 */
using System.Numerics;
using Grimhollow.Engine.Animation;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Physics;
using Grimhollow.Engine.Rendering;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Combat;
using Grimhollow.Game.Living;
using Grimhollow.Game.Player;

namespace Grimhollow.Game.Tests.Combat;

/// <summary>
/// A hero with the sword and bow animator states, its skill image, the hit feedback service and a
/// main camera; 1/64 s frames so that button thresholds land on whole frames.
/// </summary>
internal sealed class WeaponRig
{
    /// <summary>
    /// A power of two, so float holds it exactly and frame times add up without rounding: 32 frames
    /// are 0.5 s.
    /// </summary>
    public const float Frame = 1f / 64f;
    public const int GroundLayer = 8;

    public WeaponRig()
    {
        Host = new HeadlessHost(seed: 11, frameTime: Frame);
        Sense = World.CreateObject("feedback").AddComponent<AttackSense>();
        var cam = World.CreateObject("camera");
        cam.Tag = Camera.MainTag;
        cam.AddComponent<Camera>();
        MainCamera = cam.Transform;

        var floor = World.CreateObject("Floor");
        floor.Layer = GroundLayer;
        // The box is 1 high, so its top lies at -0.52 + 0.5 = -0.02, just under height 0.
        floor.Transform.Position = new Vector3(0f, -0.52f, 0f);
        floor.Add(new BoxCollider { Size = new Vector3(50f, 1f, 50f) });

        var hero = World.CreateObject("Hero");
        hero.Tag = GameTags.Player;
        Animator = hero.Add(new Animator { Controller = Controller() });
        SkillImage = World.CreateObject("skill").AddComponent<Image>();
        // The animator and the skill image are made first because this initializer hands them
        // over; the mask 1 << 8 = 256 selects the floor's layer.
        Hero = hero.Add(new PlayerMove
        {
            animator = Animator,
            maxBloodNum = 10,
            skillImage = SkillImage,
            groundLayerMask = 1 << GroundLayer,
            jumpCenter = hero.AddChild("JumpCenter", new Vector3(0f, 0.3f, 0f)).Transform,
            jumpCheckRange = 0.25f,
            jumpLength = 0.15f,
        });
        hero.Add(new BoxCollider { Size = Vector3.One });
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public AttackSense Sense { get; }

    public Transform MainCamera { get; }

    public PlayerMove Hero { get; }

    public Animator Animator { get; }

    public Image SkillImage { get; }

    public string State => Animator.GetCurrentStateInfo().Name;

    /// <summary>A sword whose blade volume is a box one unit ahead of the hero, wielded by the hero.</summary>
    public Sword Sword(float maxNum = 10f, float maxRollTime = 1f)
    {
        var blade = Blade();
        var sword = blade.Add(new Sword
        {
            master = Hero.Transform,
            maxNum = maxNum,
            maxRollTime = maxRollTime,
            attackNum = 2,
            stopTimer = 0.05f,
            shakeStr = 0.2f,
            shakeTime = 0.1f,
        });
        Host.Step();
        Hero.UpdateWeapon(sword);
        return sword;
    }

    /// <summary>
    /// Unlike Sword, this leaves the hero's weapon alone: no master is set and UpdateWeapon is not
    /// called.
    /// </summary>
    public WeaponAttack WeaponAttack()
    {
        var blade = Blade();
        var weapon = blade.Add(new WeaponAttack { attackNum = 3, duration = 0.1f, shakeStr = 0.2f, maxNum = 4f, maxRollTime = 1f });
        Host.Step();
        return weapon;
    }

    /// <summary>Frames enough for one physics step, in which trigger contacts are reported.</summary>
    public void Contact() => Host.Step(2);

    /// <summary>Runs frames until the time scale is back to 1; the real seconds it stayed at 0.</summary>
    public float Pause()
    {
        var frames = 0;
        // The cap of 1000 frames makes a scale stuck at 0 return 15.625 s instead of hanging the
        // test; a scale that is not 0 at the start returns 0.
        while (World.Time.Scale == 0f && frames < 1000)
        {
            Host.Step();
            frames++;
        }

        return frames * Frame;
    }

    private SceneObject Blade()
    {
        var blade = World.CreateObject("blade");
        // The box spans z from 0.4 to 1.4, so it reaches 0.1 into the hero's own unit box, which
        // ends at 0.5. The blade is created as a root object, not as a child of the hero.
        blade.Transform.Position = new Vector3(0f, 0f, 0.9f);
        blade.Add(new BoxCollider { Size = new Vector3(1f, 1f, 1f), IsTrigger = true });
        return blade;
    }

    /// <summary>
    /// The names given here are what State returns, so tests compare against these strings. A clip
    /// lasts 0.5 s, or 32 frames, and plays once unless told otherwise; only the three sword swings
    /// carry the attack tag.
    /// </summary>
    private static AnimatorController Controller()
    {
        static AnimationClip Clip(string name, float length = 0.5f, bool loop = false) => new(name, length, loop);
        return new AnimatorControllerBuilder("Hero")
            .Float("Speed", 1f)
            .State("Idle", Clip("idle", 1f, loop: true))
            .State("SwordAttack", Clip("swing"), tag: "attack")
            .State("SwordAttack2", Clip("swing2"), tag: "attack")
            .State("SwordAttack3", Clip("dash swing"), tag: "attack")
            .State("EnhanceSwordAttack", Clip("charge", 1f))
            .State("BowAttack", Clip("shot"))
            .State("EnhanceBowAttack", Clip("draw", 0.5f))
            .State("Attack03_BowAndArrowLoop", Clip("held", 1f, loop: true))
            .State("Attack03_BowAndArrowGo", Clip("loose"))
            .Build();
    }
}
