using System.Numerics;
using Grimhollow.Engine.Core;

namespace Grimhollow.Engine.UI;

/// <summary>
/// Places a UI object inside its parent's rectangle. The anchors are fractions of the parent's
/// rectangle; the pivot is the fraction of this rectangle that sits at <see cref="AnchoredPosition"/>,
/// an offset from the anchors' reference point. The size is the parent's size times the anchor
/// spread plus <see cref="SizeDelta"/>, so stretched anchors follow a resized screen.
/// <para>
/// The object's local position is written from these. Moving the transform directly (dragging a
/// widget, a knob following the pointer) is also fine: the anchored position is read back from it.
/// </para>
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 sizeDelta = new(100f, 100f);
    private Vector2 anchoredPosition;
    private Vector3 written;
    private bool hasWritten;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set { Sync(); anchorMin = value; Apply(); }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set { Sync(); anchorMax = value; Apply(); }
    }

    public Vector2 Pivot
    {
        get => pivot;
        set { Sync(); pivot = value; Apply(); }
    }

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set { Sync(); sizeDelta = value; Apply(); }
    }

    /// <summary>Offset of the pivot from the anchors' reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get { Sync(); return anchoredPosition; }
        set { anchoredPosition = value; Apply(); }
    }

    /// <summary>Both anchors at once (a point when they are equal).</summary>
    public Vector2 Anchor
    {
        set { Sync(); anchorMin = anchorMax = value; Apply(); }
    }

    public Vector2 Size
    {
        get
        {
            var canvas = SceneObject?.GetComponent<Canvas>();
            if (canvas is not null)
            {
                return canvas.Size;
            }

            return ParentRect().Size * (anchorMax - anchorMin) + sizeDelta;
        }
    }

    public float Width => Size.X;

    public float Height => Size.Y;

    /// <summary>Its rectangle in its own local space: the pivot is at the origin.</summary>
    public UiRect Rect
    {
        get
        {
            var size = Size;
            var p = SceneObject?.GetComponent<Canvas>() is not null ? new Vector2(0.5f, 0.5f) : pivot;
            return new UiRect(-p * size, size);
        }
    }

    /// <summary>Corners in world space (screen pixels under a screen canvas).</summary>
    public UiQuad WorldCorners => Corners(Rect, Transform.LocalToWorld);

    /// <summary>The axis-aligned bounds of the corners, in screen pixels for a screen canvas.</summary>
    public UiRect ScreenRect => Bounds(WorldCorners);

    /// <summary>Makes a UI object under <paramref name="parent"/> with its anchors at the parent's centre.</summary>
    public static RectTransform Create(SceneObject parent, string name, Vector2 anchoredPosition, Vector2 size)
    {
        var obj = parent.World.CreateObject(name, parent);
        return obj.Add(new RectTransform { AnchoredPosition = anchoredPosition, SizeDelta = size });
    }

    /// <summary>Sets <see cref="SizeDelta"/> so that the rectangle gets this size in the parent as it is now.</summary>
    public void SetSize(Vector2 size) => SizeDelta = size - ParentRect().Size * (anchorMax - anchorMin);

    /// <summary>Both anchors spread over the whole parent, no margins.</summary>
    public void Stretch()
    {
        Sync();
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
        Apply();
    }

    /// <summary>
    /// Re-reads a position set on the transform, then re-places the object in <paramref name="parent"/>
    /// (its parent's rectangle, already worked out by the layout pass); returns its own rectangle.
    /// </summary>
    internal UiRect Refresh(UiRect parent)
    {
        Sync(parent);
        Apply(parent);
        return RectIn(parent);
    }

    /// <summary>A layout group's placement: anchored at the parent's top-left; the transform is written by <see cref="ApplyLayout"/>.</summary>
    internal void SetLayout(Vector2 size, Vector2 position)
    {
        anchorMin = anchorMax = new Vector2(0f, 1f);
        sizeDelta = size;
        anchoredPosition = position;
    }

    internal void ApplyLayout(UiRect parent)
    {
        if (SceneObject is not null)
        {
            Apply(parent);
        }
    }

    /// <summary>Its own rectangle given its parent's, without touching the transform.</summary>
    internal UiRect RectIn(UiRect parent)
    {
        var size = parent.Size * (anchorMax - anchorMin) + sizeDelta;
        return new UiRect(-pivot * size, size);
    }

    internal static UiQuad Corners(UiRect r, Matrix4x4 m) => new(
        Vector3.Transform(new Vector3(r.X, r.Y, 0f), m),
        Vector3.Transform(new Vector3(r.X, r.Y + r.Height, 0f), m),
        Vector3.Transform(new Vector3(r.X + r.Width, r.Y + r.Height, 0f), m),
        Vector3.Transform(new Vector3(r.X + r.Width, r.Y, 0f), m));

    internal static UiRect Bounds(UiQuad q)
    {
        var min = Vector2.Min(Vector2.Min(Xy(q.BottomLeft), Xy(q.TopLeft)), Vector2.Min(Xy(q.TopRight), Xy(q.BottomRight)));
        var max = Vector2.Max(Vector2.Max(Xy(q.BottomLeft), Xy(q.TopLeft)), Vector2.Max(Xy(q.TopRight), Xy(q.BottomRight)));
        return new UiRect(min, max - min);
    }

    protected override void OnCreated() => Apply();

    /// <summary>The parent's rectangle in the parent's local space (empty at the origin for a plain object).</summary>
    internal UiRect ParentRect()
    {
        var parent = SceneObject?.Transform.Parent?.SceneObject;
        if (parent is null)
        {
            return default;
        }

        var canvas = parent.GetComponent<Canvas>();
        if (canvas is not null)
        {
            return canvas.Rect;
        }

        return parent.GetComponent<RectTransform>()?.Rect ?? default;
    }

    private Vector2 AnchorReference(UiRect parent) =>
        parent.Min + parent.Size * (anchorMin + (anchorMax - anchorMin) * pivot);

    /// <summary>Takes over a local position someone else wrote since we last placed the object.</summary>
    private void Sync()
    {
        if (SceneObject is not null && hasWritten)
        {
            Sync(ParentRect());
        }
    }

    private void Sync(UiRect parent)
    {
        if (!hasWritten)
        {
            return;
        }

        var local = Transform.LocalPosition;
        if (local != written)
        {
            anchoredPosition = new Vector2(local.X, local.Y) - AnchorReference(parent);
            written = local;
        }
    }

    private void Apply()
    {
        if (SceneObject is not null && Created)
        {
            Apply(ParentRect());
        }
    }

    private void Apply(UiRect parent)
    {
        if (!Created || SceneObject.GetComponent<Canvas>() is not null)
        {
            return;
        }

        var current = Transform.LocalPosition;
        var target = new Vector3(AnchorReference(parent) + anchoredPosition, current.Z);
        if (target != current)
        {
            Transform.LocalPosition = target;
        }

        written = Transform.LocalPosition;
        hasWritten = true;
    }

    private static Vector2 Xy(Vector3 v) => new(v.X, v.Y);
}
