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

    public void Blit(RenderImage source, RenderImage destination, Material? material)
    {
        if (source.Handle is not RenderTexture2D src)
        {
            Warn("window", "The window image cannot be read back by an image effect; it is left as it is.");
            return;
        }

        // A shader that cannot run was warned about once when it failed; the image goes through as it is.
        var program = material is null ? null : shaders.ForPost(material.Shader);

        var target = destination.Handle as RenderTexture2D?;
        if (target is { } t)
        {
            Raylib.BeginTextureMode(t);
        }

        if (program is not null)
        {
            Raylib.BeginShaderMode(program.Shader);
            program.Set("_MainTex_TexelSize", new Vector4(1f / source.Width, 1f / source.Height, source.Width, source.Height));
            program.Set("_Time", Time);
            MaterialUniforms.Apply(program, material!, textures);
        }

        Raylib.DrawTexturePro(src.Texture, new Rectangle(0, 0, source.Width, -source.Height),
            new Rectangle(0, 0, destination.Width, destination.Height), Vector2.Zero, 0f, Color.White);
        stats.DrawCalls++;

        if (program is not null)
        {
            Raylib.EndShaderMode();
        }

        if (target is not null)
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
