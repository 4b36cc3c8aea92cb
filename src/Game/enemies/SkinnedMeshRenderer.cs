using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Game.Enemies;

/// <summary>
/// A monster's body: every mesh part under this object wears one material, so the hit flash
/// swaps the whole body at once instead of one limb. Parts marked <see cref="KeepMaterial"/>
/// (glowing seams, ground decals) keep their own.
/// </summary>
public sealed class SkinnedMeshRenderer : Component
{
    private Material? material;

    // Filled again at each change: a hit flash dresses the body twice a hit.
    private readonly List<MeshRenderer> parts = new();

    /// <summary>The material the body wears; setting it dresses every mesh part, inactive ones too.</summary>
    public Material? Material
    {
        get => material;
        set
        {
            material = value;
            SceneObject.GetComponentsInChildren(parts, includeInactive: true);
            foreach (var part in parts)
            {
                if (part.SceneObject.GetComponent<KeepMaterial>() is null)
                {
                    part.Material = value;
                }
            }

            parts.Clear();
        }
    }
}
