using Grimhollow.Game.Living;

namespace Grimhollow.Game.Player;

/// <summary>The hero's melee weapon as the controller drives it.</summary>
public interface IWeapon
{
    /// <summary>Start the next strike (the controller has already gated the press).</summary>
    void OnClick();

    /// <summary>Start the charged skill if the gauge is full.</summary>
    void Skill();

    /// <summary>Per-frame tick while the hero is in the skill state.</summary>
    void WeaponUpdate();

    /// <summary>Add to the skill gauge.</summary>
    void AddNum(int num);

    /// <summary>The strike window opened: the blade starts touching.</summary>
    void CollOpen();

    void CollClose();

    ILiving? WeaponUser { get; set; }
}
