namespace Grimhollow.Game.Living;

/// <summary>
/// The scene-object tags the game tells things apart by: what a pickup, a monster's hitbox or the
/// hero's blade checks on whatever its trigger or query touched.
/// </summary>
public static class GameTags
{
    /// <summary>The hero and its afterimage: collects pickups, is what monsters hunt, is spared by the hero's own blade.</summary>
    public const string Player = "Player";

    /// <summary>Monsters and dummies: what tower bolts hurt.</summary>
    public const string Enemy = "Enemy";

    /// <summary>A monster's detection volume, so its zone can recognise it.</summary>
    public const string Finish = "Finish";
}
