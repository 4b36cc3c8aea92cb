namespace Grimhollow.Engine.Animation;

/// <summary>
/// A move from a state (or from any state, when <see cref="From"/> is null) to <see cref="To"/>.
/// It fires when its trigger is set, its exit time has been reached (normalized time, loops
/// counted) and every condition holds; whichever of these it has. <see cref="Fade"/> is the
/// cross-fade as a fraction of the source state's length (0 switches at once). An any-state
/// transition into the current state fires only with <see cref="ToSelf"/>, which restarts it.
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(string? from, string to, string? trigger = null, float? exitTime = null, float fade = 0f,
        bool toSelf = false, IEnumerable<TransitionCondition>? conditions = null)
    {
        From = from;
        To = to ?? string.Empty;
        Trigger = trigger;
        ExitTime = exitTime;
        Fade = fade;
        ToSelf = toSelf;
        Conditions = conditions?.ToArray() ?? Array.Empty<TransitionCondition>();
    }

    public string? From { get; }

    public string To { get; }

    public string? Trigger { get; }

    public float? ExitTime { get; }

    public float Fade { get; }

    public bool ToSelf { get; }

    public IReadOnlyList<TransitionCondition> Conditions { get; }

    // Resolved when the controller is built.
    internal int ToIndex { get; set; } = -1;

    internal int TriggerIndex { get; set; } = -1;

    internal int[] ConditionIndices { get; set; } = Array.Empty<int>();

    public override string ToString() => $"{From ?? "any state"} -> {To}";
}
