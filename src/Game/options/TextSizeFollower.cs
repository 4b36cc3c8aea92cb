using Grimhollow.Engine.UI;

namespace Grimhollow.Game.Options;

/// <summary>Keeps its canvas's text at the player's text size: on the canvases of dialogue, quests, hints and menus.</summary>
public sealed class TextSizeFollower : SettingsFollower
{
    /// <summary>Makes <paramref name="canvas"/> follow the text size; returns it.</summary>
    public static Canvas On(Canvas canvas)
    {
        canvas.SceneObject.Add(new TextSizeFollower());
        return canvas;
    }

    protected override void Apply(GameSettings settings)
    {
        if (GetComponent<Canvas>() is { } canvas)
        {
            canvas.TextScale = settings.TextSize / 100f;
        }
    }
}
