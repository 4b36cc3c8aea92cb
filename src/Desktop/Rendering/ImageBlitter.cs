using System.Numerics;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Rendering;
using Raylib_cs;
using Material = Grimhollow.Engine.Rendering.Material;

namespace Grimhollow.Desktop.Rendering;

/// <summary>
/// Full-screen copies between render textures and the window for image effects. Images are
/// render textures (the window when the handle is null); texture coordinates have their origin
/// at the bottom left. Material parameters become uniforms of the same name; "_MainTex" is the
/// source, "_MainTex_TexelSize" is (1/w, 1/h, w, h), "_Time" the real time in seconds.
/// </summary>
internal sealed class ImageBlitter : IImageBlitter
{
    private readonly ShaderLibrary shaders;
    private readonly TextureCache textures;
    private readonly RenderStats stats;
    private readonly HashSet<string> warned = new();

    public ImageBlitter(ShaderLibrary shaders, TextureCache textures, RenderStats stats)
    {
        this.shaders = shaders;
        this.textures = textures;
        this.stats = stats;
    }

    public float Time { get; set; }

    /// <summary>While set, blits are listed here instead of drawn, for the effect chain to combine.</summary>
    public List<(RenderImage Source, RenderImage Destination, Material? Material)>? Recording { get; set; }

    public void Blit(RenderImage source, RenderImage destination, Material? material)
    {
        if (Recording is { } list)
        {
            list.Add((source, destination, material));
            return;
        }

        Draw(source, destination, material);
    }

    /// <summary>The program a material's blit runs, or null when it goes through as a plain copy.</summary>
    public GpuShader? ProgramOf(Material? material) => material is null ? null : shaders.ForPost(material.Shader);

    /// <summary>One blit drawn now (the recording, if any, does not apply).</summary>
    public void Draw(RenderImage source, RenderImage destination, Material? material)
    {
        // A shader that cannot run was warned about once when it failed; the image goes through as it is.
        var program = ProgramOf(material);
        if (!Begin(source, destination, program))
        {
            return;
        }

        if (program is not null)
        {
            MaterialUniforms.Apply(program, material!, textures);
        }

        End(source, destination, program);
    }

    /// <summary>
    /// Starts a full-screen pass from <paramref name="source"/> into <paramref name="destination"/>
    /// with the program's image uniforms set; false (and nothing begun) when the source cannot be read.
    /// The caller sets its own uniforms, then calls <see cref="End"/>.
    /// </summary>
    public bool Begin(RenderImage source, RenderImage destination, GpuShader? program)
    {
        if (source.Handle is not RenderTexture2D)
        {
            Warn("window", "The window image cannot be read back by an image effect; it is left as it is.");
            return false;
        }

        if (destination.Handle is RenderTexture2D target)
        {
            Raylib.BeginTextureMode(target);
        }

        if (program is not null)
        {
            Raylib.BeginShaderMode(program.Shader);
            program.Set("_MainTex_TexelSize", new Vector4(1f / source.Width, 1f / source.Height, source.Width, source.Height));
            program.Set("_Time", Time);
        }

        return true;
    }

    public void Apply(GpuShader program, Material material) => MaterialUniforms.Apply(program, material, textures);

    public void End(RenderImage source, RenderImage destination, GpuShader? program)
    {
        var src = (RenderTexture2D)source.Handle!;
        Raylib.DrawTexturePro(src.Texture, new Rectangle(0, 0, source.Width, -source.Height),
            new Rectangle(0, 0, destination.Width, destination.Height), Vector2.Zero, 0f, Color.White);
        stats.DrawCalls++;

        if (program is not null)
        {
            Raylib.EndShaderMode();
        }

        if (destination.Handle is RenderTexture2D)
        {
            Raylib.EndTextureMode();
        }
    }

    /// <summary>
    /// Ends a pass begun with <see cref="Begin"/> by drawing only <paramref name="triangles"/> (in the
    /// destination's pixels) rather than the whole image, each point reading the source where the
    /// full-image pass would.
    /// </summary>
    public void EndWithin(RenderImage source, RenderImage destination, GpuShader program, List<Vector2> triangles)
    {
        var src = (RenderTexture2D)source.Handle!;
        // After the mode: a new mode starts its draw on the default texture.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(src.Texture.Id);
        Rlgl.Color4ub(255, 255, 255, 255);
        for (var i = 0; i < triangles.Count; i++)
        {
            var p = triangles[i];
            Rlgl.TexCoord2f(p.X / destination.Width, 1f - p.Y / destination.Height);
            Rlgl.Vertex2f(p.X, p.Y);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        stats.DrawCalls++;
        Raylib.EndShaderMode();
        if (destination.Handle is RenderTexture2D)
        {
            Raylib.EndTextureMode();
        }
    }

    private void Warn(string key, string text)
    {
        if (warned.Add(key))
        {
            Log.Warning(text);
        }
    }
}
