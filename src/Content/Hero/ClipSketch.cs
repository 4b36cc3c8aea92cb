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
            foreach (var (time, pose) in ordered)
            {
                // Curves hold the joint's whole local rotation; the rest turns of this rig are
                // small (the arms' splay), so adding them to the Euler angles keeps the look.
                if (turns)
                {
                    curve.RotationKey(time, rest + pose.TurnOf(joint));
                }

                if (shifted.Contains(joint))
                {
                    curve.OffsetKey(time, pose.ShiftOf(joint));
                }
            }

            clip.AddCurve(curve);
        }

        return clip;
    }
}
