using Grimhollow.Content.Scenes;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Desktop.Rendering;

/// <summary>
/// Which outlined renderers draw their hull. A hull costs its mesh a second time; on characters,
/// pickups and people it keeps them readable against the ground, on scenery it only adds cost.
/// </summary>
internal static class OutlinePolicy
{
    // The hero, monsters (the enemy layer and the two kept for monster kinds), pickups, items, and
    // the story's people (13, and 21 where the story layer sits).
    public const int CharacterLayers = (1 << GameLayers.Player) | (1 << GameLayers.Enemy) | (1 << GameLayers.Pickup)
        | (1 << 13) | (1 << 18) | (1 << 19) | (1 << 20) | (1 << 21);

    /// <summary>Whether the renderer's object or one of its ancestors lies on one of <paramref name="layers"/>.</summary>
    public static bool Draws(MeshRenderer renderer, int layers)
    {
        for (var t = renderer.Transform; t is not null; t = t.Parent)
        {
            if ((layers & (1 << (t.SceneObject.Layer & 31))) != 0)
            {
                return true;
            }
        }

        return false;
    }
}
