using System.Numerics;
using Grimhollow.Content.Items;
using Grimhollow.Content.Ui;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;
using Grimhollow.Engine.UI;

namespace Grimhollow.Desktop.Playthrough;

/// <summary>
/// What the player sees this frame: the widgets the interface draws (with their texts and screen
/// rectangles) and which world points fall inside the main camera's picture. The play-through
/// steers by nothing else besides its own position, the marker and the walkable grid.
/// </summary>
internal sealed class ScreenView
{
    private readonly List<UiDrawItem> drawn = new();
    private readonly HashSet<SceneObject> shown = new();

    public World World { get; private set; } = null!;

    public Camera? Camera { get; private set; }

    /// <summary>Reads the screen as the last frame left it.</summary>
    public void Look(World world)
    {
        World = world;
        Camera = Camera.FindMain(world);
        drawn.Clear();
        shown.Clear();
        foreach (var item in UiSystem.Of(world).DrawList())
        {
            if (item.IsWorldSpace || item.Color.W <= 0.01f && item.Widget is Text)
            {
                continue;
            }

            drawn.Add(item);
            for (var t = item.Widget.Transform; t is not null && shown.Add(t.SceneObject); t = t.Parent)
            {
            }
        }
    }

    /// <summary>Whether the object, or something drawn under it, is on screen.</summary>
    public bool Shows(SceneObject? widget) => widget is not null && shown.Contains(widget);

    public bool Shows(Component? widget) => widget is not null && Shows(widget.SceneObject);

    /// <summary>The drawn text of an object, or null when it is not on screen.</summary>
    public string? TextOf(Text? text) => text is not null && Shows(text) ? text.Content : null;

    /// <summary>The first drawn widget on an object of this name, with its rectangle.</summary>
    public UiDrawItem? Named(string name)
    {
        foreach (var item in drawn)
        {
            if (item.Widget.SceneObject.Name == name)
            {
                return item;
            }
        }

        return null;
    }

    /// <summary>
    /// Where the focus ring is drawn (a screen's ring, or the bag's cursor), topmost first; null
    /// while none shows. Its centre is the centre of the item it surrounds.
    /// </summary>
    public UiRect? FocusRing
    {
        get
        {
            for (var i = drawn.Count - 1; i >= 0; i--)
            {
                if (drawn[i].Widget.SceneObject.Name is FocusKit.RingName or BagWindow.CursorName)
                {
                    return drawn[i].ScreenRect;
                }
            }

            return null;
        }
    }

    /// <summary>The screen rectangle of a drawn object (its own widget, else the first drawn under it).</summary>
    public UiRect? RectOf(SceneObject widget)
    {
        UiRect? under = null;
        foreach (var item in drawn)
        {
            if (item.Widget.SceneObject == widget)
            {
                return item.ScreenRect;
            }

            if (under is null && IsUnder(item.Widget.Transform, widget.Transform))
            {
                under = item.ScreenRect;
            }
        }

        return under;
    }

    /// <summary>Every drawn text, topmost last.</summary>
    public IEnumerable<Text> Texts()
    {
        foreach (var item in drawn)
        {
            if (item.Widget is Text text)
            {
                yield return text;
            }
        }
    }

    /// <summary>Whether a world point falls inside the camera's picture.</summary>
    public bool InView(Vector3 point)
    {
        if (Camera is not { } camera)
        {
            return false;
        }

        var p = camera.WorldToScreenPoint(point);
        return p.Z > 0f && p.X >= 0f && p.Y >= 0f && p.X <= camera.PixelWidth && p.Y <= camera.PixelHeight;
    }

    /// <summary>Components of a kind on active objects whose position is in the picture.</summary>
    public List<T> InView<T>() where T : Component
    {
        var list = World.FindObjectsOfType<T>();
        list.RemoveAll(c => !c.SceneObject.ActiveInHierarchy || !c.SceneObject.IsAlive || !InView(c.Transform.Position));
        return list;
    }

    /// <summary>The camera's turn about the vertical: what "up the screen" means on the ground.</summary>
    public float Yaw => Camera?.Transform.EulerAngles.Y ?? 0f;

    private static bool IsUnder(Transform? t, Transform root)
    {
        for (; t is not null; t = t.Parent)
        {
            if (t == root)
            {
                return true;
            }
        }

        return false;
    }
}
