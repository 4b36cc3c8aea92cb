using System.Numerics;

namespace Grimhollow.Engine.Rendering;

/// <summary>One named shader parameter of a material; the renderer sends it as a uniform of the same name.</summary>
public sealed class MaterialProperty
{
    internal MaterialProperty(string name, MaterialPropertyKind kind)
    {
        Name = name;
        Kind = kind;
    }

    public string Name { get; }

    public MaterialPropertyKind Kind { get; internal set; }

    public float Float { get; internal set; }

    public Vector4 Vector { get; internal set; }

    public float[] Floats { get; internal set; } = Array.Empty<float>();

    public Vector4[] Vectors { get; internal set; } = Array.Empty<Vector4>();

    public Texture? Texture { get; internal set; }

    public override string ToString() => $"{Name} ({Kind})";
}
