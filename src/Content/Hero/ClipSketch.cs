using System.Numerics;
using Grimhollow.Engine.Animation;

namespace Grimhollow.Content.Hero;

/// <summary>
/// Writes a posed clip from key poses: every joint that any key moves gets a key at every key
/// time, so a joint a pose leaves out really returns to rest there instead of drifting on the
/// neighbouring keys. Curves address the joints by their paths in the hero's rig.
/// </summary>
internal sealed class ClipSketch
{
    private readonly string name;
    private readonly float length;
    private readonly bool loop;
    private readonly List<(float Time, KeyPose Pose)> keys = new();
    private readonly List<AnimationEvent> events = new();

    public ClipSketch(string name, float length, bool loop = false)
    {
        this.name = name;
        this.length = length;
        this.loop = loop;
    }

    public ClipSketch Key(float time, KeyPose pose)
    {
        keys.Add((time, pose));
        return this;
    }

    /// <summary>Keys sampled from a pose function of the phase (0 to 1) at <paramref name="count"/> + 1 even steps.</summary>
    public ClipSketch Sampled(int count, Func<float, KeyPose> poseAt)
    {
        for (var i = 0; i <= count; i++)
        {
            var phase = i / (float)count;
            keys.Add((phase * length, poseAt(phase)));
        }

        return this;
    }

    public ClipSketch Event(float time, string function, bool value)
    {
        events.Add(new AnimationEvent(time, function, value));
        return this;
    }

    public AnimationClip Build()
    {
        var clip = new AnimationClip(name, length, loop);
        foreach (var e in events)
        {
            clip.AddEvent(e);
        }

        var ordered = keys.OrderBy(k => k.Time).ToArray();
        var turned = ordered.SelectMany(k => k.Pose.Turns.Keys).Distinct();
        var shifted = ordered.SelectMany(k => k.Pose.Shifts.Keys).Distinct().ToHashSet();
        foreach (var joint in turned.Union(shifted))
        {
            var path = HeroRig.PathOf(joint);
            var rest = HeroRig.RestEuler(joint);
            var curve = new JointCurve(path);
            var turns = ordered.Any(k => k.Pose.Turns.ContainsKey(joint));
            var times = ordered.Select(k => k.Time).ToArray();

            // Curves hold the joint's whole local rotation; the rest turns of this rig are
            // small (the arms' splay), so adding them to the Euler angles keeps the look.
            if (turns)
            {
                var values = ordered.Select(k => rest + k.Pose.TurnOf(joint)).ToArray();
                foreach (var (time, value) in Eased(times, values))
                {
                    curve.RotationKey(time, value);
                }
            }

            if (shifted.Contains(joint))
            {
                var values = ordered.Select(k => k.Pose.ShiftOf(joint)).ToArray();
                foreach (var (time, value) in Eased(times, values))
                {
                    curve.OffsetKey(time, value);
                }
            }

            clip.AddCurve(curve);
        }

        return clip;
    }

    // Between the keys, samples of a smooth curve through them (eased to rest at every turning
    // point, never past a key), so limbs swing through their poses instead of snapping at corners.
    private const int Between = 3;

    private static IEnumerable<(float Time, Vector3 Value)> Eased(float[] times, Vector3[] values)
    {
        var n = times.Length;
        var slopes = new Vector3[n];
        for (var i = 1; i < n - 1; i++)
        {
            slopes[i] = new Vector3(
                Slope(values[i - 1].X, values[i].X, values[i + 1].X, times[i + 1] - times[i - 1]),
                Slope(values[i - 1].Y, values[i].Y, values[i + 1].Y, times[i + 1] - times[i - 1]),
                Slope(values[i - 1].Z, values[i].Z, values[i + 1].Z, times[i + 1] - times[i - 1]));
        }

        for (var i = 0; i < n; i++)
        {
            yield return (times[i], values[i]);
            if (i == n - 1)
            {
                break;
            }

            var span = times[i + 1] - times[i];
            if (span <= 1e-4f)
            {
                continue;
            }

            for (var j = 1; j <= Between; j++)
            {
                var u = j / (Between + 1f);
                var h00 = (2f * u - 3f) * u * u + 1f;
                var h10 = ((u - 2f) * u + 1f) * u;
                var h01 = (3f - 2f * u) * u * u;
                var h11 = (u - 1f) * u * u;
                yield return (times[i] + u * span, h00 * values[i] + h10 * span * slopes[i] + h01 * values[i + 1] + h11 * span * slopes[i + 1]);
            }
        }
    }

    // Zero at a turning point or a hold; else the mean slope, kept small enough not to overshoot.
    private static float Slope(float before, float at, float after, float span)
    {
        var a = at - before;
        var b = after - at;
        if (a * b <= 0f || span <= 1e-4f)
        {
            return 0f;
        }

        var mean = (after - before) / span;
        var limit = 3f * MathF.Min(MathF.Abs(a), MathF.Abs(b)) / (span * 0.5f);
        return Math.Clamp(mean, -limit, limit);
    }
}
