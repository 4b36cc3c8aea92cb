using Grimhollow.Engine.Core;

namespace Grimhollow.Game.Options;

/// <summary>
/// Who keeps the pause menu shut (a start menu up or on its way, a cutscene owning the screen):
/// while anyone holds, the menu does not open. Taking twice changes nothing; the menu may open again
/// once the last holder lets go. One per world, so it outlives a pause menu replaced by a scene load.
/// </summary>
public sealed class PauseSuppression : WorldSystem
{
    private readonly List<object> holders = new();

    public bool IsHeld => holders.Count > 0;

    public static PauseSuppression Of(World world) => world.GetOrAddSystem(static () => new PauseSuppression());

    public void Take(object owner)
    {
        if (!holders.Contains(owner))
        {
            holders.Add(owner);
        }
    }

    public void Release(object owner) => holders.Remove(owner);
}
