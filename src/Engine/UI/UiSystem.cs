using System.Numerics;
using Grimhollow.Engine.Core;

namespace Grimhollow.Engine.UI;

/// <summary>
/// A world's UI: its canvases, the screen they cover, the layout pass and the read model the
/// renderer draws from. <see cref="UiEventSystem"/> comes with it and delivers pointer events.
/// </summary>
public sealed class UiSystem : WorldSystem
{
    private readonly List<Canvas> canvases = new();
    private readonly List<UiDrawItem> items = new();
    private readonly List<Canvas> ordered = new();
    private long laidOutFrame = -1;

    /// <summary>Screen size in pixels; the backend sets it every frame (headless: 1280 x 720).</summary>
    public Vector2 ScreenSize { get; set; } = new(1280f, 720f);

    /// <summary>The monitor's scale factor (2 on a HiDPI screen): constant-pixel canvases grow by it, so their text stays readable.</summary>
    public float InterfaceScale { get; set; } = 1f;

    public IReadOnlyList<Canvas> Canvases => canvases;

    public static UiSystem Of(World world)
    {
        var ui = world.GetSystem<UiSystem>();
        if (ui is null)
        {
            // Made here, not lazily from a phase hook, so the world's system list never grows mid-phase.
            Input.Devices.InputDevices.Of(world);
            ui = world.AddSystem(new UiSystem());
            world.GetOrAddSystem(static () => new UiEventSystem());
        }

        return ui;
    }

    /// <summary>Places every canvas on the screen and every rectangle in its parent as they are now.</summary>
    public void Layout()
    {
        laidOutFrame = World.Time.Frame;
        foreach (var canvas in Ordered())
        {
            canvas.Place(ScreenSize);
            var rect = canvas.Rect;
            ArrangeChildren(canvas.SceneObject, rect);
            var t = canvas.Transform;
            for (var i = 0; i < t.ChildCount; i++)
            {
                Visit(t.GetChild(i), rect);
            }
        }
    }

    /// <summary>
    /// Lays out, then lists every enabled widget in drawing order: world canvases first, then screen
    /// canvases by sorting order, each depth-first with later siblings on top. The list is reused by
    /// the next call.
    /// </summary>
    public IReadOnlyList<UiDrawItem> DrawList()
    {
        Layout();
        return Collect();
    }

    private List<UiDrawItem> Collect()
    {
        items.Clear();
        foreach (var canvas in ordered)
        {
            Collect(canvas, canvas.SceneObject, default, 1f, true, true);
        }

        return items;
    }

    /// <summary>The topmost widget catching the pointer at a screen point, or null.</summary>
    public SceneObject? Raycast(Vector2 screenPoint)
    {
        var list = HitList();
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (list[i].BlocksPointer && list[i].ScreenRect.Contains(screenPoint) && Contains(list[i].Widget, screenPoint))
            {
                return list[i].Widget.SceneObject;
            }
        }

        return null;
    }

    /// <summary>Every widget catching the pointer at a screen point, topmost first.</summary>
    public List<SceneObject> RaycastAll(Vector2 screenPoint)
    {
        var list = HitList();
        var hits = new List<SceneObject>();
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (list[i].BlocksPointer && list[i].ScreenRect.Contains(screenPoint) && Contains(list[i].Widget, screenPoint))
            {
                hits.Add(list[i].Widget.SceneObject);
            }
        }

        return hits;
    }

    /// <summary>Every frame, before first-frame hooks and pointer events, so UI positions read this frame are current.</summary>
    protected override void PointerEvents()
    {
        if (canvases.Count > 0)
        {
            Layout();
        }
    }

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>
    /// Widgets as they stand now. Handlers move widgets and switch blocking between events, so this
    /// is collected afresh, but the layout pass is not repeated within a frame.
    /// </summary>
    private List<UiDrawItem> HitList()
    {
        if (laidOutFrame != World.Time.Frame)
        {
            Layout();
        }
        else
        {
            Ordered();
        }

        return Collect();
    }

    private static bool Contains(Graphic widget, Vector2 screenPoint)
    {
        var local = widget.Transform.InverseTransformPoint(new Vector3(screenPoint, 0f));
        return widget.RectTransform.Rect.Contains(new Vector2(local.X, local.Y));
    }

    private List<Canvas> Ordered()
    {
        ordered.Clear();
        foreach (var c in canvases)
        {
            if (c.RenderMode == CanvasRenderMode.WorldSpace && c.IsRoot) ordered.Add(c);
        }

        // Screen canvases after the world ones, by sorting order, ties in registration order; an
        // insertion sort in place, because this runs every frame and must not allocate.
        var first = ordered.Count;
        foreach (var c in canvases)
        {
            if (c.RenderMode != CanvasRenderMode.ScreenSpace || !c.IsRoot) continue;
            var at = ordered.Count;
            ordered.Add(c);
            while (at > first && ordered[at - 1].SortingOrder > c.SortingOrder)
            {
                ordered[at] = ordered[at - 1];
                at--;
            }

            ordered[at] = c;
        }

        return ordered;
    }

    /// <summary>Places one object in its parent's rectangle, then its children in its own.</summary>
    private static void Visit(Transform t, UiRect parentRect)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy || obj.IsDestroyed)
        {
            return;
        }

        // A nested canvas is only a container; a plain object without a rectangle is an empty one.
        var rect = obj.GetComponent<RectTransform>() is { } r ? r.Refresh(parentRect) : default;
        ArrangeChildren(obj, rect);
        for (var i = 0; i < t.ChildCount; i++)
        {
            Visit(t.GetChild(i), rect);
        }
    }

    private static void ArrangeChildren(SceneObject obj, UiRect rect)
    {
        if (obj.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true } group)
        {
            group.Arrange(rect);
        }
    }

    private void Collect(Canvas canvas, SceneObject obj, UiRect parentRect, float alpha, bool blocks, bool interactable)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed)
        {
            return;
        }

        var isCanvas = obj == canvas.SceneObject;
        var rect = isCanvas ? canvas.Rect : obj.GetComponent<RectTransform>()?.RectIn(parentRect) ?? default;
        Graphic? first = null;
        // Indexed: a foreach over the read-only list boxes its enumerator, every object every frame.
        var components = obj.Components;
        for (var ci = 0; ci < components.Count; ci++)
        {
            var c = components[ci];
            if (c is CanvasGroup { IsActiveAndEnabled: true } g)
            {
                if (g.IgnoreParentGroups)
                {
                    (alpha, blocks, interactable) = (1f, true, true);
                }

                alpha *= g.Alpha;
                blocks &= g.BlocksRaycasts;
                interactable &= g.Interactable;
            }
            else if (first is null && c is Graphic { IsActiveAndEnabled: true } widget)
            {
                first = widget;
            }
        }

        if (first is not null)
        {
            var m = obj.Transform.LocalToWorld;
            var corners = RectTransform.Corners(rect, m);
            var bounds = RectTransform.Bounds(corners);
            var scale = new Vector3(m.M11, m.M12, m.M13).Length();
            var screen = canvas.RenderMode == CanvasRenderMode.ScreenSpace;
            for (var ci = 0; ci < components.Count; ci++)
            {
                if (components[ci] is Graphic { IsActiveAndEnabled: true } widget)
                {
                    var color = widget.Color with { W = widget.Color.W * alpha };
                    items.Add(new UiDrawItem(widget, canvas, corners, bounds, color, scale, screen && blocks && widget.RaycastTarget, interactable));
                }
            }
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(canvas, children[i].SceneObject, rect, alpha, blocks, interactable);
        }
    }
}
