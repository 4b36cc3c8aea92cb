using Grimhollow.Engine.Core;

namespace Grimhollow.Game.Options;

/// <summary>
/// Whether the HUD's own buttons and keys (the bag, the quest list) are out of reach: a screen that
/// stops the game is up. The pause menu and the death screen hold the clock; the start menu keeps
/// the pause menu shut.
/// </summary>
public static class HudReach
{
    public static bool Blocked(World world) =>
        TimeScaleHold.Of(world).IsHeld || world.Instances.Get<PauseMenu>() is { IsDestroyed: false, Suppressed: true };
}
