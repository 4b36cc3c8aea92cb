using Grimhollow.Engine.Core;
using Grimhollow.Engine.UI;

namespace Grimhollow.Game.Options;

/// <summary>Keeps its canvas's text at the player's text size: on the canvases of dialogue, quests, hints and menus.</summary>
public sealed class TextSizeFollower : Component
{
    private int seen = -1;

    /// <summary>Makes <paramref name="canvas"/> follow the text size; returns it.</summary>
    public static Canvas On(Canvas canvas)
    {
        canvas.SceneObject.Add(new TextSizeFollower());
        return canvas;
    }

    protected override void OnEnabled() => Follow(force: true);

    protected override void OnFrame() => Follow(force: false);

    private void Follow(bool force)
    {
        var options = GameOptions.Of(World);
        if ((force || seen != options.Version) && GetComponent<Canvas>() is { } canvas)
        {
            seen = options.Version;
            canvas.TextScale = options.Settings.TextSize / 100f;
        }
    }
}
