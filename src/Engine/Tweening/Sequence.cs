/*
 * The building methods place tweens and callbacks at offsets from the sequence's start, and length
 * tracks the furthest end. Advance adds frame time through Run, which positions each started tween
 * with Goto and then fires the callbacks that have come due. The base tween has zero duration and
 * serves only to end the sequence. Offsets exclude the sequence's own Delay, which Run subtracts
 * first.
 */
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;

namespace Grimhollow.Engine.Tweening;

/// <summary>Tweens, waits and callbacks laid out on one timeline; the sequence drives their clock.</summary>
public sealed class Sequence : Tween
{
    private readonly List<(float Start, Tween Tween)> items = new();
    private readonly List<(float At, Action Callback)> callbacks = new();
    private int nextCallback;
    private float length;
    private float lastStart;
    private float time;

    public Sequence(SceneObject? target) : base(target, 0f) { }

    /// <summary>Seconds from the first item's start to the end of the last one.</summary>
    public float Length => length;

    /// <summary>Adds a tween after everything so far.</summary>
    public Sequence Append(Tween tween) => Insert(length, tween);

    /// <summary>Adds a tween starting together with the last appended one.</summary>
    public Sequence Join(Tween tween) => Insert(lastStart, tween);

    /// <summary>
    /// Also moves the start that Join uses. A tween at 1 with delay 0.5 and duration 2 stretches
    /// the length to at least 3.5.
    /// </summary>
    public Sequence Insert(float at, Tween tween)
    {
        tween.InSequence = true;
        items.Add((at, tween));
        lastStart = at;
        length = MathF.Max(length, at + tween.Delay + tween.Duration);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        // The last start is left alone, so a Join after an interval still lines up with the tween
        // before it.
        length += MathF.Max(0f, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        callbacks.Add((length, callback));
        // Run walks callbacks with a single forward index, so they must be ordered by time.
        callbacks.Sort(static (a, b) => a.At.CompareTo(b.At));
        return this;
    }

    public override void Kill(bool complete = false)
    {
        if (complete && IsActive)
        {
            // A huge but finite step passes every end, so tweens finish and the remaining
            // callbacks fire through the normal path.
            Run(float.MaxValue / 4);
            return;
        }

        foreach (var (_, tween) in items)
        {
            tween.Kill();
        }

        base.Kill();
    }

    protected override void Apply(float t, float eased) { }

    internal override bool Advance(float dt)
    {
        if (!IsActive)
        {
            return false;
        }

        if (Target is { IsDestroyed: true })
        {
            Kill();
            return false;
        }

        return Run(dt);
    }

    private bool Run(float dt)
    {
        time += dt;
        var local = time - Delay;
        if (local < 0f)
        {
            return true;
        }

        foreach (var (start, tween) in items)
        {
            if (tween.IsActive && local >= start)
            {
                // The cap makes a long frame land exactly on the tween's end: start 1, duration 2,
                // no delay, local 3.4 gives 2, not 2.4.
                tween.Goto(MathF.Min(local - start, tween.Delay + tween.Duration));
            }
        }

        while (nextCallback < callbacks.Count && local >= callbacks[nextCallback].At)
        {
            // The index advances before the call, so a callback that throws is logged and not
            // repeated. Tweens have already moved by now.
            var callback = callbacks[nextCallback++].Callback;
            try { callback(); }
            catch (Exception ex) { Log.Exception(ex, Target?.Name); }
        }

        if (local >= length)
        {
            // With a base duration of 0, Delay is the base tween's own end.
            Goto(Delay);
            return false;
        }

        return true;
    }
}
