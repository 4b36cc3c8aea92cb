using Grimhollow.Engine.Core;
using Grimhollow.Engine.UI;

namespace Grimhollow.Content.Flow;

/// <summary>
/// Keeps the toast off the panels it would cover: while one of <see cref="panels"/> is shown and
/// overlaps the toast's usual place, the toast drops to just under it (eating from the bag says so
/// while the bag is open, and the note must not hide its bottom row).
/// </summary>
public sealed class ToastClearance : Behaviour
{
    /// <summary>Space kept between a panel's bottom edge and the toast, in the canvas's units.</summary>
    public const float Gap = 8f;

    public RectTransform? toast;

    /// <summary>The toast's anchored height when nothing is in the way.</summary>
    public float restHeight;

    public readonly List<RectTransform> panels = new();

    protected override void OnAfterFrame()
    {
        if (toast is null || !toast.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        var height = restHeight;
        var own = toast.ScreenRect;
        var scale = own.Height / MathF.Max(1f, toast.Size.Y);
        // Where the toast would be with nothing in the way, in screen pixels from the bottom.
        var restBottom = own.Y + (restHeight - toast.AnchoredPosition.Y) * scale;
        var restTop = restBottom + own.Height;
        foreach (var panel in panels)
        {
            if (panel.IsDestroyed || !panel.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            var r = panel.ScreenRect;
            var overlaps = r.X < own.X + own.Width && own.X < r.X + r.Width && r.Y < restTop && restBottom < r.Y + r.Height;
            if (overlaps)
            {
                // Moved by the distance from its top edge now to just under the panel.
                height = MathF.Min(height, toast.AnchoredPosition.Y + (r.Y - own.Y - own.Height) / scale - Gap);
            }
        }

        if (toast.AnchoredPosition.Y != height)
        {
            toast.AnchoredPosition = toast.AnchoredPosition with { Y = height };
        }
    }
}
