using Grimhollow.Engine.Core;

namespace Grimhollow.Game.Combat;

/// <summary>Holds the weapon operation names for templates that carry it; it does nothing.</summary>
public class WeaponManager : Behaviour
{
    public void OnClick() { }

    public void Skill() { }

    public void WeaponUpdate() { }
}
