using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;

namespace Grimhollow.Engine.Tweening;

/// <summary>
/// Something that changes over a duration. Start values are read when the tween begins (after
/// its delay), so a tween appended to a sequence starts from wherever the previous one left off.
/// Runs on game time unless <see cref="SetRealTime"/>; dies with its target object.
/// </summary>
public abstract class Tween
{
    private Action? onComplete;
    private bool begun;

    protected Tween(SceneObject? target, float duration)
    {
        Target = target;
        Duration = MathF.Max(0f, duration);
    }

    public SceneObject? Target { get; }

    public float Duration { get; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Easing.Default;

    public bool RealTime { get; private set; }

    public float Elapsed { get; private set; }

    /// <summary>Still running (not completed, not killed).</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsComplete { get; private set; }

    /// <summary>Its delay is over and its start values are read.</summary>
    protected bool HasBegun => begun;

    internal bool InSequence { get; set; }

    /// <summary>In the service's list of tweens to advance.</summary>
    internal bool Listed { get; set; }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Advance on real time (through pauses and slow motion) instead of game time.</summary>
    public Tween SetRealTime(bool realTime = true)
    {
        RealTime = realTime;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = MathF.Max(0f, seconds);
        return this;
    }

    public Tween OnComplete(Action callback)
    {
        onComplete += callback;
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it jumps to its end first.</summary>
    public virtual void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete)
        {
            Goto(Duration + Delay);
            return;
        }

        IsActive = false;
    }

    /// <summary>
    /// Back to its start, to play again (see <see cref="TweenService.Replay{T}"/>): its start values
    /// are read anew when it begins, its completion callbacks are dropped (add them again).
    /// </summary>
    internal virtual void Rewind()
    {
        Elapsed = 0f;
        begun = false;
        IsActive = true;
        IsComplete = false;
        onComplete = null;
    }

    /// <summary>Advances by dt seconds; false when it has finished.</summary>
    internal virtual bool Advance(float dt)
    {
        if (!IsActive)
        {
            return false;
        }

        if (Target is { IsDestroyed: true })
        {
            IsActive = false;
            return false;
        }

        Goto(Elapsed + dt);
        return IsActive;
    }

    /// <summary>Moves to an absolute time since the tween was created (its delay included).</summary>
    internal void Goto(float time)
    {
        Elapsed = time;
        var local = time - Delay;
        if (local < 0f)
        {
            return;
        }

        if (!begun)
        {
            begun = true;
            // Called in place, not through SafeRun: a method group made into a delegate is a new object each time.
            try
            {
                Begin();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, Target?.Name);
            }
        }

        var t = Duration <= 0f ? 1f : MathF.Min(1f, local / Duration);
        var value = Easing.Evaluate(Ease, t);
        try
        {
            Apply(t, value);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, Target?.Name);
        }

        if (t >= 1f && IsActive)
        {
            IsActive = false;
            IsComplete = true;
            try
            {
                Finish();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, Target?.Name);
            }

            var callback = onComplete;
            onComplete = null;
            if (callback is not null)
            {
                SafeRun(callback);
            }
        }
    }

    /// <summary>Reads start values.</summary>
    protected virtual void Begin() { }

    /// <summary>Applies progress: <paramref name="t"/> linear in [0, 1], <paramref name="eased"/> after the ease.</summary>
    protected abstract void Apply(float t, float eased);

    /// <summary>Called once at completion, after the last <see cref="Apply"/>.</summary>
    protected virtual void Finish() { }

    private void SafeRun(Action action)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, Target?.Name);
        }
    }
}
