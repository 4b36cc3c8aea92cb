using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Physics;
using Grimhollow.Engine.Rendering;
using Grimhollow.Engine.Tweening;
using Grimhollow.Game.Living;
using Grimhollow.Game.Player;

namespace Grimhollow.Game.Combat;

/// <summary>
/// The blade hitbox that registers itself as the hero's weapon. It does the hitting itself (with a
/// tweened camera shake and no hit pause) and hands combo, gauge and skill to an inner sword.
/// </summary>
public class WeaponAttack : Behaviour, IWeapon
{
    public ILiving? weaponUser;
    public int attackNum;
    public Template? piKanCollLiZi;
    public float duration;
    public float shakeStr;
    private Collider? coll;
    public IWeapon? weapon;
    private bool armed;

    /// <summary>
    /// The swing's reach beside the blade's own volume: while the strike window is open, monsters
    /// inside it are struck too. Null leaves the blade's volume as the only one.
    /// </summary>
    public SwingReach? reach;

    // What this window has struck: one swing strikes each collider once, however often a sweeping
    // blade passes in and out of a large body.
    private readonly HashSet<Collider> reached = new();
    private readonly List<Collider> touching = new();

    /// <summary>Gauge maximum and skill length handed to the inner sword, which has no tunables of its own.</summary>
    public float maxNum = 10f;
    public float maxRollTime = 5f;

    public ILiving? WeaponUser
    {
        get => weaponUser;
        set => weaponUser = value;
    }

    public void OnClick() => weapon?.OnClick();

    public void Skill() => weapon?.Skill();

    public void WeaponUpdate()
    {
        Log.Info("武器管理", Name);
        weapon?.WeaponUpdate();
    }

    public void AddNum(int num) => weapon?.AddNum(num);

    public void CollOpen()
    {
        reached.Clear();
        SetColl(true);
    }

    public void CollClose() => SetColl(false);

    protected override void OnFirstFrame()
    {
        if (World.Instances.Get<PlayerMove>() is { } hero)
        {
            hero.UpdateWeapon(this);
        }
        else
        {
            Log.Warning($"Blade '{Name}' found no hero to arm.", Name);
        }

        coll = SceneObject.GetComponent<Collider>();
        SetColl(false);
        armed = true;
        weapon = new Sword { maxNum = maxNum, maxRollTime = maxRollTime, owner = this };
        // The hit sparks made before the first strike (a few burn at once in a combo).
        SpawnPool.Of(World).Prewarm(piKanCollLiZi, 4);
    }

    /// <summary>
    /// Each frame of an open window, on the pose this frame's animation left: what the reach holds is
    /// struck. Every frame rather than every physics step, as a fast cut crosses the front in a few
    /// frames and a frame without a physics step would leave a gap in its arc.
    /// </summary>
    protected override void OnAfterFrame()
    {
        if (!armed || reach is null || coll is not { Enabled: true })
        {
            return;
        }

        reach.Place();
        if (!reach.Sweeping)
        {
            return;
        }

        var pose = reach.Pose;
        PhysicsWorld.Of(World).BoxOverlap(pose.Position, reach.HalfExtents, pose.Rotation, touching, reach.layerMask, QueryTriggers.Ignore);
        foreach (var other in touching)
        {
            if (!reached.Contains(other) && Strikes(other))
            {
                reached.Add(other);
            }
        }
    }

    protected override void OnTriggerEntered(Collider other)
    {
        // Contacts can arrive in the physics step before the first frame; the blade is closed until then.
        if (armed && !reached.Contains(other) && Strikes(other))
        {
            reached.Add(other);
        }
    }

    // The strike shakes of the camera, replayed once finished.
    private readonly TweenPool shakes = new();

    /// <summary>The hit on one collider; false when it is nothing to hit.</summary>
    private bool Strikes(Collider other)
    {
        if (other.SceneObject.CompareTag(GameTags.Player))
        {
            return false;
        }

        var living = other.SceneObject.GetComponent<ILiving>();
        if (living is null || ReferenceEquals(living, weaponUser))
        {
            return false;
        }

        var hero = World.Instances.Get<PlayerMove>();
        var shake = Options.GameOptions.Of(World).Settings.ScreenShake;
        if ((hero is null || !hero.isRollAttack) && shake > 0f && Camera.FindMain(World) is { } camera)
        {
            shakes.Shake(World.Tweens, camera.Transform, duration, shakeStr * shake, vibrato: 5, randomness: 90f, fadeOut: false, snap: false);
        }

        BladeHit.Strike(this, other, living, attackNum, piKanCollLiZi);
        return true;
    }

    private void SetColl(bool on)
    {
        if (coll is not null)
        {
            coll.Enabled = on;
        }
    }
}
