using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Desktop.Rendering;

/// <summary>
/// Folds the dusk grade, when it is the camera's first image effect, into the built-in surface,
/// outline and sky shaders: each covered pixel is graded as it is shaded, so software GL spends
/// no second full-screen pass and no render-texture round trip on it. Blob shadows and particles
/// blend over the graded image ungraded; the difference is a slight warmth on their colours.
/// Effects after it (which only move pixels or recolour them) then run over the graded world.
/// </summary>
internal sealed class GradeFold
{
    /// <summary>The graded programs with this frame's grade settings (the first effect is then done), or null when it cannot be folded.</summary>
    public BuiltIns? Programs(List<ImageEffect> effects, ShaderLibrary shaders, int width, int height)
    {
        if (effects.Count == 0 || effects[0] is not DuskGradeEffect grade
            || ShaderRegistry.Of(grade.World).Find(DuskGradeEffect.ShaderName) is not { IsSupported: true })
        {
            return null;
        }

        if (shaders.Graded(DuskGradeEffect.GradeFunction, "duskGrade") is not { } programs)
        {
            return null;
        }

        var parameters = new Vector2(grade.Strength, grade.Vignette);
        foreach (var program in (ReadOnlySpan<GpuShader>)[programs.Lit, programs.LitTextured, programs.Outline, programs.OutlineSingle, programs.Sky])
        {
            program.Set("gradeParams", parameters);
        }

        Resize(programs, width, height);
        return programs;
    }

    /// <summary>The size of the image the graded programs draw into (the vignette is placed by it).</summary>
    public static void Resize(BuiltIns programs, int width, int height)
    {
        var screen = new Vector2(width, height);
        foreach (var program in (ReadOnlySpan<GpuShader>)[programs.Lit, programs.LitTextured, programs.Outline, programs.OutlineSingle, programs.Sky])
        {
            program.Set("screenSize", screen);
        }
    }
}
