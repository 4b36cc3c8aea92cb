namespace Grimhollow.Game.Combat;

/// <summary>A weapon's reaction to the weapon button; times are charge seconds of game time.</summary>
public interface IWeaponBehavior
{
    void OnClick();

    /// <summary>The press has turned into a charge.</summary>
    void OnLongPressDown();

    /// <summary>Every frame while the press is held past a tap.</summary>
    void OnLongPress(float time);

    /// <summary>A charge was let go after <paramref name="time"/> seconds.</summary>
    void OnlongPressUp(float time);

    void OnlongUpdate();

    void Reset();
}
