using System.Numerics;

namespace Grimhollow.Content.Hero;

/// <summary>
/// One key pose of a clip: joint turns in Euler degrees from the rest pose (X pitch, Y yaw,
/// Z roll) and hip or joint shifts from the rest position. Joints a pose leaves out sit at rest.
/// </summary>
internal sealed class KeyPose
{
    private readonly Dictionary<string, Vector3> turns = new();
    private readonly Dictionary<string, Vector3> shifts = new();

    public IReadOnlyDictionary<string, Vector3> Turns => turns;

    public IReadOnlyDictionary<string, Vector3> Shifts => shifts;

    public KeyPose Turn(string joint, float x, float y = 0f, float z = 0f)
    {
        turns[joint] = new Vector3(x, y, z);
        return this;
    }

    public KeyPose Shift(string joint, float x, float y, float z)
    {
        shifts[joint] = new Vector3(x, y, z);
        return this;
    }

    /// <summary>A copy with <paramref name="other"/>'s joints laid over this one's.</summary>
    public KeyPose With(KeyPose other)
    {
        var pose = Copy();
        foreach (var (joint, v) in other.turns)
        {
            pose.turns[joint] = v;
        }

        foreach (var (joint, v) in other.shifts)
        {
            pose.shifts[joint] = v;
        }

        return pose;
    }

    /// <summary>The pose part way from <paramref name="a"/> to <paramref name="b"/>, joint by joint.</summary>
    public static KeyPose Blend(KeyPose a, KeyPose b, float t)
    {
        var pose = new KeyPose();
        foreach (var joint in a.turns.Keys.Union(b.turns.Keys))
        {
            pose.turns[joint] = Vector3.Lerp(a.TurnOf(joint), b.TurnOf(joint), t);
        }

        foreach (var joint in a.shifts.Keys.Union(b.shifts.Keys))
        {
            pose.shifts[joint] = Vector3.Lerp(a.ShiftOf(joint), b.ShiftOf(joint), t);
        }

        return pose;
    }

    public Vector3 TurnOf(string joint) => turns.TryGetValue(joint, out var v) ? v : Vector3.Zero;

    public Vector3 ShiftOf(string joint) => shifts.TryGetValue(joint, out var v) ? v : Vector3.Zero;

    private KeyPose Copy()
    {
        var pose = new KeyPose();
        foreach (var (joint, v) in turns)
        {
            pose.turns[joint] = v;
        }

        foreach (var (joint, v) in shifts)
        {
            pose.shifts[joint] = v;
        }

        return pose;
    }
}
