using System.Numerics;

namespace Grimhollow.Content.Hero;

/// <summary>
/// Every tuning value of the hero, its camera and its sword in one place, chosen by feel in the
/// training ground. Distances are units (the hero is 1.8 tall), times seconds, speeds per second.
/// </summary>
public static class HeroTuning
{
    // Locomotion.
    public const float MoveSpeed = 5.5f;
    public const float RotateSpeed = 720f;

    /// <summary>Heavier than the default 9.8: a hop of 1.6 units that is back down in a second, 3.2 with the second jump.</summary>
    public const float Gravity = 13f;
    public const float JumpMaxSpeed = 6.5f;

    /// <summary>Roll: 0.5 s at 10 units a second, 5 units; invincible for the first half.</summary>
    public const float RollMaxTime = 0.5f;
    public const float RollDis = 10f;

    // The ground probe: a sphere in the capsule's foot swept 3 cm past the soles. The hero stops
    // falling the moment it reports ground, so a longer reach would leave the feet hovering.
    public static readonly Vector3 JumpCenter = new(0f, 0.32f, 0f);
    public const float JumpCheckRange = 0.3f;
    public const float JumpLength = 0.05f;

    // Body.
    public const float MaxBlood = 10f;
    public const float BodyRadius = 0.35f;
    public const float BodyHeight = 1.8f;
    public const float StepOffset = 0.3f;

    /// <summary>How far aside a head-on walk looks for a way round (a door post, a standing stone): two bodies' width.</summary>
    public const float CornerReach = 1.4f;

    // Combat.
    public const float WudiTime = 0.5f;
    public const float CirRadius = 10f;

    /// <summary>Strikes and dashes turn to an enemy within this of the point ahead of the chest.</summary>
    public const float AttackRadius = 3.5f;
    public static readonly Vector3 AttackCenter = new(0f, 0.9f, 0.8f);
    public static readonly Vector3 LockCenter = new(0f, 0.9f, 0f);

    // Sword: two blood a hit, one gauge point a hit, a gauge of 10 hits, a 3-second whirlwind.
    public const int SwordDamage = 2;
    public const float SkillGauge = 20f;
    public const float SkillSeconds = 3f;
    public const float ShakeSeconds = 0.12f;
    public const float ShakeStrength = 0.15f;

    /// <summary>
    /// The blade's hit volume on the sword joint: generous, so swings that look like hits are hits.
    /// A metre thick across the blade, so the waist-high swings reach knee-high biters and crabs.
    /// </summary>
    public static readonly Vector3 BladeSize = new(1f, 1.2f, 1f);
    public static readonly Vector3 BladeCenter = new(0f, 0.55f, 0f);

    /// <summary>While the blade sweeps in front, it strikes whatever stands under it up to this height (a crab's shell, a biter's back).</summary>
    public const float SwingReachHeight = 2.2f;

    // Camera: behind and above at 45 degrees, far back so nothing near the lower edge crosses the
    // near plane (an orthographic view frames the same at any distance); view sizes are full heights.
    public static readonly Vector3 CameraOffset = new(0f, 18f, -18f);
    public const float CameraTurnSpeed = 360f;
    public const float ViewSize = 10f;
    public const float LockViewNear = 9f;
    public const float LockViewFar = 14f;
    public const float LockMaxDistance = 12f;
    public const float ViewChangeTime = 0.6f;
}
