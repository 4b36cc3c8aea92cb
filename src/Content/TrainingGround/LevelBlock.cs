using System.Numerics;

namespace Grimhollow.Content.TrainingGround;

/// <summary>One solid block of the training ground: a footprint centre, a size, and the height its base stands at.</summary>
public readonly record struct LevelBlock(string Name, Vector3 Center, Vector3 Size, bool Mossy = true)
{
    /// <summary>Height of the walkable top.</summary>
    public float Top => Center.Y + Size.Y * 0.5f;

    public bool Covers(float x, float z) =>
        MathF.Abs(x - Center.X) <= Size.X * 0.5f && MathF.Abs(z - Center.Z) <= Size.Z * 0.5f;

    /// <summary>A block standing on the ground with its footprint centred at (x, z).</summary>
    public static LevelBlock OnGround(string name, float x, float z, float width, float height, float depth, bool mossy = true) =>
        new(name, new Vector3(x, height * 0.5f, z), new Vector3(width, height, depth), mossy);
}
