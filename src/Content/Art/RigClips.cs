using System.Numerics;
using Grimhollow.Engine.Animation;

namespace Grimhollow.Content.Art;

/// <summary>
/// Animation clips of the humanoid cycles, sampled from <see cref="RigPoses"/> (a key every
/// 1/15 s and at the end), with curves addressed by joint path from the character's root, and a
/// controller whose states are named after the cycles ("Idle", "Walk", … "Die").
/// </summary>
public static class RigClips
{
    public const float KeysPerSecond = 15f;

    private static readonly Lazy<Dictionary<RigCycle, AnimationClip>> All = new(() =>
        Enum.GetValues<RigCycle>().ToDictionary(c => c, Sample));

    private static readonly Lazy<AnimatorController> HumanoidController = new(() =>
    {
        var builder = new AnimatorControllerBuilder("Humanoid");
        foreach (var (cycle, clip) in All.Value)
        {
            builder.State(cycle.ToString(), clip);
        }

        return builder.Default(nameof(RigCycle.Idle)).Build();
    });

    public static AnimationClip Clip(RigCycle cycle) => All.Value[cycle];

    /// <summary>One state per cycle, no transitions: whoever drives it plays or cross-fades by name.</summary>
    public static AnimatorController Controller() => HumanoidController.Value;

    private static AnimationClip Sample(RigCycle cycle)
    {
        var length = RigPoses.Length(cycle);
        var clip = new AnimationClip(cycle.ToString().ToLowerInvariant(), length, RigPoses.Loops(cycle));
        var recorder = new Recorder();
        var steps = Math.Max(2, (int)MathF.Ceiling(length * KeysPerSecond));
        for (var i = 0; i <= steps; i++)
        {
            recorder.Time = length * i / steps;
            // A loop's last key is its first pose again, so the seam does not jump.
            RigPoses.Apply(recorder, cycle, i == steps && clip.Loop ? 0f : recorder.Time);
            recorder.Commit();
        }

        foreach (var curve in recorder.Curves.Values)
        {
            clip.AddCurve(curve);
        }

        return clip;
    }

    /// <summary>Collects one pose at a time and keys it at <see cref="Time"/> when the next begins.</summary>
    private sealed class Recorder : IPoseTarget
    {
        private readonly Dictionary<string, Vector3> rotations = new();
        private readonly Dictionary<string, Vector3> offsets = new();

        public float Time { get; set; }

        public Dictionary<string, JointCurve> Curves { get; } = new();

        public void ResetPose()
        {
            rotations.Clear();
            offsets.Clear();
        }

        // A joint set twice in one pose keeps the later value, as on a live rig.
        public void Rotate(string joint, Vector3 degrees) => rotations[joint] = degrees;

        public void Offset(string joint, Vector3 delta) => offsets[joint] = delta;

        /// <summary>Writes the pose just made as keys at <see cref="Time"/>.</summary>
        public void Commit()
        {
            foreach (var (joint, degrees) in rotations)
            {
                Curve(joint).RotationKey(Time, degrees);
            }

            foreach (var (joint, delta) in offsets)
            {
                Curve(joint).OffsetKey(Time, delta);
            }
        }

        private JointCurve Curve(string joint)
        {
            if (!Curves.TryGetValue(joint, out var curve))
            {
                curve = new JointCurve(RigBuilder.HumanoidPath(joint));
                Curves[joint] = curve;
            }

            return curve;
        }
    }
}
