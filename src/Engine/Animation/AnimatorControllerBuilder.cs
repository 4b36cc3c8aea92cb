/*
 * Collects parameters, states and transitions through chained calls and turns them into an
 * immutable AnimatorController. The chained methods only record what they are given, so states may
 * be named before they are added; Build does the checking and throws AnimatorDataException at the
 * first problem. It checks parameters first, then states and their clips, because resolving a
 * transition needs both name tables. Transitions are copied and their names replaced by indices,
 * which the animator uses during playback. Clips are frozen last, once all checks have passed.
 */
namespace Grimhollow.Engine.Animation;

/// <summary>
/// Makes a controller in code. The first state added is the default unless <see cref="Default"/>
/// says otherwise. <see cref="Build"/> runs the same checks as the data loader.
/// <code>
/// var hero = new AnimatorControllerBuilder("Hero")
///     .Float("Speed", 1f).Trigger("attack")
///     .State("Idle", idle)
///     .State("SwordAttack", swing, tag: "attack")
///     .Transition("Idle", "SwordAttack", trigger: "attack", fade: 0.1f)
///     .Transition("SwordAttack", "Idle", exitTime: 1f, fade: 0.25f)
///     .Build();
/// </code>
/// </summary>
public sealed class AnimatorControllerBuilder
{
    private readonly string name;
    private readonly List<AnimatorParameter> parameters = new();
    private readonly List<(string Name, AnimationClip? Clip, string Tag, float Speed)> states = new();
    private readonly List<AnimatorTransition> transitions = new();
    private readonly List<AnimatorTransition> anyState = new();
    /// <summary>
    /// Null until Default is called; Build then takes the first state added.
    /// </summary>
    private string? defaultState;

    /// <summary>
    /// A null name is stored as empty, which Build refuses with a message.
    /// </summary>
    public AnimatorControllerBuilder(string name) => this.name = name ?? string.Empty;

    public AnimatorControllerBuilder Float(string parameter, float value = 0f) =>
        Parameter(new AnimatorParameter(parameter, AnimatorParameterType.Float, value));

    public AnimatorControllerBuilder Bool(string parameter, bool value = false) =>
        Parameter(new AnimatorParameter(parameter, AnimatorParameterType.Bool, value ? 1f : 0f));

    public AnimatorControllerBuilder Trigger(string parameter) =>
        Parameter(new AnimatorParameter(parameter, AnimatorParameterType.Trigger));

    /// <summary>
    /// Order of adding fixes the parameter's index. A duplicate name is accepted here and reported
    /// by Build.
    /// </summary>
    public AnimatorControllerBuilder Parameter(AnimatorParameter parameter)
    {
        parameters.Add(parameter);
        return this;
    }

    /// <summary>
    /// Null names and tags become empty strings. A null clip is kept as it is, so that Build can
    /// name the state that lacks it.
    /// </summary>
    public AnimatorControllerBuilder State(string state, AnimationClip clip, string tag = "", float speed = 1f)
    {
        states.Add((state ?? string.Empty, clip, tag ?? string.Empty, speed));
        return this;
    }

    public AnimatorControllerBuilder Default(string state)
    {
        defaultState = state;
        return this;
    }

    public AnimatorControllerBuilder Transition(string from, string to, string? trigger = null, float? exitTime = null,
        float fade = 0f, IEnumerable<TransitionCondition>? when = null)
    {
        // A null source becomes empty, so Build reports it as an unknown state; a null From is
        // used for any-state transitions. The toSelf flag has no effect here, as the animator
        // tests it only for any-state transitions: one from a state to itself still fires.
        transitions.Add(new AnimatorTransition(from ?? string.Empty, to, trigger, exitTime, fade, toSelf: false, when));
        return this;
    }

    /// <summary>A transition tried from every state, before the state's own transitions.</summary>
    public AnimatorControllerBuilder AnyState(string to, string? trigger = null, float fade = 0f, bool toSelf = false,
        IEnumerable<TransitionCondition>? when = null)
    {
        // With no exit time, an any-state transition needs a trigger or a condition to pass
        // Resolve.
        anyState.Add(new AnimatorTransition(null, to, trigger, exitTime: null, fade, toSelf, when));
        return this;
    }

    public AnimatorController Build() => Build(string.Empty);

    /// <param name="where">Prefix of every error message, such as the file name and ": ".</param>
    internal AnimatorController Build(string where)
    {
        var ctrl = $"{where}controller '{name}'";
        if (name.Length == 0)
        {
            throw new AnimatorDataException($"{where}a controller has no name");
        }

        // Maps each name to its position in the list. The controller receives the parameters in
        // the same order, so these indices also fit the animator's values array.
        var paramIndex = new Dictionary<string, int>();
        for (var i = 0; i < parameters.Count; i++)
        {
            var p = parameters[i];
            if (string.IsNullOrEmpty(p.Name))
            {
                // Messages count from 1, so the first parameter is "parameter 1".
                throw new AnimatorDataException($"{ctrl}: parameter {i + 1} has no name");
            }

            if (!paramIndex.TryAdd(p.Name, i))
            {
                throw new AnimatorDataException($"{ctrl}: parameter '{p.Name}' is defined twice");
            }

            if (!float.IsFinite(p.Default))
            {
                throw new AnimatorDataException($"{ctrl}: parameter '{p.Name}' has a default that is not a finite number");
            }
        }

        // Has to precede the choice of default below, which reads states[0].
        if (states.Count == 0)
        {
            throw new AnimatorDataException($"{ctrl}: it has no states");
        }

        // The position found here becomes the state's Index in the built array, and ToIndex refers
        // to it.
        var stateIndex = new Dictionary<string, int>();
        for (var i = 0; i < states.Count; i++)
        {
            var (stateName, clip, _, speed) = states[i];
            if (stateName.Length == 0)
            {
                throw new AnimatorDataException($"{ctrl}: state {i + 1} has no name");
            }

            var at = $"{ctrl}, state '{stateName}'";
            if (!stateIndex.TryAdd(stateName, i))
            {
                throw new AnimatorDataException($"{ctrl}: state '{stateName}' is defined twice");
            }

            if (clip is null)
            {
                throw new AnimatorDataException($"{at}: it has no clip");
            }

            // Zero and negative speeds pass; a negative one plays the state backwards.
            if (!float.IsFinite(speed))
            {
                throw new AnimatorDataException($"{at}: speed must be a finite number");
            }

            CheckClip(clip, $"{at}, clip '{clip.Name}'");
        }

        var byState = new List<AnimatorTransition>[states.Count];
        for (var i = 0; i < byState.Length; i++)
        {
            byState[i] = new List<AnimatorTransition>();
        }

        // Fresh copies keep two controllers built from one builder from sharing resolved indices.
        foreach (var t in transitions.Select(Copy))
        {
            var from = t.From!;
            if (!stateIndex.TryGetValue(from, out var fromIndex))
            {
                throw new AnimatorDataException($"{ctrl}: a transition to '{t.To}' starts from '{from}', which is not a state");
            }

            Resolve(t, $"{ctrl}, state '{from}', transition to '{t.To}'");
            // Keeps the order of adding, which is the priority: the animator takes the first
            // transition that holds.
            byState[fromIndex].Add(t);
        }

        // ToArray is needed because Select is lazy: without it, each enumeration would make new
        // copies and the indices Resolve writes would be lost.
        var any = anyState.Select(Copy).ToArray();
        foreach (var t in any)
        {
            Resolve(t, $"{ctrl}, any-state transition to '{t.To}'");
        }

        var first = defaultState ?? states[0].Name;
        if (!stateIndex.TryGetValue(first, out var defaultIndex))
        {
            throw new AnimatorDataException($"{ctrl}: the default state '{first}' is not a state");
        }

        var built = new AnimatorState[states.Count];
        for (var i = 0; i < built.Length; i++)
        {
            var (stateName, clip, tag, speed) = states[i];
            // Comes after the last check, so a Build that throws has frozen no clip.
            clip!.Freeze();
            built[i] = new AnimatorState(i, stateName, clip, tag, speed, byState[i].ToArray());
        }

        return new AnimatorController(name, built, parameters.ToArray(), any, built[defaultIndex]);

        // Checks one transition and writes its target, trigger and condition indices into it. It
        // reads both name tables, so it may run only after they are filled, and it must be given a
        // copy, not the builder's own entry.
        void Resolve(AnimatorTransition t, string at)
        {
            if (!stateIndex.TryGetValue(t.To, out var to))
            {
                throw new AnimatorDataException($"{at}: '{t.To}' is not a state");
            }

            t.ToIndex = to;
            // A fade of 0 is valid and means an immediate switch.
            if (!float.IsFinite(t.Fade) || t.Fade < 0f)
            {
                throw new AnimatorDataException($"{at}: fade must be 0 or more");
            }

            // Values above 1 are valid, because the animator compares against time divided by
            // length without wrapping: 2.5 on a looping clip played forward from its start waits
            // two and a half loops.
            if (t.ExitTime is { } exit && (!float.IsFinite(exit) || exit < 0f))
            {
                throw new AnimatorDataException($"{at}: exit time must be 0 or more");
            }

            if (t.Trigger is null && t.ExitTime is null && t.Conditions.Count == 0)
            {
                throw new AnimatorDataException($"{at}: it has no trigger, exit time or condition, so it would fire at once");
            }

            if (t.Trigger is not null)
            {
                // The type is checked too, so a bool or float of that name is refused.
                if (!paramIndex.TryGetValue(t.Trigger, out var trig) || parameters[trig].Type != AnimatorParameterType.Trigger)
                {
                    throw new AnimatorDataException($"{at}: trigger '{t.Trigger}' is not a trigger parameter");
                }

                t.TriggerIndex = trig;
            }

            var indices = new int[t.Conditions.Count];
            for (var i = 0; i < indices.Length; i++)
            {
                var c = t.Conditions[i];
                if (!paramIndex.TryGetValue(c.Parameter ?? string.Empty, out var p))
                {
                    throw new AnimatorDataException($"{at}: condition on '{c.Parameter}', which is not a parameter");
                }

                var type = parameters[p].Type;
                // IsTrue and IsFalse suit bools and triggers, the remaining modes suit floats. A
                // trigger tested through a condition is cleared when the transition fires, just
                // like one named as its trigger.
                var wants = c.Mode is ConditionMode.IsTrue or ConditionMode.IsFalse
                    ? type != AnimatorParameterType.Float
                    : type == AnimatorParameterType.Float;
                if (!wants)
                {
                    throw new AnimatorDataException($"{at}: condition '{c.Mode}' does not suit the {type.ToString().ToLowerInvariant()} parameter '{c.Parameter}'");
                }

                // Applies to bool conditions as well. A NaN threshold would make both Above and
                // Below false for any value.
                if (!float.IsFinite(c.Threshold))
                {
                    throw new AnimatorDataException($"{at}: condition on '{c.Parameter}' has a threshold that is not a finite number");
                }

                // Entry i belongs to Conditions[i]; the animator walks both arrays with one
                // counter.
                indices[i] = p;
            }

            t.ConditionIndices = indices;
        }
    }

    /// <summary>
    /// Carries over the declared fields only, leaving the indices for Resolve to fill in against
    /// the controller being built.
    /// </summary>
    private static AnimatorTransition Copy(AnimatorTransition t) =>
        new(t.From, t.To, t.Trigger, t.ExitTime, t.Fade, t.ToSelf, t.Conditions);

    /// <summary>Checks a clip's length, events and curves; <paramref name="at"/> names it in messages.</summary>
    internal static void CheckClip(AnimationClip clip, string at)
    {
        if (!float.IsFinite(clip.Length) || clip.Length < MinClipLength)
        {
            throw new AnimatorDataException($"{at}: length must be at least {MinClipLength} s (it is {clip.Length})");
        }

        for (var i = 0; i < clip.Events.Count; i++)
        {
            var e = clip.Events[i];
            if (e.Function.Length == 0)
            {
                throw new AnimatorDataException($"{at}: event {i + 1} names no function");
            }

            // Both ends are allowed, so an event may sit exactly at 0 or at the clip's length.
            if (!float.IsFinite(e.Time) || e.Time < 0f || e.Time > clip.Length)
            {
                throw new AnimatorDataException($"{at}: event '{e.Function}' at {e.Time} s lies outside the clip (0 to {clip.Length} s)");
            }
        }

        foreach (var curve in clip.Curves)
        {
            var path = curve.JointPath;
            // Binding splits the path the same way and looks up each part by name, so "Hip//Leg",
            // with an empty middle part, is refused.
            if (path.Length == 0 || path.Split('/').Any(s => s.Length == 0))
            {
                throw new AnimatorDataException($"{at}: joint path '{path}' is empty or has an empty part");
            }

            // One kind of key is enough: a curve with only rotation keys leaves the joint at its
            // rest position.
            if (curve.Rotation.Count == 0 && curve.Offset.Count == 0)
            {
                throw new AnimatorDataException($"{at}, joint '{path}': it has no keys");
            }

            CheckKeys(curve.Rotation, $"{at}, joint '{path}', rotation", clip.Length);
            CheckKeys(curve.Offset, $"{at}, joint '{path}', offset", clip.Length);
        }
    }

    /// <summary>Shorter clips would turn one frame into thousands of loops.</summary>
    internal const float MinClipLength = 0.001f;

    /// <summary>
    /// Requires times within the clip and strictly rising, and finite values. An empty list passes,
    /// since a curve may lack one kind of key.
    /// </summary>
    private static void CheckKeys(IReadOnlyList<PoseKey> keys, string at, float length)
    {
        for (var i = 0; i < keys.Count; i++)
        {
            var k = keys[i];
            if (!float.IsFinite(k.Time) || k.Time < 0f || k.Time > length)
            {
                throw new AnimatorDataException($"{at}: key {i + 1} at {k.Time} s lies outside the clip (0 to {length} s)");
            }

            // Equal times fail as well: with keys at 0, 0.5 and 0.5, key 3 is reported as not
            // coming after key 2.
            if (i > 0 && k.Time <= keys[i - 1].Time)
            {
                throw new AnimatorDataException($"{at}: key {i + 1} at {k.Time} s does not come after key {i} at {keys[i - 1].Time} s");
            }

            if (!float.IsFinite(k.Value.X) || !float.IsFinite(k.Value.Y) || !float.IsFinite(k.Value.Z))
            {
                throw new AnimatorDataException($"{at}: key {i + 1} has a value that is not a finite number");
            }
        }
    }
}
