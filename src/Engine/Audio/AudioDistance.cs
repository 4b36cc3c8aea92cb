using System.Numerics;

namespace Grimhollow.Engine.Audio;

/// <summary>
/// How a spatial source is heard from the listener. Full level within the near distance, then
/// falling as near / distance (−6 dB per doubling), eased to silence over the last quarter before
/// the far distance. The pan follows the side the source is on, kept off the extremes and
/// narrowing close in, so a sound at the listener's feet stays centred.
/// </summary>
public static class AudioDistance
{
    /// <summary>The widest pan a source gets, short of one ear only.</summary>
    public const float PanWidth = 0.7f;

    public static float Gain(float distance, float near, float far)
    {
        if (!float.IsFinite(distance))
        {
            return 0f;
        }

        near = MathF.Max(0.01f, near);
        far = MathF.Max(far, near * 1.01f);
        if (distance <= near)
        {
            return 1f;
        }

        if (distance >= far)
        {
            return 0f;
        }

        var gain = near / distance;
        var taperFrom = far - (far - near) * 0.25f;
        if (distance > taperFrom)
        {
            var u = (far - distance) / (far - taperFrom);
            gain *= 0.5f - 0.5f * MathF.Cos(MathF.PI * u);
        }

        return gain;
    }

    /// <summary>The pan of a source <paramref name="offset"/> from the listener whose right is <paramref name="right"/>.</summary>
    public static float Pan(Vector3 offset, Vector3 right, float near)
    {
        var flat = new Vector3(offset.X, 0f, offset.Z);
        var length = flat.Length();
        if (!(length > 1e-4f))
        {
            return 0f;
        }

        var side = Vector3.Dot(flat / length, right);
        var closeness = Math.Clamp(length / MathF.Max(0.01f, near), 0f, 1f);
        return Math.Clamp(side, -1f, 1f) * PanWidth * closeness;
    }
}
