using System.Numerics;

namespace Grimhollow.Engine.Animation;

/// <summary>
/// Keyframes for one joint, addressed by its child path from the animator's object ("Hips/Spine/ArmL"):
/// local rotation as Euler degrees and an offset added to the joint's rest position. Either channel
/// may be empty; between keys values are interpolated linearly, outside them the nearest key holds.
/// </summary>
public sealed class JointCurve
{
    private readonly List<PoseKey> rotation = new();
    private readonly List<PoseKey> offset = new();

    public JointCurve(string jointPath) => JointPath = jointPath ?? string.Empty;

    public string JointPath { get; }

    public IReadOnlyList<PoseKey> Rotation => rotation;

    public IReadOnlyList<PoseKey> Offset => offset;

    internal bool Frozen { get; set; }

    public JointCurve RotationKey(float time, Vector3 eulerDegrees)
    {
        ThrowIfFrozen();
        rotation.Add(new PoseKey(time, eulerDegrees));
        return this;
    }

    public JointCurve OffsetKey(float time, Vector3 value)
    {
        ThrowIfFrozen();
        offset.Add(new PoseKey(time, value));
        return this;
    }

    internal static Vector3 Sample(IReadOnlyList<PoseKey> keys, float time)
    {
        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        var last = keys.Count - 1;
        if (time >= keys[last].Time)
        {
            return keys[last].Value;
        }

        // Curves are short; a linear scan beats the bookkeeping of a search.
        var i = 1;
        while (keys[i].Time < time)
        {
            i++;
        }

        var a = keys[i - 1];
        var b = keys[i];
        var t = (time - a.Time) / (b.Time - a.Time);
        return Vector3.Lerp(a.Value, b.Value, t);
    }

    private void ThrowIfFrozen()
    {
        if (Frozen)
        {
            throw new InvalidOperationException($"Joint curve '{JointPath}' belongs to a built controller and can no longer change.");
        }
    }
}
