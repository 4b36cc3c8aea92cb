namespace Grimhollow.Engine.Animation;

/// <summary>
/// A stretch of animation: its length in seconds, whether it loops, the events it fires and,
/// optionally, pose curves for the joints of a procedural rig. A clip is editable until a controller
/// that uses it is built; from then on it is shared and fixed.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationEvent> events = new();
    private readonly List<JointCurve> curves = new();
    private AnimationEvent[] sorted = Array.Empty<AnimationEvent>();

    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name ?? string.Empty;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    public float Length { get; }

    public bool Loop { get; }

    /// <summary>Events in the order they were added.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    public IReadOnlyList<JointCurve> Curves => curves;

    internal bool Frozen { get; private set; }

    /// <summary>Events by time; ties keep the order they were added in.</summary>
    internal AnimationEvent[] SortedEvents => sorted;

    public AnimationClip AddEvent(AnimationEvent animationEvent)
    {
        ThrowIfFrozen();
        events.Add(animationEvent ?? throw new ArgumentNullException(nameof(animationEvent)));
        return this;
    }

    public AnimationClip Event(float time, string function) => AddEvent(new AnimationEvent(time, function));

    public AnimationClip Event(float time, string function, bool value) => AddEvent(new AnimationEvent(time, function, value));

    public AnimationClip Event(float time, string function, int value) => AddEvent(new AnimationEvent(time, function, value));

    public AnimationClip Event(float time, string function, float value) => AddEvent(new AnimationEvent(time, function, value));

    public AnimationClip Event(float time, string function, string value) => AddEvent(new AnimationEvent(time, function, value));

    public AnimationClip AddCurve(JointCurve curve)
    {
        ThrowIfFrozen();
        curves.Add(curve ?? throw new ArgumentNullException(nameof(curve)));
        return this;
    }

    /// <summary>Adds a curve for a joint and hands it to <paramref name="keys"/> to fill.</summary>
    public AnimationClip Curve(string jointPath, Action<JointCurve> keys)
    {
        var curve = new JointCurve(jointPath);
        keys(curve);
        return AddCurve(curve);
    }

    public override string ToString() => $"clip '{Name}' ({Length} s{(Loop ? ", loop" : "")})";

    internal void Freeze()
    {
        if (Frozen)
        {
            return;
        }

        Frozen = true;
        sorted = events.OrderBy(e => e.Time).ToArray();
        foreach (var curve in curves)
        {
            curve.Frozen = true;
        }
    }

    private void ThrowIfFrozen()
    {
        if (Frozen)
        {
            throw new InvalidOperationException($"Clip '{Name}' belongs to a built controller and can no longer change.");
        }
    }
}
