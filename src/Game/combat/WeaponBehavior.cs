using Grimhollow.Engine.Logging;
using Grimhollow.Game.Living;

namespace Grimhollow.Game.Combat;

/// <summary>
/// The base of the button's weapon behaviours: plain objects owned by the button, not components.
/// Only a tap does anything here (a log line); the kinds refine the rest.
/// </summary>
public class WeaponBehavior : IWeaponBehavior
{
    public int weaponID;
    public WeaponType weaponType;
    public ILiving? player;

    public WeaponBehavior(int weaponID, WeaponType weaponType, ILiving? player)
    {
        this.weaponID = weaponID;
        this.weaponType = weaponType;
        this.player = player;
    }

    public virtual void OnClick() => Log.Info("单击");

    public virtual void OnLongPressDown() { }

    public virtual void OnLongPress(float time) { }

    public virtual void OnlongPressUp(float time) { }

    public virtual void OnlongUpdate() { }

    public virtual void Reset() { }
}
