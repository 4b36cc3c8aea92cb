using System.Numerics;

namespace Grimhollow.Engine.Core;

/// <summary>
/// A named thing in a scene: a transform, a tag, a layer, an active flag and its components.
/// Created through <see cref="World.CreateObject"/> or by instantiating a template.
/// </summary>
public sealed class SceneObject
{
    internal readonly List<Component> components = new();
    private bool activeSelf = true;

    internal SceneObject(World world, string name)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
    }

    public World World { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public IReadOnlyList<Component> Components => components;

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every parent active.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    /// <summary>True once the object's destruction has taken effect at the end of a frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the moment its destruction was asked for.</summary>
    public bool IsDestroyQueued { get; internal set; }

    /// <summary>Alive: not destroyed and not on its way out.</summary>
    public bool IsAlive => !IsDestroyed && !IsDestroyQueued;

    /// <summary>Survives scene loads (only root objects can).</summary>
    public bool PersistsAcrossScenes { get; internal set; }

    /// <summary>The template the object was instantiated from, for diagnostics.</summary>
    public string? TemplateName { get; internal set; }

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }

        activeSelf = value;
        World.RefreshHierarchy(this);
    }

    public T AddComponent<T>() where T : Component, new() => Add(new T());

    /// <summary>Adds a component made by the caller (handy with object initialisers for field values).</summary>
    public T Add<T>(T component) where T : Component
    {
        if (component.SceneObject is not null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.SceneObject.Name}'.");
        }

        component.SceneObject = this;
        components.Add(component);
        World.RegisterComponent(component);
        return component;
    }

    /// <summary>Makes a child object under this one, at the local origin.</summary>
    public SceneObject AddChild(string name, Vector3 localPosition = default)
    {
        var child = World.CreateObject(name, this);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class => GetComponents(new List<T>());

    /// <summary>Fills (after clearing) a list the caller keeps, for lookups made every frame.</summary>
    public List<T> GetComponents<T>(List<T> into) where T : class
    {
        into.Clear();
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                into.Add(t);
            }
        }

        return into;
    }

    /// <summary>This object first, then each parent in turn.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>This object first, then its descendants depth-first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        // Indexed: a foreach over the read-only list boxes its enumerator, at every level of the search.
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        GetComponentsInChildren(new List<T>(), includeInactive);

    /// <summary>Fills (after clearing) a list the caller keeps, for lookups made every frame.</summary>
    public List<T> GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        Collect(this, into, includeInactive);
        return into;

        static void Collect(SceneObject o, List<T> list, bool includeInactive)
        {
            if (!includeInactive && !o.ActiveInHierarchy)
            {
                return;
            }

            foreach (var c in o.components)
            {
                if (c is T t && !c.IsDestroyed)
                {
                    list.Add(t);
                }
            }

            var children = o.Transform.Children;
            for (var i = 0; i < children.Count; i++)
            {
                Collect(children[i].SceneObject, list, includeInactive);
            }
        }
    }

    public override string ToString() => Name;

    internal void OnParentChanged() => World.RefreshHierarchy(this);

    /// <summary>Recomputes the hierarchy flag; true when it changed.</summary>
    internal bool UpdateActiveInHierarchy()
    {
        var parent = Transform.Parent;
        var value = activeSelf && (parent is null || parent.SceneObject.ActiveInHierarchy);
        if (value == ActiveInHierarchy)
        {
            return false;
        }

        ActiveInHierarchy = value;
        return true;
    }
}
