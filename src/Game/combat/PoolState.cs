namespace Grimhollow.Game.Combat;

/// <summary>The keys of the object pools.</summary>
public enum PoolState
{
    Bullet = 0,
    Bullet_Track = 1,
}
