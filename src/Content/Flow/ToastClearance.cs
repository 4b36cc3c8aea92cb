using Grimhollow.Engine.Core;
using Grimhollow.Engine.UI;

namespace Grimhollow.Content.Flow;

/// <summary>
/// Keeps a toast off the panels it would cover: while a panel named in <see cref="avoid"/> is shown
/// and overlaps the toast's usual place, the toast drops to just under it. A note said as the bag,
/// the quest list or a hint opens must not hide what the player opened.
/// </summary>
public sealed class ToastClearance : Behaviour
{
    /// <summary>Space kept between a panel's bottom edge and the toast, in the canvas's units.</summary>
    public const float Gap = 8f;

    public RectTransform? toast;

    /// <summary>The toast's anchored height when nothing is in the way.</summary>
    public float restHeight;

    /// <summary>The panels to stay off, by object name; looked up while the toast shows, as scenes rebuild them.</summary>
    public string[] avoid = Array.Empty<string>();

    protected override void OnAfterFrame()
    {
        if (toast is null || !toast.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        var own = toast.ScreenRect;
        if (own.Height <= 0f || toast.Size.Y <= 0f)
        {
            return;
        }

        var scale = own.Height / toast.Size.Y;
        // Down past each panel in the way until none is: moving under one may land on another.
        var height = restHeight;
        for (var moved = true; moved;)
        {
            moved = false;
            var bottom = own.Y + (height - toast.AnchoredPosition.Y) * scale;
            var top = bottom + own.Height;
            foreach (var name in avoid)
            {
                if (World.Find(name)?.GetComponent<RectTransform>() is not { } panel)
                {
                    continue;
                }

                var r = panel.ScreenRect;
                if (r.X < own.X + own.Width && own.X < r.X + r.Width && r.Y < top && bottom < r.Y + r.Height)
                {
                    height -= (top - r.Y) / scale + Gap;
                    moved = true;
                    break;
                }
            }
        }

        if (toast.AnchoredPosition.Y != height)
        {
            toast.AnchoredPosition = toast.AnchoredPosition with { Y = height };
        }
    }
}
