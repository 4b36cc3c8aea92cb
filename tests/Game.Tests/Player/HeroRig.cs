/*
 * Builds a headless scene around one hero for tests to drive. The constructor makes the objects,
 * wires them into the hero's fields, closes the build, hands over a weapon and runs one frame.
 * Tests then work the input devices, step Host and read back Position, AnimatorState or Weapon.
 * Enemy and MainCamera add further objects to the same world when a test wants them.
 * RecordingWeapon turns the hero's calls into strings, so a test can check what was asked and how
 * often.
 */
using System.Numerics;
using Grimhollow.Engine.Animation;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.Physics;
using Grimhollow.Engine.Rendering;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Living;
using Grimhollow.Game.Player;

namespace Grimhollow.Game.Tests.Player;

/// <summary>
/// A hero on a flat floor (or in the air), with its probes, afterimage, lock marker, shield glow,
/// HUD counter, a recording weapon and a follow camera. One physics step per frame at the default frame time.
/// </summary>
internal sealed class HeroRig
{
    /// <summary>
    /// Layers are bit positions in the hero's masks: 1 &lt;&lt; 8 gives 256 for groundLayerMask,
    /// and 1 &lt;&lt; 9 gives 512 for attackLayerMask and cirlayerMask. The floor and the enemies
    /// take their layer from these constants, so masks and objects change together.
    /// </summary>
    public const int GroundLayer = 8;
    public const int EnemyLayer = 9;
    /// <summary>
    /// In seconds, so 50 frames make one second.
    /// </summary>
    public const float Frame = 0.02f;

    public HeroRig(Vector3? start = null, bool floor = true, Action<PlayerMove>? tune = null, float frameTime = Frame)
    {
        Host = new HeadlessHost(seed: 5, frameTime: frameTime);
        // World reads through Host, so Host has to be assigned before this line.
        World.BeginBuild();
        if (floor)
        {
            var ground = World.CreateObject("Floor");
            ground.Layer = GroundLayer;
            // Its top lies just below the hero's feet: a capsule starting exactly on a surface cannot move.
            ground.Transform.Position = new Vector3(0, -0.52f, 0);
            // The box is 1 high and centred at -0.52, so its top is at -0.52 + 0.5 = -0.02, under
            // feet that start at 0.
            ground.Add(new BoxCollider { Size = new Vector3(200, 1, 200) });
        }

        Counters = World.CreateObject("HUD").Add(new PlayerInfor { bloodText = World.CreateObject("Blood").AddComponent<Text>() });
        // A follow camera without a view of its own, so it never turns the input.
        Follow = World.CreateObject("Follow").AddComponent<CameraToPeople>();

        var hero = World.CreateObject("Hero");
        hero.Tag = GameTags.Player;
        hero.Transform.Position = start ?? Vector3.Zero;
        Animator = hero.Add(new Animator { Controller = Controller() });
        ShadowObject = World.CreateObject("Afterimage");
        var body = ShadowObject.AddChild("Body");
        ShadowObject.Add(new SphereCollider { Radius = 0.5f, IsTrigger = true, Center = new Vector3(0, 1, 0) });
        Shadow = ShadowObject.Add(new Shadow { self = body });
        CameraLock = World.CreateObject("LockMarker");
        Glow = hero.AddChild("Glow").AddComponent<ParticleEffect>();
        Glow.SceneObject.SetActive(false);
        SpecialButton = World.CreateObject("SpecialButton");

        // The capsule's centre at 0.9 is half its height of 1.8, which puts its bottom at the
        // hero's origin. The rollMaxTime of 0.5 equals the length of both roll clips in
        // Controller, 25 frames at the default frame time.
        Hero = hero.Add(new PlayerMove
        {
            characterController = hero.Add(new CharacterController { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) }),
            animator = Animator,
            maxBloodNum = 10,
            moveSpeed = 5,
            rotateSpeed = 720,
            jumpMaxSpeed = 6.5f,
            groundLayerMask = 1 << GroundLayer,
            jumpCenter = hero.AddChild("JumpCenter", new Vector3(0, 0.3f, 0)).Transform,
            jumpCheckRange = 0.25f,
            jumpLength = 0.15f,
            rollMaxTime = 0.5f,
            rollDis = 8,
            wudiTime = 0.5f,
            attackRadius = 3,
            attackLayerMask = 1 << EnemyLayer,
            attackCenter = hero.AddChild("AttackCenter", new Vector3(0, 1, 0)).Transform,
            playerTransform = hero.Transform,
            cirlayerMask = 1 << EnemyLayer,
            cameraLock = CameraLock,
            shadowPlayer = ShadowObject,
            dunLiZi = Glow,
            SpAttackButton = SpecialButton,
        });
        // Runs after the defaults, so a test can override them, and before EndBuild. Weapon is
        // still null at this point.
        tune?.Invoke(Hero);
        World.EndBuild();

        Weapon = new RecordingWeapon();
        Hero.UpdateWeapon(Weapon);
        // The rig is handed over one frame old. Anything the hero asked of the weapon up to here
        // is already in Weapon.Calls.
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public PlayerMove Hero { get; }

    public Animator Animator { get; }

    public RecordingWeapon Weapon { get; }

    public CameraToPeople Follow { get; }

    public PlayerInfor Counters { get; }

    public SceneObject ShadowObject { get; }

    public Shadow Shadow { get; }

    public SceneObject CameraLock { get; }

    public ParticleEffect Glow { get; }

    public SceneObject SpecialButton { get; }

    public Keyboard Keyboard => InputDevices.Of(World).Keyboard;

    public Vector3 Position => Hero.Transform.Position;

    public string AnimatorState => Animator.GetCurrentStateInfo().Name;

    /// <summary>A living thing on the enemy layer, its collider centred on its object.</summary>
    public LivingParent Enemy(string name, Vector3 at)
    {
        // The layer matches the hero's enemy masks; an object left on another layer would fall
        // outside them.
        var obj = World.CreateObject(name);
        obj.Layer = EnemyLayer;
        obj.Transform.Position = at;
        obj.Add(new SphereCollider { Radius = 0.5f });
        return obj.Add(new LivingParent { maxBloodNum = 5, currentBloodNum = 5 });
    }

    /// <summary>The main camera, turned about the vertical axis.</summary>
    public Camera MainCamera(float yaw)
    {
        // The constructor adds no Camera, so a test whose input should turn with the view has to
        // call this.
        var obj = World.CreateObject("MainCamera");
        obj.Tag = Camera.MainTag;
        obj.Transform.EulerAngles = new Vector3(0, yaw, 0);
        return obj.AddComponent<Camera>();
    }

    /// <summary>Frames until the hero stands on the floor again.</summary>
    public bool RunUntilGrounded(int maxFrames = 500) => Host.RunUntil(() => Hero.isGround, maxFrames);

    private static AnimatorController Controller()
    {
        // Clips play once unless loop is passed, so the rolls, the hit and the swing end while
        // idle, run and air repeat.
        static AnimationClip Clip(string name, float length, bool loop = false) => new(name, length, loop);
        // The swing raises AniAttack with true at 0.1 s and false at 0.4 s, which is 5 and 20
        // default frames into the clip.
        return new AnimatorControllerBuilder("Hero")
            .State("Idle", Clip("idle", 1f, loop: true))
            .State("SprintFWD_Battle_InPlace_BowAndArrow 1", Clip("run", 0.8f, loop: true))
            .State("JumpAir_Normal_InPlace_SwordAndShield", Clip("air", 0.6f, loop: true))
            .State("RollFWD_Battle_InPlace_Spear", Clip("roll", 0.5f))
            .State("JumpFull_InPlace_BowAndArrow", Clip("airRoll", 0.5f))
            .State("GetHit01_SwordAndShield 0", Clip("hit", 0.4f))
            .State("SwordAttack", Clip("swing", 0.6f).Event(0.1f, "AniAttack", true).Event(0.4f, "AniAttack", false), tag: "attack")
            .Build();
    }
}

/// <summary>A weapon that only writes down what the hero asks of it.</summary>
internal sealed class RecordingWeapon : IWeapon
{
    /// <summary>
    /// Kept in call order and not cleared between frames, so a test compares counts or clears the
    /// list itself.
    /// </summary>
    public List<string> Calls { get; } = new();

    public ILiving? WeaponUser { get; set; }

    /// <summary>
    /// Matches the whole entry. After AddNum(3) the entry is "AddNum 3", so Count("AddNum") gives
    /// 0.
    /// </summary>
    public int Count(string call) => Calls.Count(c => c == call);

    public void OnClick() => Calls.Add(nameof(OnClick));

    public void Skill() => Calls.Add(nameof(Skill));

    public void WeaponUpdate() => Calls.Add(nameof(WeaponUpdate));

    public void AddNum(int num) => Calls.Add($"{nameof(AddNum)} {num}");

    public void CollOpen() => Calls.Add(nameof(CollOpen));

    public void CollClose() => Calls.Add(nameof(CollClose));
}
