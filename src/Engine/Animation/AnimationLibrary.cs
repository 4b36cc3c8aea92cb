namespace Grimhollow.Engine.Animation;

/// <summary>The clips and controllers of one animation data file.</summary>
public sealed class AnimationLibrary
{
    internal AnimationLibrary(string source, IReadOnlyDictionary<string, AnimationClip> clips, IReadOnlyDictionary<string, AnimatorController> controllers)
    {
        Source = source;
        Clips = clips;
        Controllers = controllers;
    }

    /// <summary>The file name the data came from, as used in error messages.</summary>
    public string Source { get; }

    public IReadOnlyDictionary<string, AnimationClip> Clips { get; }

    public IReadOnlyDictionary<string, AnimatorController> Controllers { get; }

    public AnimatorController Controller(string name) =>
        Controllers.TryGetValue(name, out var c)
            ? c
            : throw new AnimatorDataException($"{Source}: there is no controller '{name}'");
}
