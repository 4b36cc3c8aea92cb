using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Content.Enemies;

/// <summary>
/// The meshes and materials monster templates share, made once per world and kept in its asset
/// cache, so two worlds (two tests running side by side) never share or race over them.
/// </summary>
public sealed class MonsterLooks
{
    private readonly Dictionary<string, Mesh> meshes = new();
    private readonly Dictionary<string, Material> materials = new();

    private MonsterLooks()
    {
    }

    public static MonsterLooks Of(World world) => AssetCache.Of(world).Get(typeof(MonsterLooks), static () => new MonsterLooks());

    /// <summary>The full white-hot body of the hit flash.</summary>
    public Material Flash => Material("monster flash", static name => new Material(Shader.Unlit, name)
    {
        Color = Vector4.One,
        Emission = new Vector3(1f, 0.95f, 0.85f),
    });

    /// <summary>One white material per kind: the colours live in the vertex colours, so kinds batch.</summary>
    public Material Body(string kind) => Material(kind, static name => new Material(name: name));

    /// <summary>A material made once per name.</summary>
    public Material Material(string name, Func<string, Material> make)
    {
        if (!materials.TryGetValue(name, out var material))
        {
            material = make(name);
            materials[name] = material;
        }

        return material;
    }

    /// <summary>A mesh made once per name and shared by every instance.</summary>
    public Mesh Mesh(string name, Func<Mesh> make)
    {
        if (!meshes.TryGetValue(name, out var mesh))
        {
            mesh = make();
            meshes[name] = mesh;
        }

        return mesh;
    }
}
