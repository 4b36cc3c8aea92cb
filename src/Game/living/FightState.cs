namespace Grimhollow.Game.Living;

/// <summary>The state of a strike component.</summary>
public enum FightState
{
    /// <summary>Parried and reflected: hit checks are off until the recovery routine ends.</summary>
    BeiDunFan = 0,

    /// <summary>Checking for hits; every strike component starts here.</summary>
    normal = 1,

    /// <summary>A strike with its isDunZhen flag on has landed; never reset.</summary>
    RouDao = 2,

    /// <summary>Nothing sets it.</summary>
    DunFan = 3,
}
