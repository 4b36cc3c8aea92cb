using System.Numerics;
using Grimhollow.Engine.Core;

namespace Grimhollow.Engine.Tweening;

/// <summary>Runs the world's tweens after the animators, each on its own clock.</summary>
public sealed class TweenService : WorldSystem
{
    private readonly List<Tween> running = new();

    public override int Order => 200;

    /// <summary>
    /// Includes tweens that finished or were killed since the last sweep.
    /// </summary>
    public int Count => running.Count;

    public T Play<T>(T tween) where T : Tween
    {
        if (!tween.Listed)
        {
            tween.Listed = true;
            running.Add(tween);
        }

        return tween;
    }

    /// <summary>
    /// Plays a tween made before once more from its start, whether it finished or still runs: a
    /// hit's shake or pop made once and replayed at every hit allocates nothing.
    /// </summary>
    public T Replay<T>(T tween) where T : Tween
    {
        tween.Rewind();
        return Play(tween);
    }

    public MoveTween Move(Transform transform, Vector3 to, float duration, bool snap = false) =>
        Play(new MoveTween(transform, to, duration, local: false, snap));

    public MoveTween LocalMove(Transform transform, Vector3 to, float duration) =>
        Play(new MoveTween(transform, to, duration, local: true));

    public ScaleTween Scale(Transform transform, Vector3 to, float duration) => Play(new ScaleTween(transform, to, duration));

    public ShakeTween ShakePosition(Transform transform, float duration, float strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true, bool snap = false) =>
        Play(new ShakeTween(transform, duration, strength, vibrato, randomness, fadeOut, snap, World.Random));

    public FloatTween To(SceneObject? target, Func<float> getter, Action<float> setter, float to, float duration) =>
        Play(new FloatTween(target, getter, setter, to, duration));

    /// <summary>An empty sequence, already playing; append to it in the same frame.</summary>
    public Sequence Sequence(SceneObject? target = null) => Play(new Sequence(target));

    /// <summary>Makes tweens for a sequence without playing them on their own.</summary>
    public MoveTween MakeMove(Transform transform, Vector3 to, float duration, bool snap = false) => new(transform, to, duration, false, snap);

    public ScaleTween MakeScale(Transform transform, Vector3 to, float duration) => new(transform, to, duration);

    /// <summary>Kills every tween on an object; with <paramref name="complete"/> they jump to their end.</summary>
    public int KillAll(SceneObject target, bool complete = false)
    {
        var killed = 0;
        // By index over the tweens there now: a kill's completion may start new ones.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = running[i];
            if (tween.Target == target && tween.IsActive)
            {
                tween.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    public bool IsTweening(SceneObject target)
    {
        foreach (var t in running)
        {
            if (t.Target == target && t.IsActive)
            {
                return true;
            }
        }

        return false;
    }

    protected override void Advance()
    {
        var game = World.Time.FrameDelta;
        var real = World.Time.UnscaledDelta;
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = running[i];
            if (tween.IsActive && !tween.InSequence)
            {
                tween.Advance(tween.RealTime ? real : game);
            }
        }

        running.RemoveAll(static t =>
        {
            if (t.IsActive)
            {
                return false;
            }

            t.Listed = false; // it may be replayed and listed anew
            return true;
        });
    }
}
