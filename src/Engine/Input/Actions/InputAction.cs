using System.Numerics;
using Grimhollow.Engine.Logging;

namespace Grimhollow.Engine.Input.Actions;

/// <summary>
/// One action of a map. Notifications arrive in the input phase at the start of a frame, in the
/// order the controls changed, and only while the action is enabled.
/// </summary>
public sealed class InputAction
{
    private readonly List<BindingRuntime> runtimes = new();
    private readonly List<InputBinding> bindings = new();
    private BindingRuntime? driver;

    internal InputAction(InputActionMap map, string name, Guid id, InputActionType type, string expectedControlType,
        string interactions, string processors, bool initialStateCheck)
    {
        Map = map;
        Name = name;
        Id = id;
        Type = type;
        ExpectedControlType = expectedControlType;
        Interactions = interactions;
        Processors = processors;
        InitialStateCheck = initialStateCheck;
    }

    public event Action<InputActionContext>? Started;

    public event Action<InputActionContext>? Performed;

    public event Action<InputActionContext>? Canceled;

    public InputActionMap Map { get; }

    public string Name { get; }

    public Guid Id { get; }

    public InputActionType Type { get; }

    public string ExpectedControlType { get; }

    public string Interactions { get; }

    public string Processors { get; }

    public bool InitialStateCheck { get; }

    /// <summary>Every binding row naming this action, composite heads and parts included.</summary>
    public IReadOnlyList<InputBinding> Bindings => bindings;

    public bool Enabled { get; private set; }

    public InputActionPhase Phase { get; private set; } = InputActionPhase.Disabled;

    internal IReadOnlyList<BindingRuntime> Runtimes => runtimes;

    /// <summary>The value the latest notification carried (rest when none is in progress).</summary>
    public T ReadValue<T>() where T : struct => Context(Phase, driver?.Value ?? Vector2.Zero, driver).ReadValue<T>();

    /// <summary>
    /// What the controls hold right now, delivered or not: the most actuated of the active bindings.
    /// A control already held when the action was enabled counts here though it sent no notification,
    /// so a holder switched back on can pick up a key still down. Rest while disabled.
    /// </summary>
    public T ReadHeldValue<T>() where T : struct
    {
        BindingRuntime? strongest = null;
        for (var i = 0; Enabled && i < runtimes.Count; i++)
        {
            var r = runtimes[i];
            if (r.Active && Actuation(r.Value) > Actuation(strongest?.Value ?? Vector2.Zero))
            {
                strongest = r;
            }
        }

        return Context(Phase, strongest?.Value ?? Vector2.Zero, strongest).ReadValue<T>();
    }

    /// <summary>Some binding is past its press point right now.</summary>
    public bool IsPressed()
    {
        if (!Enabled) return false;
        // Indexed: Any over the list boxes its enumerator, and this is asked every frame.
        for (var i = 0; i < runtimes.Count; i++)
        {
            if (runtimes[i].Active && runtimes[i].Pressed) return true;
        }

        return false;
    }

    public void Enable()
    {
        if (Enabled)
        {
            return;
        }

        var state = Map.Asset.RequireAttached().Committed;
        Enabled = true;
        Phase = InputActionPhase.Waiting;
        driver = null;
        foreach (var r in runtimes)
        {
            // What is already held when enabled counts as rest, unless the description asks otherwise.
            var value = r.Active ? r.Read(state) : Vector2.Zero;
            r.Value = Vector2.Zero;
            r.Pressed = false;
            if (InitialStateCheck)
            {
                Process(r, value);
            }
            else
            {
                r.Value = value;
                r.Pressed = Actuation(value) >= r.PressPoint;
            }
        }
    }

    /// <summary>Stops delivery; a button still held is canceled first so its holder sees the end.</summary>
    public void Disable()
    {
        if (!Enabled)
        {
            return;
        }

        var inProgress = Phase is InputActionPhase.Started or InputActionPhase.Performed && Type != InputActionType.PassThrough;
        if (inProgress)
        {
            Raise(Canceled, InputActionPhase.Canceled, Vector2.Zero, driver);
        }

        Enabled = false;
        Phase = InputActionPhase.Disabled;
        driver = null;
        foreach (var r in runtimes)
        {
            r.Value = Vector2.Zero;
            r.Pressed = false;
        }
    }

    public override string ToString() => $"{Map.Name}/{Name}";

    internal void AddBinding(InputBinding binding) => bindings.Add(binding);

    internal void AddRuntime(BindingRuntime runtime) => runtimes.Add(runtime);

    /// <summary>A control that <paramref name="runtime"/> reads changed; <paramref name="state"/> is the device table at that moment.</summary>
    internal void OnInput(BindingRuntime runtime, float[] state)
    {
        if (Enabled && runtime.Active)
        {
            Process(runtime, runtime.Read(state));
        }
    }

    /// <summary>A binding left the mask or device list: whatever it held is let go.</summary>
    internal void OnDeactivated(BindingRuntime runtime)
    {
        if (Enabled)
        {
            Process(runtime, Vector2.Zero);
        }
    }

    private void Process(BindingRuntime r, Vector2 value)
    {
        switch (Type)
        {
            case InputActionType.PassThrough:
                if (value != r.Value)
                {
                    r.Value = value;
                    driver = r;
                    Phase = InputActionPhase.Performed;
                    Raise(Performed, InputActionPhase.Performed, value, r);
                }

                break;
            case InputActionType.Button:
                ProcessButton(r, value);
                break;
            default:
                ProcessValue(r, value);
                break;
        }
    }

    private void ProcessButton(BindingRuntime r, Vector2 value)
    {
        r.Value = value;
        var actuation = Actuation(value);
        // A little hysteresis so an analog trigger resting near the press point does not chatter.
        var pressed = r.Pressed ? actuation >= r.PressPoint * 0.75f : actuation >= r.PressPoint;
        if (pressed == r.Pressed)
        {
            return;
        }

        r.Pressed = pressed;
        if (pressed)
        {
            if (Phase != InputActionPhase.Waiting)
            {
                return; // another binding already holds the action
            }

            driver = r;
            Phase = InputActionPhase.Started;
            Raise(Started, InputActionPhase.Started, value, r);
            if (Behaviour(r) != PressBehavior.ReleaseOnly && Phase == InputActionPhase.Started)
            {
                Phase = InputActionPhase.Performed;
                Raise(Performed, InputActionPhase.Performed, value, r);
            }

            return;
        }

        if (r != driver || Phase == InputActionPhase.Waiting)
        {
            return;
        }

        var other = OtherPressed(r);
        if (other is not null)
        {
            driver = other; // still held through another control: no release yet
            return;
        }

        var behaviour = Behaviour(r);
        Phase = InputActionPhase.Waiting;
        if (behaviour == PressBehavior.PressOnly)
        {
            Raise(Canceled, InputActionPhase.Canceled, value, r);
        }
        else
        {
            Raise(Performed, InputActionPhase.Performed, value, r);
        }
    }

    private void ProcessValue(BindingRuntime r, Vector2 value)
    {
        if (value == r.Value)
        {
            return;
        }

        r.Value = value;
        r.Pressed = Actuation(value) >= r.PressPoint;
        var atRest = value == Vector2.Zero;
        if (Phase == InputActionPhase.Waiting)
        {
            if (atRest)
            {
                return;
            }

            driver = r;
            Phase = InputActionPhase.Started;
            Raise(Started, InputActionPhase.Started, value, r);
            Phase = InputActionPhase.Performed;
            Raise(Performed, InputActionPhase.Performed, value, r);
            return;
        }

        if (r != driver && Actuation(value) <= Actuation(driver?.Value ?? Vector2.Zero))
        {
            return; // the strongest control drives a value action
        }

        driver = r;
        if (atRest)
        {
            var other = StrongestOther(r);
            if (other is null)
            {
                Phase = InputActionPhase.Waiting;
                Raise(Canceled, InputActionPhase.Canceled, value, r);
                return;
            }

            driver = other;
            value = other.Value;
        }

        Raise(Performed, InputActionPhase.Performed, value, driver);
    }

    // Plain loops: these run on every input change, and a lambda over the list allocates each time.
    private BindingRuntime? OtherPressed(BindingRuntime r)
    {
        for (var i = 0; i < runtimes.Count; i++)
        {
            var o = runtimes[i];
            if (o != r && o.Active && o.Pressed) return o;
        }

        return null;
    }

    /// <summary>The first of the most actuated other active controls away from rest, as MaxBy picks it.</summary>
    private BindingRuntime? StrongestOther(BindingRuntime r)
    {
        BindingRuntime? best = null;
        var bestActuation = 0f;
        for (var i = 0; i < runtimes.Count; i++)
        {
            var o = runtimes[i];
            if (o == r || !o.Active || o.Value == Vector2.Zero) continue;
            var a = Actuation(o.Value);
            if (best is null || a > bestActuation)
            {
                best = o;
                bestActuation = a;
            }
        }

        return best;
    }

    private PressBehavior Behaviour(BindingRuntime r) => r.Press?.Behavior ?? PressBehavior.PressOnly;

    private static float Actuation(Vector2 value) => value.Y == 0f ? MathF.Abs(value.X) : value.Length();

    private InputActionContext Context(InputActionPhase phase, Vector2 value, BindingRuntime? r)
    {
        var time = Map.Asset.World?.Time.RealTime ?? 0d;
        return new InputActionContext(this, phase, value, r?.IsVector ?? ExpectedControlType == "Vector2", r?.Binding, time);
    }

    private void Raise(Action<InputActionContext>? handlers, InputActionPhase phase, Vector2 value, BindingRuntime? r)
    {
        if (handlers is null)
        {
            return;
        }

        var context = Context(phase, value, r);
        // A handler's bytes are its own type's in the meter, not the input poll's that calls it.
        var meter = Map.Asset.World?.Allocations;
        // Each handler on its own, so one that throws does not silence the rest; the enumerator
        // walks the list in place (GetInvocationList would copy it on every press).
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            var before = meter?.Begin() ?? 0;
            try
            {
                handler(context);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"input action {this}");
            }

            meter?.End(handler.Method.DeclaringType ?? typeof(InputAction), "input handler", before);
        }
    }
}
