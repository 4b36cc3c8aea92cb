using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.UI;

namespace Grimhollow.Content.Ui;

/// <summary>
/// A box that grows with the player's text size, so what it holds still fits: by
/// <see cref="extra"/> at the largest size, in proportion between. Where it grows follows its
/// pin (a box pinned at the bottom grows upward).
/// </summary>
public sealed class GrowWithText : Component
{
    /// <summary>The growth at the largest text size, in canvas units.</summary>
    public Vector2 extra;

    /// <summary>How far the box moves at the largest text size, to make room where it grows.</summary>
    public Vector2 shift;

    private Vector2 designed;
    private Vector2 placed;
    private bool known;
    private float applied = -1f;

    /// <summary>Makes <paramref name="rect"/> grow by <paramref name="extra"/>; returns it.</summary>
    public static RectTransform On(RectTransform rect, Vector2 extra, Vector2 shift = default)
    {
        rect.SceneObject.Add(new GrowWithText { extra = extra, shift = shift });
        return rect;
    }

    protected override void OnEnabled() => Follow();

    protected override void OnFrame() => Follow();

    private void Follow()
    {
        var scale = SceneObject.GetComponentInParent<Canvas>()?.TextScale ?? 1f;
        if (scale == applied || GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        if (!known)
        {
            (designed, placed, known) = (rect.SizeDelta, rect.AnchoredPosition, true);
        }

        applied = scale;
        var share = Math.Clamp((scale - 1f) / (Game.Options.GameSettings.MaxTextSize / 100f - 1f), 0f, 1f);
        rect.SizeDelta = designed + extra * share;
        if (shift != Vector2.Zero)
        {
            // Only a box told to move is moved: others may be placed by their own layout.
            rect.AnchoredPosition = placed + shift * share;
        }
    }
}
