namespace Grimhollow.Game.Player;

/// <summary>
/// The screen the hero tells when its blood runs out (the game scene's menus). The hero knows it
/// only by this, so the hero's room needs nothing from the flow room above it.
/// </summary>
public interface IHeroDeathScreen
{
    /// <summary>A component torn down with its scene; the hero then tells nobody.</summary>
    bool IsDestroyed { get; }

    void StarDeath();
}
