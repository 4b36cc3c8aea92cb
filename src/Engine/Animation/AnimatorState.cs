namespace Grimhollow.Engine.Animation;

/// <summary>A state of a controller: its name, its clip, an optional tag and a speed factor.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(int index, string name, AnimationClip clip, string tag, float speed, IReadOnlyList<AnimatorTransition> transitions)
    {
        Index = index;
        Name = name;
        Clip = clip;
        Tag = tag;
        Speed = speed;
        Transitions = transitions;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    public string Tag { get; }

    public float Speed { get; }

    /// <summary>Transitions out of this state, tried in order after the any-state ones.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions { get; }

    internal int Index { get; }

    public override string ToString() => Name;
}
