using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;

namespace Grimhollow.Engine.Animation;

/// <summary>
/// Plays a controller's states on one layer. Advanced by <see cref="AnimatorSystem"/> after the
/// frame's routines by frame time (or real time with <see cref="UseUnscaledTime"/>) times
/// <see cref="Speed"/>, the state's speed and the float parameter "Speed" when the controller has
/// one; a negative rate plays backwards. Each step tries one transition, moves the playheads,
/// fires the events the moved span crossed and poses the rig's joints.
/// Re-enabling an animator returns it to the default state and parameter values unless
/// <see cref="KeepStateOnDisable"/> is set.
/// </summary>
public sealed partial class Animator : Component
{
    /// <summary>Loops a single step may cross; beyond this a step only fires the latest loops' events.</summary>
    private const int MaxLoopsPerStep = 100;

    private AnimatorController? controller;
    private float[] values = Array.Empty<float>();
    private Playhead current;
    private Playhead next;
    private bool fading;
    private double fadeSeconds;
    private double fadeElapsed;
    private int epoch;
    private bool bound;
    private bool wasDisabled;
    private HashSet<string>? warned;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (ReferenceEquals(controller, value))
            {
                return;
            }

            RestoreRestPose();
            controller = value;
            bound = false;
            epoch++;
        }
    }

    /// <summary>Playback rate of the whole animator.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Advance on real frame time, through pauses and slow motion.</summary>
    public bool UseUnscaledTime { get; set; }

    public bool KeepStateOnDisable { get; set; }

    /// <summary>True while a cross-fade runs; the current state is then the one being left.</summary>
    public bool IsInTransition => Bind() && fading;

    internal bool InSystem { get; set; }

    /// <summary>
    /// Switches to a state at once, from its beginning. The state that is already current is not
    /// restarted; during a cross-fade, naming its target completes the fade at once.
    /// </summary>
    public void Play(string state)
    {
        var index = StateIndex(state);
        if (index < 0)
        {
            return;
        }

        if (fading)
        {
            if (index == next.State)
            {
                current = next;
                fading = false;
                epoch++;
            }
            else if (index == current.State)
            {
                fading = false;
                epoch++;
            }
            else
            {
                SwitchTo(index, 0);
            }

            return;
        }

        if (index != current.State)
        {
            SwitchTo(index, 0);
        }
    }

    /// <summary>Switches to a state at a normalized time, restarting it even when it is current.</summary>
    public void Play(string state, float normalizedTime)
    {
        var index = StateIndex(state);
        if (index >= 0)
        {
            SwitchTo(index, normalizedTime * controller!.States[index].Clip.Length);
        }
    }

    /// <summary>
    /// Blends to a state over <paramref name="normalizedDuration"/> of the current state's length.
    /// Fading to the current state, or to the state already faded to, changes nothing.
    /// </summary>
    public void CrossFade(string state, float normalizedDuration)
    {
        var index = StateIndex(state);
        if (index < 0 || (fading ? index == next.State : index == current.State))
        {
            return;
        }

        BeginFade(index, normalizedDuration);
    }

    public AnimatorStateInfo GetCurrentStateInfo() => Bind() ? Info(current) : AnimatorStateInfo.None;

    /// <summary>The state being faded to, or <see cref="AnimatorStateInfo.None"/> when no fade runs.</summary>
    public AnimatorStateInfo GetNextStateInfo() => Bind() && fading ? Info(next) : AnimatorStateInfo.None;

    public bool HasState(string state) => controller?.FindState(state) is not null;

    /// <summary>Back to the default state and parameter values, with the joints at rest and bound afresh.</summary>
    public void Rebind()
    {
        RestoreRestPose();
        bound = false;
        Bind();
    }

    public override string ToString() => $"Animator on '{SceneObject?.Name}' ({controller?.Name ?? "no controller"})";

    protected override void OnEnabled()
    {
        if (wasDisabled && !KeepStateOnDisable)
        {
            bound = false;
        }

        World.GetOrAddSystem(() => new AnimatorSystem()).Add(this);
    }

    protected override void OnDisabled()
    {
        wasDisabled = true;
        World.GetSystem<AnimatorSystem>()?.Remove(this);
    }

    /// <summary>One frame: a transition if one holds, then playback by <paramref name="deltaTime"/>, then the pose.</summary>
    internal void Step(float deltaTime)
    {
        if (!Bind())
        {
            return;
        }

        TryTransition();
        if (deltaTime != 0f)
        {
            MovePlayheads(deltaTime);
        }

        // A receiver may have disabled the animator or swapped its controller meanwhile.
        if (bound && IsActiveAndEnabled)
        {
            ApplyPose();
        }
    }

    private void MovePlayheads(float deltaTime)
    {
        var rate = (double)deltaTime * Speed * SpeedParameter();
        var states = controller!.States;
        if (!Advance(isNext: false, rate * states[current.State].Speed) || !fading)
        {
            return;
        }

        if (!Advance(isNext: true, rate * states[next.State].Speed))
        {
            return;
        }

        fadeElapsed += Math.Abs((double)deltaTime * Speed);
        if (fadeElapsed >= fadeSeconds)
        {
            current = next;
            fading = false;
        }
    }

    private bool Bind()
    {
        if (bound)
        {
            return true;
        }

        if (controller is null)
        {
            return false;
        }

        var parameters = controller.Parameters;
        if (values.Length != parameters.Count)
        {
            values = new float[parameters.Count];
        }

        for (var i = 0; i < values.Length; i++)
        {
            values[i] = parameters[i].Default;
        }

        current = new Playhead(controller.DefaultState.Index, 0, fresh: true);
        fading = false;
        epoch++;
        bound = true;
        return true;
    }

    private int StateIndex(string state)
    {
        if (!Bind())
        {
            WarnOnce("controller", $"Animator on '{Name}' has no controller.");
            return -1;
        }

        var found = controller!.FindState(state);
        if (found is null)
        {
            WarnOnce("state:" + state, $"Animator on '{Name}': state '{state}' is not in controller '{controller.Name}'.");
            return -1;
        }

        return found.Index;
    }

    private void SwitchTo(int state, double time)
    {
        current = new Playhead(state, time, fresh: true);
        fading = false;
        epoch++;
    }

    private void BeginFade(int target, float normalizedDuration)
    {
        var source = fading ? next : current;
        var seconds = (double)normalizedDuration * controller!.States[source.State].Clip.Length;
        if (!(seconds > 0))
        {
            SwitchTo(target, 0);
            return;
        }

        current = source;
        next = new Playhead(target, 0, fresh: true);
        fading = true;
        fadeSeconds = seconds;
        fadeElapsed = 0;
        epoch++;
    }

    private void TryTransition()
    {
        var head = fading ? next : current;
        // Indexed: a foreach over the read-only lists would box an enumerator every frame.
        var any = controller!.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if ((t.ToIndex != head.State || t.ToSelf) && Holds(t, head))
            {
                Take(t);
                return;
            }
        }

        var own = controller.States[head.State].Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (Holds(t, head))
            {
                Take(t);
                return;
            }
        }
    }

    private bool Holds(AnimatorTransition t, in Playhead head)
    {
        if (t.TriggerIndex >= 0 && values[t.TriggerIndex] == 0f)
        {
            return false;
        }

        if (t.ExitTime is { } exit && Normalized(head) < exit)
        {
            return false;
        }

        for (var i = 0; i < t.ConditionIndices.Length; i++)
        {
            var value = values[t.ConditionIndices[i]];
            var c = t.Conditions[i];
            var ok = c.Mode switch
            {
                ConditionMode.IsTrue => value != 0f,
                ConditionMode.IsFalse => value == 0f,
                ConditionMode.Above => value > c.Threshold,
                _ => value < c.Threshold,
            };
            if (!ok)
            {
                return false;
            }
        }

        return true;
    }

    private void Take(AnimatorTransition t)
    {
        // A fired transition uses up every trigger it tested.
        var parameters = controller!.Parameters;
        if (t.TriggerIndex >= 0)
        {
            values[t.TriggerIndex] = 0f;
        }

        foreach (var p in t.ConditionIndices)
        {
            if (parameters[p].Type == AnimatorParameterType.Trigger)
            {
                values[p] = 0f;
            }
        }

        if (t.Fade > 0f)
        {
            BeginFade(t.ToIndex, t.Fade);
        }
        else
        {
            SwitchTo(t.ToIndex, 0);
        }
    }

    private float SpeedParameter() => controller!.SpeedParameter >= 0 ? values[controller.SpeedParameter] : 1f;

    private double Normalized(in Playhead head) => head.Time / controller!.States[head.State].Clip.Length;

    private AnimatorStateInfo Info(in Playhead head)
    {
        var state = controller!.States[head.State];
        return new AnimatorStateInfo(state.Name, state.Tag, (float)Normalized(head), state.Clip.Length, state.Clip.Loop, state.Speed);
    }

    private void WarnOnce(string key, string text)
    {
        if ((warned ??= new HashSet<string>()).Add(key))
        {
            Log.Warning(text, SceneObject?.Name);
        }
    }

    /// <summary>Where a state stands: clip seconds from its start, unbounded both ways.</summary>
    private struct Playhead
    {
        public Playhead(int state, double time, bool fresh)
        {
            State = state;
            Time = time;
            Fresh = fresh;
        }

        public int State;
        public double Time;

        /// <summary>Not yet moved since it started, so an event at the start time still fires.</summary>
        public bool Fresh;
    }
}
