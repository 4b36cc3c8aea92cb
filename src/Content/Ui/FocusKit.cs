using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Options;

namespace Grimhollow.Content.Ui;

/// <summary>Gives a screen its focus: the navigator on its root and the ring it draws, built last so it draws over the items.</summary>
public static class FocusKit
{
    public const string RingName = "Focus Ring";

    /// <summary>
    /// Puts <paramref name="navigator"/> (its start, its way back and its kind already set) on
    /// <paramref name="root"/>: every button, slider and focusable under it can take the focus.
    /// </summary>
    public static MenuNavigator Fit(SceneObject root, MenuNavigator navigator, string ringName = RingName)
    {
        var ring = RectTransform.Create(root, ringName, Vector2.Zero, Vector2.One);
        var image = ring.SceneObject.Add(new Image { SpriteName = "Focus Frame", Color = Palette.Focus, RaycastTarget = false });
        image.Enabled = false;
        navigator.ring = ring;
        return root.Add(navigator);
    }
}
