namespace Grimhollow.Game.Enemies;

/// <summary>The keys of the generic machine's states; only <see cref="Idle"/> has a state in this game.</summary>
public enum StateType
{
    Idle = 0,
    Patrol = 1,
    Chase = 2,
    React = 3,
    Attack = 4,
    Hit = 5,
    Death = 6,
    FireAttack = 7,
    Scream = 8,
    FireballShoot = 9,
    TakeOff = 10,
    FlyFireAttack = 11,
    Land = 12,
    FlyFloat = 13,
    FlyForward = 14,
    FlyGlide = 15,
    FlyDropFireAttack = 16,
}
