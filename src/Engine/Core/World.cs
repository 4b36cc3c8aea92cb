using System.Numerics;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Engine.Scenes;
using Grimhollow.Engine.Timing;
using Grimhollow.Engine.Tweening;

namespace Grimhollow.Engine.Core;

/// <summary>
/// One running game: its objects, clocks, randomness, routines, systems and scenes.
/// <see cref="Tick"/> runs one frame in the order the game relies on (see the frame contract).
/// </summary>
public sealed partial class World
{
    private readonly List<SceneObject> objects = new();
    private readonly List<Component> frameHooks = new();
    private readonly List<Component> physicsHooks = new();
    private readonly List<Component> afterHooks = new();
    private readonly List<Component> startQueue = new();
    private readonly List<Component> buildPending = new();
    private readonly List<SystemEntry> systems = new();
    private readonly Dictionary<Type, WorldSystem> systemsByType = new();
    private long nextOrder;
    private int buildDepth;

    // The world this thread is running or building; the static Instance properties read through it.
    [ThreadStatic] private static World? current;
    // Open spans of CurrentWorldScope on this thread; above zero, a world is mid-frame or mid-build.
    [ThreadStatic] private static int scopeDepth;
    // Build spans of this world, closed by the matching EndBuild.
    private readonly Stack<CurrentWorldScope> buildScopes = new();

    public World(int seed = 0)
    {
        Time = new Clock();
        Random = new GameRandom(seed);
        Routines = new RoutineScheduler(Time);
        DelayedCalls = new DelayedCalls(Time);
        Scenes = new SceneManager(this);
        Tweens = AddSystem(new TweenService());
        Instances = new InstanceRegistry(this);
        if (scopeDepth == 0)
        {
            current = this; // a world made mid-frame (a scratch world) must not take over that frame
        }
    }

    /// <summary>
    /// The world this thread is ticking or building into; between frames, the one it drove last.
    /// Static <c>Instance</c> properties read its <see cref="Instances"/>, so two worlds on two threads
    /// (or ticked in turn) never share one. Components never read it: they have their own world.
    /// </summary>
    public static World? Current => current;

    /// <summary>Makes this the thread's <see cref="Current"/> world (for hosts between frames).</summary>
    public void MakeCurrent() => current = this;

    /// <summary>Makes this world current until the scope is disposed, then hands back the previous one.</summary>
    public CurrentWorldScope Enter()
    {
        var scope = new CurrentWorldScope(this, current);
        current = this;
        scopeDepth++;
        return scope;
    }

    internal static void Leave(World entered, World? previous)
    {
        scopeDepth = Math.Max(0, scopeDepth - 1);
        current = scopeDepth > 0 ? previous : entered;
    }

    /// <summary>
    /// Runs work that makes or drives other worlds (a scratch world to measure something) and hands
    /// back the thread's current world afterwards, even if the work throws.
    /// </summary>
    public static T KeepingCurrent<T>(Func<T> work)
    {
        var kept = current;
        scopeDepth++;
        try
        {
            return work();
        }
        finally
        {
            scopeDepth--;
            current = kept;
        }
    }

    /// <summary>Published singletons of this world.</summary>
    public InstanceRegistry Instances { get; }

    public Clock Time { get; }

    public GameRandom Random { get; }

    public SceneManager Scenes { get; }

    public TweenService Tweens { get; }

    /// <summary>Every live object, parents and children alike, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => objects;

    /// <summary>Watched transforms that moved since physics last looked, so it never scans colliders that did not.</summary>
    internal readonly List<Transform> MovedTransforms = new();

    internal RoutineScheduler Routines { get; }

    /// <summary>
    /// When set, the frame charges what each hook, system phase, routine step and the render call
    /// allocate to it (see <see cref="Diagnostics.AllocationMeter"/>); the render bench sets one when asked.
    /// </summary>
    public Diagnostics.AllocationMeter? Allocations
    {
        get => allocations;
        set
        {
            allocations = value;
            Routines.Meter = value;
        }
    }

    private Diagnostics.AllocationMeter? allocations;

    internal DelayedCalls DelayedCalls { get; }

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        using var scope = Enter();
        var obj = new SceneObject(this, name);
        objects.Add(obj);
        if (parent is not null)
        {
            obj.Transform.SetParent(parent.Transform, keepWorldPose: false);
        }

        return obj;
    }

    /// <summary>The name of the empty object made when a build asks for a template that is not there.</summary>
    public const string MissingTemplateName = "Missing template";

    /// <summary>Builds a template's object tree, places it, then runs its created and enabled hooks.</summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        if (template is null)
        {
            // A reference left empty in a scene: one line, and an empty stand-in so the rest of the build goes on.
            Log.Error("Instantiate was given no template; an empty object stands in its place.", parent?.Name);
            var stand = CreateObject(MissingTemplateName, parent);
            stand.Transform.Position = position;
            stand.Transform.Rotation = rotation;
            return stand;
        }

        BeginBuild();
        SceneObject root;
        try
        {
            root = CreateObject(template.Name, parent);
            root.TemplateName = template.Name;
            try
            {
                template.Build(root);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"template {template.Name}");
            }

            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
        }
        finally
        {
            EndBuild();
        }

        return root;
    }

    public SceneObject Instantiate(Template template, SceneObject? parent = null)
    {
        var position = parent?.Transform.Position ?? Vector3.Zero;
        var rotation = parent?.Transform.Rotation ?? Quaternion.Identity;
        return Instantiate(template, position, rotation, parent);
    }

    /// <summary>
    /// Defers created and enabled hooks of everything added until the matching <see cref="EndBuild"/>,
    /// so builders can set field values and references first.
    /// </summary>
    public void BeginBuild()
    {
        buildScopes.Push(Enter());
        buildDepth++;
    }

    /// <summary>Closes a <see cref="BeginBuild"/>; the outermost runs the deferred hooks, still as this world.</summary>
    public void EndBuild()
    {
        try
        {
            if (--buildDepth > 0)
            {
                return;
            }

            buildDepth = 0;
            while (buildPending.Count > 0)
            {
                var batch = buildPending.ToArray();
                buildPending.Clear();
                foreach (var c in batch)
                {
                    CreateNow(c);
                }

                foreach (var c in batch)
                {
                    RefreshEnabled(c);
                }
            }
        }
        finally
        {
            if (buildScopes.Count > 0)
            {
                buildScopes.Pop().Dispose();
            }
        }
    }

    public void KeepAcrossScenes(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        root.PersistsAcrossScenes = true;
    }

    public SceneObject? Find(string name) => objects.FirstOrDefault(o => o.Name == name && o.ActiveInHierarchy && o.IsAlive);

    public SceneObject? FindWithTag(string tag) => objects.FirstOrDefault(o => o.Tag == tag && o.ActiveInHierarchy && o.IsAlive);

    public List<SceneObject> FindAllWithTag(string tag) => objects.Where(o => o.Tag == tag && o.ActiveInHierarchy && o.IsAlive).ToList();

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in objects)
        {
            if (!o.IsAlive || (!includeInactive && !o.ActiveInHierarchy))
            {
                continue;
            }

            var c = o.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        FindObjectsOfType(new List<T>(), includeInactive);

    /// <summary>Fills (after clearing) a list the caller keeps, for searches repeated in play.</summary>
    public List<T> FindObjectsOfType<T>(List<T> list, bool includeInactive = false) where T : class
    {
        list.Clear();
        foreach (var o in objects)
        {
            if (!o.IsAlive || (!includeInactive && !o.ActiveInHierarchy))
            {
                continue;
            }

            foreach (var c in o.components)
            {
                if (c is T t && !c.IsDestroyed)
                {
                    list.Add(t);
                }
            }
        }

        return list;
    }

    public T AddSystem<T>(T system) where T : WorldSystem
    {
        if (systemsByType.ContainsKey(typeof(T)))
        {
            throw new InvalidOperationException($"{typeof(T).Name} is already part of this world.");
        }

        system.World = this;
        systemsByType[typeof(T)] = system;
        systems.Add(new SystemEntry(system, system.Order));
        systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        return system;
    }

    public T? GetSystem<T>() where T : WorldSystem =>
        systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>The world's system of this type, made on first use.</summary>
    public T GetOrAddSystem<T>(Func<T> create) where T : WorldSystem =>
        GetSystem<T>() ?? AddSystem(create());

    internal void RegisterComponent(Component c)
    {
        c.Order = nextOrder++;
        c.Hooks = ComponentHookTable.For(c.GetType());
        if ((c.Hooks & ComponentHooks.Frame) != 0) frameHooks.Add(c);
        if ((c.Hooks & ComponentHooks.PhysicsStep) != 0) physicsHooks.Add(c);
        if ((c.Hooks & ComponentHooks.AfterFrame) != 0) afterHooks.Add(c);

        if (buildDepth > 0)
        {
            buildPending.Add(c);
            return;
        }

        CreateNow(c);
        RefreshEnabled(c);
    }

    private void CreateNow(Component c)
    {
        if (c.Created || c.IsDestroyed)
        {
            return;
        }

        c.Created = true;
        try
        {
            c.RunCreated();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, c.SceneObject.Name);
        }
    }

    /// <summary>Runs the enabled or disabled hook when the component's effective state changed.</summary>
    internal void RefreshEnabled(Component c)
    {
        if (!c.Created || c.IsDestroyed)
        {
            return;
        }

        var should = c.Enabled && c.SceneObject.ActiveInHierarchy && !c.SceneObject.IsDestroyed;
        if (should == c.HookEnabled)
        {
            return;
        }

        c.HookEnabled = should;
        try
        {
            if (should)
            {
                c.RunEnabled();
            }
            else
            {
                c.RunDisabled();
            }
        }
        catch (Exception ex)
        {
            Log.Exception(ex, c.SceneObject.Name);
        }

        if (should && c.HookEnabled && !c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            startQueue.Add(c);
        }
    }

    internal void RefreshHierarchy(SceneObject obj)
    {
        if (!obj.UpdateActiveInHierarchy())
        {
            return;
        }

        if (!obj.ActiveInHierarchy)
        {
            Routines.StopAllOf(obj);
        }

        for (var i = 0; i < obj.components.Count; i++)
        {
            RefreshEnabled(obj.components[i]);
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            RefreshHierarchy(children[i].SceneObject);
        }
    }

    private readonly record struct SystemEntry(WorldSystem System, int Order);
}
