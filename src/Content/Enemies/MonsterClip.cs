using System.Numerics;
using Grimhollow.Engine.Animation;

namespace Grimhollow.Content.Enemies;

/// <summary>
/// Writes a monster's posed clip: turn and shift keys per joint path, sampled waves for the
/// loops, and the strike events. Keys of one joint share a curve, so a joint that only turns
/// keeps its rest position.
/// </summary>
internal sealed class MonsterClip
{
    private readonly AnimationClip clip;
    private readonly Dictionary<string, (List<PoseKey> Turns, List<PoseKey> Shifts)> joints = new();

    public MonsterClip(string name, float length, bool loop = false)
    {
        clip = new AnimationClip(name, length, loop);
        Length = length;
    }

    public float Length { get; }

    /// <summary>Local rotation keys in Euler degrees, times as fractions of the clip.</summary>
    public MonsterClip Turn(string joint, params (float Phase, Vector3 Degrees)[] keys)
    {
        foreach (var (phase, degrees) in keys)
        {
            Joint(joint).Turns.Add(new PoseKey(phase * Length, degrees));
        }

        return this;
    }

    /// <summary>Offsets from the rest position, times as fractions of the clip.</summary>
    public MonsterClip Shift(string joint, params (float Phase, Vector3 Offset)[] keys)
    {
        foreach (var (phase, offset) in keys)
        {
            Joint(joint).Shifts.Add(new PoseKey(phase * Length, offset));
        }

        return this;
    }

    /// <summary>A turn sampled from a function of the phase (0 to 1); loops end where they start.</summary>
    public MonsterClip TurnWave(string joint, Func<float, Vector3> degrees, int samples = 8)
    {
        for (var i = 0; i <= samples; i++)
        {
            var phase = i / (float)samples;
            Joint(joint).Turns.Add(new PoseKey(phase * Length, degrees(phase)));
        }

        return this;
    }

    public MonsterClip ShiftWave(string joint, Func<float, Vector3> offset, int samples = 8)
    {
        for (var i = 0; i <= samples; i++)
        {
            var phase = i / (float)samples;
            Joint(joint).Shifts.Add(new PoseKey(phase * Length, offset(phase)));
        }

        return this;
    }

    /// <summary>An event at a fraction of the clip.</summary>
    public MonsterClip Event(float phase, string function, bool value)
    {
        clip.Event(phase * Length, function, value);
        return this;
    }

    public AnimationClip Build()
    {
        foreach (var (path, (turns, shifts)) in joints)
        {
            var curve = new JointCurve(path);
            foreach (var key in turns.OrderBy(k => k.Time))
            {
                curve.RotationKey(key.Time, key.Value);
            }

            foreach (var key in shifts.OrderBy(k => k.Time))
            {
                curve.OffsetKey(key.Time, key.Value);
            }

            clip.AddCurve(curve);
        }

        return clip;
    }

    public static float Wave(float phase, float cycles = 1f) => MathF.Sin(phase * MathF.Tau * cycles);

    private (List<PoseKey> Turns, List<PoseKey> Shifts) Joint(string path)
    {
        if (!joints.TryGetValue(path, out var keys))
        {
            keys = (new List<PoseKey>(), new List<PoseKey>());
            joints[path] = keys;
        }

        return keys;
    }
}
