namespace Grimhollow.Engine.Animation;

/// <summary>
/// A snapshot of a playing state. <see cref="NormalizedTime"/> is time over clip length and keeps
/// growing past 1 for looping and one-shot clips alike: its integer part counts completed loops.
/// <see cref="None"/> (no controller, no next state) has an empty name.
/// </summary>
public readonly record struct AnimatorStateInfo(string Name, string Tag, float NormalizedTime, float Length, bool Loop, float Speed)
{
    public static AnimatorStateInfo None { get; } = new(string.Empty, string.Empty, 0f, 0f, false, 0f);

    public bool IsName(string name) => Name == name;

    public bool IsTag(string tag) => Tag == tag;

    public bool IsValid => !string.IsNullOrEmpty(Name);
}
