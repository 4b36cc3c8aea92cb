using Grimhollow.Engine.Physics;

namespace Grimhollow.Engine.Core;

/// <summary>
/// A piece of a scene object. Lifecycle, in the order the engine calls it:
/// <list type="number">
/// <item><see cref="OnCreated"/> once, when added (deferred to the end of a template or scene build).</item>
/// <item><see cref="OnEnabled"/> whenever it becomes enabled and its object active in the hierarchy.</item>
/// <item><see cref="OnFirstFrame"/> once, at the start of the frame after it first became enabled.</item>
/// <item><see cref="OnPhysicsStep"/>, <see cref="OnFrame"/>, <see cref="OnAfterFrame"/> while enabled.</item>
/// <item><see cref="OnTriggerEntered"/>/<see cref="OnTriggerLeft"/> from the physics step while enabled.</item>
/// <item><see cref="OnDisabled"/> whenever it stops being enabled (also just before destruction).</item>
/// <item><see cref="OnDestroyed"/> once, at the end of the frame its destruction was asked for.</item>
/// </list>
/// The hooks have engine names so that game members such as <c>OnDestroy</c>, <c>Attack</c> or
/// <c>OnUpdate</c> stay free. Per-frame, physics-step and after-frame hooks cost only the components
/// that override them. Exceptions thrown by any hook are logged and the frame goes on.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public World World => SceneObject.World;

    public string Name => SceneObject.Name;

    public string Tag => SceneObject.Tag;

    /// <summary>The component's own switch; it runs only when this is on and its object is active in the hierarchy.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            SceneObject?.World.RefreshEnabled(this);
        }
    }

    /// <summary>True between its enabled and disabled hooks.</summary>
    public bool IsActiveAndEnabled => HookEnabled;

    /// <summary>True once destruction has taken effect.</summary>
    public bool IsDestroyed { get; internal set; }

    internal long Order { get; set; }

    internal bool Created { get; set; }

    internal bool HookEnabled { get; set; }

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    internal bool DestroyQueued { get; set; }

    internal ComponentHooks Hooks { get; set; } = ComponentHooks.None;

    /// <summary>Per <see cref="HookKind"/>: exceptions since that hook last ran through (see <see cref="World.MaxFailuresInARow"/>).</summary>
    internal int[] FailuresInARow { get; } = new int[Enum.GetValues<HookKind>().Length];

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public override string ToString() => $"{GetType().Name} on '{SceneObject?.Name}'";

    protected virtual void OnCreated() { }

    protected virtual void OnEnabled() { }

    protected virtual void OnDisabled() { }

    protected virtual void OnFirstFrame() { }

    protected virtual void OnFrame() { }

    protected virtual void OnPhysicsStep() { }

    protected virtual void OnAfterFrame() { }

    protected virtual void OnTriggerEntered(Collider other) { }

    protected virtual void OnTriggerLeft(Collider other) { }

    protected virtual void OnDestroyed() { }

    // The world calls hooks through these so that overrides can stay plain 'protected'.
    internal void RunCreated() => OnCreated();

    internal void RunEnabled() => OnEnabled();

    internal void RunDisabled() => OnDisabled();

    internal void RunFirstFrame() => OnFirstFrame();

    internal void RunFrame() => OnFrame();

    internal void RunPhysicsStep() => OnPhysicsStep();

    internal void RunAfterFrame() => OnAfterFrame();

    internal void RunDestroyed() => OnDestroyed();

    internal void RunTriggerEntered(Collider other) => OnTriggerEntered(other);

    internal void RunTriggerLeft(Collider other) => OnTriggerLeft(other);
}
