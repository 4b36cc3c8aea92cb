using Grimhollow.Engine.Animation;
using Grimhollow.Engine.Audio;
using Grimhollow.Engine.Core;

namespace Grimhollow.Content.Enemies;

/// <summary>
/// Reads a monster's animator once a frame and lets its look follow the clip being played: a
/// sound when a state reaches a moment, and objects (strike hitboxes, ground decals, glows) kept
/// active only within a window of a state. Controllers never know about it; the clips do the timing.
/// </summary>
public sealed class MonsterCues : Behaviour
{
    private readonly List<(string State, float At, AudioClip Clip, float Volume)> sounds = new();
    private readonly List<(SceneObject Target, string State, float From, float To)> shows = new();
    private string lastState = string.Empty;
    private float lastTime;

    public Animator? animator;
    public AudioSource? voice;

    /// <summary>Plays <paramref name="clip"/> each time <paramref name="state"/> passes <paramref name="at"/> (a fraction of a loop).</summary>
    public MonsterCues Sound(string state, AudioClip clip, float at = 0f, float volume = 1f)
    {
        sounds.Add((state, at, clip, volume));
        return this;
    }

    /// <summary>Keeps <paramref name="target"/> active only while <paramref name="state"/> plays between the two fractions.</summary>
    public MonsterCues Show(SceneObject target, string state, float from = 0f, float to = float.MaxValue)
    {
        shows.Add((target, state, from, to));
        target.SetActive(false);
        return this;
    }

    protected override void OnFrame()
    {
        if (animator is null)
        {
            return;
        }

        var info = animator.GetCurrentStateInfo();
        var entered = info.Name != lastState;
        var now = info.NormalizedTime;
        foreach (var (state, at, clip, volume) in sounds)
        {
            // Once per loop: on entry when already past the moment, later whenever a loop crosses it.
            var due = entered ? now >= at : MathF.Floor(now - at) > MathF.Floor(lastTime - at);
            if (info.Name == state && due)
            {
                voice?.PlayOneShot(clip, volume);
            }
        }

        foreach (var (target, state, from, to) in shows)
        {
            var on = info.Name == state && info.NormalizedTime >= from && info.NormalizedTime <= to;
            if (target.ActiveSelf != on)
            {
                target.SetActive(on);
            }
        }

        lastState = info.Name;
        lastTime = info.NormalizedTime;
    }
}
