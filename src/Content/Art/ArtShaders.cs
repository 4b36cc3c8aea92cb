using Grimhollow.Engine.Rendering;

namespace Grimhollow.Content.Art;

/// <summary>Registers the art kit's own shaders by name (safe to call more than once).</summary>
public static class ArtShaders
{
    public static void Register()
    {
        if (ShaderRegistry.Find(DuskGradeEffect.ShaderName) is null)
        {
            ShaderRegistry.Register(DuskGradeEffect.ShaderName, DuskGradeEffect.Source);
        }
    }
}
