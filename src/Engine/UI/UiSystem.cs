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

    /// <summary>Screen size in pixels; the backend sets it every frame (headless: 1280 x 720).</summary>
    public Vector2 ScreenSize { get; set; } = new(1280f, 720f);

    public IReadOnlyList<Canvas> Canvases => canvases;

    public static UiSystem Of(World world)
    {
        var ui = world.GetSystem<UiSystem>();
        if (ui is null)
        {
            ui = world.AddSystem(new UiSystem());
            world.GetOrAddSystem(static () => new UiEventSystem());
        }

        return ui;
    }

    /// <summary>Places every canvas on the screen and every rectangle in its parent as they are now.</summary>
    public void Layout()
    {
        foreach (var canvas in Ordered())
        {
            canvas.Place(ScreenSize);
            Visit(canvas.Transform);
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
        items.Clear();
        foreach (var canvas in ordered)
        {
            Collect(canvas, canvas.SceneObject, 1f, true, true);
        }

        return items;
    }

    /// <summary>The topmost widget catching the pointer at a screen point, or null.</summary>
    public SceneObject? Raycast(Vector2 screenPoint)
    {
        var list = DrawList();
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (list[i].BlocksPointer && Contains(list[i].Widget, screenPoint))
            {
                return list[i].Widget.SceneObject;
            }
        }

        return null;
    }

    /// <summary>Every widget catching the pointer at a screen point, topmost first.</summary>
    public List<SceneObject> RaycastAll(Vector2 screenPoint)
    {
        var list = DrawList();
        var hits = new List<SceneObject>();
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (list[i].BlocksPointer && Contains(list[i].Widget, screenPoint))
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

        var screen = canvases.Where(c => c.RenderMode == CanvasRenderMode.ScreenSpace && c.IsRoot).OrderBy(c => c.SortingOrder);
        ordered.AddRange(screen);
        return ordered;
    }

    private static void Visit(Transform t)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy || obj.IsDestroyed)
        {
            return;
        }

        var rect = obj.GetComponent<RectTransform>();
        rect?.Refresh();
        var group = obj.GetComponent<LayoutGroup>();
        if (group is { IsActiveAndEnabled: true })
        {
            var area = obj.GetComponent<Canvas>()?.Size ?? rect?.Size ?? Vector2.Zero;
            group.Arrange(area);
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            Visit(t.GetChild(i));
        }
    }

    private void Collect(Canvas canvas, SceneObject obj, float alpha, bool blocks, bool interactable)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed)
        {
            return;
        }

        foreach (var c in obj.Components)
        {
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
        }

        foreach (var c in obj.Components)
        {
            if (c is Graphic { IsActiveAndEnabled: true } widget)
            {
                var rect = widget.RectTransform;
                var color = widget.Color with { W = widget.Color.W * alpha };
                var screen = canvas.RenderMode == CanvasRenderMode.ScreenSpace;
                items.Add(new UiDrawItem(widget, canvas, rect.WorldCorners, rect.ScreenRect, color, widget.Transform.LossyScale.X,
                    screen && blocks && widget.RaycastTarget, interactable));
            }
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(canvas, children[i].SceneObject, alpha, blocks, interactable);
        }
    }
}
