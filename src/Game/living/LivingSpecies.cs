namespace Grimhollow.Game.Living;

/// <summary>What kind of living thing an entity is; set by its template, and nothing branches on it.</summary>
public enum LivingSpecies
{
    Player = 0,
    Enmey = 1,
    middle = 2,
    plant = 3,
}
