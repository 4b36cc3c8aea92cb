using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Physics;
using Grimhollow.Engine.Rendering;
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

    public void CollOpen() => SetColl(true);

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
    }

    protected override void OnTriggerEntered(Collider other)
    {
        // Contacts can arrive in the physics step before the first frame; the blade is closed until then.
        if (!armed)
        {
            return;
        }

        if (other.SceneObject.CompareTag(GameTags.Player))
        {
            return;
        }

        var living = other.SceneObject.GetComponent<ILiving>();
        if (living is null || ReferenceEquals(living, weaponUser))
        {
            return;
        }

        var hero = World.Instances.Get<PlayerMove>();
        var shake = Options.GameOptions.Of(World).Settings.ScreenShake;
        if ((hero is null || !hero.isRollAttack) && shake > 0f && Camera.FindMain(World) is { } camera)
        {
            World.Tweens.ShakePosition(camera.Transform, duration, shakeStr * shake, vibrato: 5, randomness: 90f, fadeOut: false, snap: false);
        }

        BladeHit.Strike(this, other, living, attackNum, piKanCollLiZi);
    }

    private void SetColl(bool on)
    {
        if (coll is not null)
        {
            coll.Enabled = on;
        }
    }
}
