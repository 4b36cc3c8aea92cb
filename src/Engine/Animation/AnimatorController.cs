namespace Grimhollow.Engine.Animation;

/// <summary>
/// The states, parameters and transitions an <see cref="Animator"/> plays. Immutable once built
/// (by <see cref="AnimatorControllerBuilder"/> or loaded by <see cref="AnimatorData"/>) and shared
/// by every animator that uses it.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> statesByName;
    private readonly Dictionary<string, int> parameterIndex;

    internal AnimatorController(string name, AnimatorState[] states, AnimatorParameter[] parameters,
        AnimatorTransition[] anyState, AnimatorState defaultState)
    {
        Name = name;
        States = states;
        Parameters = parameters;
        AnyStateTransitions = anyState;
        DefaultState = defaultState;
        statesByName = states.ToDictionary(s => s.Name);
        parameterIndex = new Dictionary<string, int>();
        for (var i = 0; i < parameters.Length; i++)
        {
            parameterIndex[parameters[i].Name] = i;
        }

        SpeedParameter = parameterIndex.TryGetValue("Speed", out var speed) && parameters[speed].Type == AnimatorParameterType.Float
            ? speed
            : -1;
        JointPaths = states.SelectMany(s => s.Clip.Curves).Select(c => c.JointPath).Distinct().ToArray();
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorState> States { get; }

    public IReadOnlyList<AnimatorParameter> Parameters { get; }

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions { get; }

    /// <summary>The state an animator starts in, and returns to when it is re-enabled.</summary>
    public AnimatorState DefaultState { get; }

    /// <summary>Index of the float parameter "Speed" that scales playback, or -1.</summary>
    internal int SpeedParameter { get; }

    /// <summary>Every joint some clip of this controller moves.</summary>
    internal string[] JointPaths { get; }

    public AnimatorState? FindState(string name) => statesByName.GetValueOrDefault(name);

    public bool HasParameter(string name) => parameterIndex.ContainsKey(name);

    internal int ParameterIndex(string name) => parameterIndex.TryGetValue(name, out var i) ? i : -1;

    public override string ToString() => $"controller '{Name}'";
}
