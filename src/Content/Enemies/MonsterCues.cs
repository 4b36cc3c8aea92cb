using System.Numerics;
using Grimhollow.Engine.Animation;
using Grimhollow.Engine.Audio;
using Grimhollow.Engine.Core;

namespace Grimhollow.Content.Enemies;

/// <summary>
/// Reads a monster's animator once a frame and lets its look follow the clip being played: a
/// sound when a state reaches a moment, and objects (strike hitboxes, ground decals, glows) kept
/// active only within a window of a state; a glow given a fade shrinks away over it when its
/// window ends instead of vanishing. Controllers never know about it; the clips do the timing.
/// </summary>
public sealed class MonsterCues : Behaviour
{
    private readonly List<(string State, float At, AudioClip Clip, float Volume)> sounds = new();
    private readonly List<Shown> shows = new();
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

    /// <summary>
    /// Keeps <paramref name="target"/> active only while <paramref name="state"/> plays between the
    /// two fractions; with <paramref name="fadeOut"/> seconds it shrinks away after the window
    /// (for glows and marks; a hitbox goes at once).
    /// </summary>
    public MonsterCues Show(SceneObject target, string state, float from = 0f, float to = float.MaxValue, float fadeOut = 0f)
    {
        shows.Add(new Shown(target, state, from, to, fadeOut, target.Transform.LocalScale));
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

        foreach (var shown in shows)
        {
            var on = info.Name == shown.State && info.NormalizedTime >= shown.From && info.NormalizedTime <= shown.To;
            shown.Step(on, World.Time.Delta);
        }

        lastState = info.Name;
        lastTime = info.NormalizedTime;
    }

    private sealed class Shown(SceneObject target, string state, float from, float to, float fadeOut, Vector3 scale)
    {
        private float left;

        public string State => state;

        public float From => from;

        public float To => to;

        public void Step(bool on, float dt)
        {
            if (on)
            {
                left = fadeOut;
                target.Transform.LocalScale = scale;
                if (!target.ActiveSelf)
                {
                    target.SetActive(true);
                }

                return;
            }

            if (!target.ActiveSelf)
            {
                return;
            }

            left -= dt;
            if (left <= 0f)
            {
                target.SetActive(false);
                target.Transform.LocalScale = scale;
                return;
            }

            var u = left / fadeOut;
            target.Transform.LocalScale = scale * (u * u * (3f - 2f * u));
        }
    }
}
