using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Content.Art;

/// <summary>Registers the art kit's own shaders by name in a world (safe to call more than once).</summary>
public static class ArtShaders
{
    public static void Register(World world) => ShaderRegistry.Of(world).Register(DuskGradeEffect.ShaderName, DuskGradeEffect.Source);
}
