using System.Numerics;
using Grimhollow.Engine.Core;

namespace Grimhollow.Engine.Tweening;

/// <summary>
/// The tweens one owner starts again and again (a monster's hit pop and knock-back, the camera's
/// strike shake): a finished one of the same kind, target and length is replayed, a new one made
/// only when every one made so far still runs. Overlapping starts run side by side as before;
/// after the first few nothing is allocated.
/// </summary>
public sealed class TweenPool
{
    private readonly List<Tween> made = new();

    public ScaleTween Scale(TweenService tweens, Transform transform, Vector3 to, float duration)
    {
        if (Free<ScaleTween>(transform, duration) is { } again)
        {
            tweens.Replay(again).To = to;
            return again;
        }

        return Keep(tweens.Scale(transform, to, duration));
    }

    public MoveTween Move(TweenService tweens, Transform transform, Vector3 to, float duration, bool snap = false)
    {
        if (Free<MoveTween>(transform, duration) is { } again && again.Snaps == snap && !again.Local)
        {
            tweens.Replay(again).To = to;
            return again;
        }

        return Keep(tweens.Move(transform, to, duration, snap));
    }

    /// <summary>A shake as <see cref="TweenService.ShakePosition"/> makes it; replayed ones keep the settings they were made with.</summary>
    public ShakeTween Shake(TweenService tweens, Transform transform, float duration, float strength, int vibrato, float randomness, bool fadeOut, bool snap)
    {
        foreach (var tween in made)
        {
            if (tween is ShakeTween shake && !shake.IsActive && shake.Target == transform.SceneObject && shake.Duration == duration
                && shake.Matches(strength, vibrato, randomness, fadeOut, snap))
            {
                return tweens.Replay(shake);
            }
        }

        return Keep(tweens.ShakePosition(transform, duration, strength, vibrato, randomness, fadeOut, snap));
    }

    private T? Free<T>(Transform transform, float duration) where T : Tween
    {
        foreach (var tween in made)
        {
            if (tween is T free && !free.IsActive && !free.InSequence && free.Target == transform.SceneObject && free.Duration == duration)
            {
                return free;
            }
        }

        return null;
    }

    private T Keep<T>(T tween) where T : Tween
    {
        made.Add(tween);
        return tween;
    }
}
