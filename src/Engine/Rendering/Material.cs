using System.Numerics;

namespace Grimhollow.Engine.Rendering;

/// <summary>
/// How a surface is drawn: a shader, a base colour, an optional texture and named parameters.
/// Renderers reference materials, so assigning another material (a hit flash) shows on the next
/// drawn frame, and editing a shared material changes every renderer that uses it.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, MaterialProperty> properties = new();
    private readonly List<MaterialProperty> ordered = new();

    public Material(Shader? shader = null, string? name = null)
    {
        Shader = shader ?? Shader.Lit;
        Name = name ?? Shader.Name;
    }

    /// <summary>A copy with its own parameter values (arrays are copied too).</summary>
    public Material(Material source, string? name = null)
    {
        Shader = source.Shader;
        Name = name ?? source.Name;
        Color = source.Color;
        Emission = source.Emission;
        MainTexture = source.MainTexture;
        TextureScale = source.TextureScale;
        TextureOffset = source.TextureOffset;
        Blend = source.Blend;
        DoubleSided = source.DoubleSided;
        foreach (var p in source.ordered)
        {
            var copy = new MaterialProperty(p.Name, p.Kind)
            {
                Float = p.Float,
                Vector = p.Vector,
                Floats = (float[])p.Floats.Clone(),
                Vectors = (Vector4[])p.Vectors.Clone(),
                Texture = p.Texture,
            };
            properties[p.Name] = copy;
            ordered.Add(copy);
        }
    }

    public string Name { get; set; }

    public Shader Shader { get; set; }

    /// <summary>Base colour, RGBA 0–1; multiplies vertex colours and the texture.</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>Light the surface gives off by itself, added after lighting (white-hot flash, lantern glass).</summary>
    public Vector3 Emission { get; set; }

    public Texture? MainTexture { get; set; }

    /// <summary>Texture coordinates are multiplied by this (tiling).</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Added to the main texture's coordinates after scaling (a scrolling texture moves it).</summary>
    public Vector2 TextureOffset { get; set; }

    public MaterialBlend Blend { get; set; } = MaterialBlend.Opaque;

    public bool DoubleSided { get; set; }

    public IReadOnlyCollection<MaterialProperty> Properties => properties.Values;

    /// <summary>The same parameters in the order first set, for an indexed loop (no enumerator) each frame.</summary>
    public IReadOnlyList<MaterialProperty> PropertyList => ordered;

    public bool HasProperty(string name) => properties.ContainsKey(name);

    public void SetFloat(string name, float value) => Put(name, MaterialPropertyKind.Float).Float = value;

    public void SetVector(string name, Vector4 value) => Put(name, MaterialPropertyKind.Vector).Vector = value;

    /// <summary>Stores a copy of the values, so the caller may keep editing its array.</summary>
    public void SetFloatArray(string name, ReadOnlySpan<float> values)
    {
        // Set every frame by effects: the copy reuses the array it had while the length holds.
        var p = Put(name, MaterialPropertyKind.FloatArray);
        if (p.Floats.Length != values.Length) p.Floats = values.ToArray();
        else values.CopyTo(p.Floats);
    }

    public void SetVectorArray(string name, ReadOnlySpan<Vector4> values)
    {
        var p = Put(name, MaterialPropertyKind.VectorArray);
        if (p.Vectors.Length != values.Length) p.Vectors = values.ToArray();
        else values.CopyTo(p.Vectors);
    }

    public void SetTexture(string name, Texture? value) => Put(name, MaterialPropertyKind.Texture).Texture = value;

    public float GetFloat(string name) => Get(name, MaterialPropertyKind.Float)?.Float ?? 0f;

    public Vector4 GetVector(string name) => Get(name, MaterialPropertyKind.Vector)?.Vector ?? Vector4.Zero;

    public float[] GetFloatArray(string name) => Get(name, MaterialPropertyKind.FloatArray)?.Floats ?? Array.Empty<float>();

    public Vector4[] GetVectorArray(string name) => Get(name, MaterialPropertyKind.VectorArray)?.Vectors ?? Array.Empty<Vector4>();

    public Texture? GetTexture(string name) => Get(name, MaterialPropertyKind.Texture)?.Texture;

    public override string ToString() => $"{Name} [{Shader.Name}]";

    private MaterialProperty Put(string name, MaterialPropertyKind kind)
    {
        if (!properties.TryGetValue(name, out var p))
        {
            p = new MaterialProperty(name, kind);
            properties[name] = p;
            ordered.Add(p);
        }

        // A parameter set again with another kind takes the new kind, as a shader uniform would.
        p.Kind = kind;
        return p;
    }

    private MaterialProperty? Get(string name, MaterialPropertyKind kind) =>
        properties.TryGetValue(name, out var p) && p.Kind == kind ? p : null;
}
