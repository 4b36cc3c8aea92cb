using System.Numerics;
using Grimhollow.Content.Effects;
using Grimhollow.Desktop.Rendering;
using Grimhollow.Desktop.Tests.Smoke;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Rendering;
using Grimhollow.Game.Effects;
using Raylib_cs;

namespace Grimhollow.Desktop.Tests.Rendering;

/// <summary>
/// Each screen effect's shader run on the GPU over a patterned image: it must change the image
/// when it has work to do and leave it as it was when it has none (or has no shader). It opens the
/// window library in this process, so it runs alone, never beside another test that does.
/// </summary>
[Collection(InProcessWindow.Name)]
public class ScreenEffectShaderTests
{
    /// <summary>
    /// The image has 160 x 90 = 14,400 pixels, and the thresholds below are fractions of that.
    /// </summary>
    private const int W = 160;
    private const int H = 90;

    [DisplayFact]
    public void Each_screen_shader_changes_the_image_when_at_work_and_leaves_it_when_idle()
    {
        InProcessWindow.Run(W, H, "screen effect shaders", TraceLogLevel.Warning, Check);
    }

    private static void Check()
    {
        using var shaders = new ShaderLibrary();
        using var textures = new TextureCache();
        var blitter = new ImageBlitter(shaders, textures, new RenderStats());
        var source = Raylib.LoadRenderTexture(W, H);
        var target = Raylib.LoadRenderTexture(W, H);
        Raylib.SetTextureFilter(source.Texture, TextureFilter.Point);
        Paint(source);
        var before = Read(source);

        var (host, drops, pixel, waves) = EffectCamera(dropSpeed: null);

        int Changed(ImageEffect effect)
        {
            Rlgl.DisableColorBlend();
            effect.Render(new RenderImage(W, H, blitter, source), new RenderImage(W, H, blitter, target));
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            var after = Read(target);
            return before.Zip(after).Count(p => Differ(p.First, p.Second));
        }

        Assert.True(Changed(drops) > W * H / 50, "the drops should bend part of the image");
        drops.CurShader = null;
        Assert.Equal(0, Changed(drops));

        PixelEffect.PixelNumPerRow(host.World, 16f);
        Assert.True(Changed(pixel) > W * H / 2, "blocks of ten pixels should replace most pixels");
        PixelEffect.PixelNumPerRow(host.World, W);
        Assert.Equal(0, Changed(pixel));

        Assert.Equal(0, Changed(waves));
        InputDevices.Of(host.World).Pointer.Press(new Vector2(640f, 360f));
        host.Step();
        host.RunSeconds(0.25f);
        Assert.True(Changed(waves) > 50, "a ring should ripple the image");

        // A shader that does not compile is named once and the image goes through.
        using var log = Log.Capture();
        var name = "Test/Broken-" + Guid.NewGuid();
        drops.CurShader = ShaderRegistry.Of(host.World).Register(name, "#version 330\nthis is not glsl");
        Assert.Equal(0, Changed(drops));
        Assert.Equal(0, Changed(drops));
        Assert.Single(log.Texts(LogLevel.Warning), t => t.Contains(name));

        Raylib.UnloadRenderTexture(source);
        Raylib.UnloadRenderTexture(target);
    }

    [DisplayFact]
    public void The_chain_runs_the_effects_as_one_pass_that_draws_what_their_own_passes_draw()
    {
        InProcessWindow.Run(W, H, "screen effect chain", TraceLogLevel.Warning, CheckChain);
    }

    private static void CheckChain()
    {
        using var shaders = new ShaderLibrary();
        using var textures = new TextureCache();
        var stats = new RenderStats();
        var blitter = new ImageBlitter(shaders, textures, stats);
        var chain = new EffectChain(blitter);
        var targets = Enumerable.Range(0, 5).Select(_ => Raylib.LoadRenderTexture(W, H)).ToArray();
        foreach (var t in targets)
        {
            Raylib.SetTextureFilter(t.Texture, TextureFilter.Point);
        }

        var images = targets.Select(t => new RenderImage(W, H, blitter, t)).ToArray();
        var (world, a, b, separate, together) = (images[0], images[1], images[2], images[3], images[4]);
        Paint(targets[0]);
        var before = Read(targets[0]);

        // The drops stand still, so that drawing them twice draws the same frame.
        var (host, drops, pixel, waves) = EffectCamera(dropSpeed: 0f);
        PixelEffect.PixelNumPerRow(host.World, 40f);
        InputDevices.Of(host.World).Pointer.Press(new Vector2(640f, 360f));
        host.Step();
        host.RunSeconds(0.25f);

        // Each effect's own pass, one after another, against the chain's one pass.
        (int Passes, Color[] Image, int Changed, int Apart) Compare(params ImageEffect[] effects)
        {
            var source = world;
            for (var i = 0; i < effects.Length; i++)
            {
                var destination = i == effects.Length - 1 ? separate : (i % 2 == 0 ? a : b);
                Rlgl.DisableColorBlend();
                effects[i].Render(source, destination);
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableColorBlend();
                source = destination;
            }

            var reference = Read(targets[3]);
            stats.DrawCalls = 0;
            chain.Run(effects.ToList(), world, together, a, b);
            Assert.Equal(chain.LastPasses, stats.DrawCalls);
            var image = Read(targets[4]);
            return (chain.LastPasses, image, before.Zip(reference).Count(p => Differ(p.First, p.Second)),
                reference.Zip(image).Count(p => Differ(p.First, p.Second)));
        }

        var all = Compare(drops, pixel, waves);
        Assert.Equal(1, all.Passes);
        Assert.True(all.Changed > W * H / 2, "the three effects should change most of the image");
        Assert.Equal(0, all.Apart);

        // Out of the combined order: the effects' own passes.
        var reversed = Compare(waves, drops);
        Assert.Equal(2, reversed.Passes);
        Assert.Equal(0, reversed.Apart);

        // Nothing to do (blocks of one pixel, the ring gone): one plain copy.
        PixelEffect.PixelNumPerRow(host.World, W);
        host.RunSeconds(10f);
        waves.UpdateDistances();
        Assert.Equal(0, waves.ActiveWaveCount());
        var idle = Compare(pixel, waves);
        Assert.Equal(1, idle.Passes);
        Assert.Equal(0, idle.Changed);
        Assert.Equal(0, before.Zip(idle.Image).Count(p => Differ(p.First, p.Second)));

        foreach (var t in targets)
        {
            Raylib.UnloadRenderTexture(t);
        }
    }

    [DisplayFact]
    public void Over_a_world_drawn_a_texel_a_block_the_chain_draws_what_the_effects_own_passes_draw()
    {
        InProcessWindow.Run(W, H, "screen effect blocks", TraceLogLevel.Warning, CheckBlocks);
    }

    // Blocks of 5 x 5 pixels: the full image is the small one grown, so the effects' own passes
    // over it are the picture the small image must give.
    private static void CheckBlocks()
    {
        const int Block = 5;
        using var shaders = new ShaderLibrary();
        using var textures = new TextureCache();
        var stats = new RenderStats();
        var blitter = new ImageBlitter(shaders, textures, stats);
        var chain = new EffectChain(blitter);
        var targets = Enumerable.Range(0, 5).Select(_ => Raylib.LoadRenderTexture(W, H)).ToArray();
        var small = Raylib.LoadRenderTexture(W / Block, H / Block);
        foreach (var t in targets.Append(small))
        {
            Raylib.SetTextureFilter(t.Texture, TextureFilter.Point);
        }

        var images = targets.Select(t => new RenderImage(W, H, blitter, t)).ToArray();
        var (world, a, b, separate, together) = (images[0], images[1], images[2], images[3], images[4]);
        Paint(targets[0], Block);
        Paint(small, 1);

        var (host, drops, pixel, waves) = EffectCamera(dropSpeed: 0f);
        PixelEffect.PixelNumPerRow(host.World, W / Block);
        // Off the middle, so a ring drawn upside down or across the wrong axis shows; a second ring
        // from the same point later, and a third started with it, which shares its band.
        var pointer = InputDevices.Of(host.World).Pointer;
        pointer.Press(new Vector2(420f, 230f));
        host.Step();
        host.RunSeconds(0.2f);
        pointer.Press(new Vector2(420f, 230f));
        host.Step();
        waves.AddWavePos(7);
        host.RunSeconds(0.1f);

        var effects = new List<ImageEffect> { drops, pixel, waves };
        Rlgl.DisableColorBlend();
        for (var i = 0; i < effects.Count; i++)
        {
            effects[i].Render(i == 0 ? world : i == 1 ? a : b, i == 0 ? a : i == 1 ? b : separate);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        var reference = Read(targets[3]);

        stats.DrawCalls = 0;
        chain.Plan(effects, world, together, a, b);
        Assert.Equal((W / Block, H / Block), chain.Blocks);
        chain.Draw(new RenderImage(W / Block, H / Block, blitter, small));
        Assert.Equal(chain.LastPasses, stats.DrawCalls);
        var image = Read(targets[4]);

        var painted = Read(targets[0]);
        Assert.True(painted.Zip(reference).Count(p => Differ(p.First, p.Second)) > W * H / 20, "the drops and the ring should move part of the image");
        Assert.Equal(0, reference.Zip(image).Count(p => Differ(p.First, p.Second)));

        foreach (var t in targets.Append(small))
        {
            Raylib.UnloadRenderTexture(t);
        }
    }

    /// <summary>Stripes of colour that vary from block to block (of <paramref name="block"/> pixels) in both directions.</summary>
    /// <summary>A camera wearing all three screen effects, one frame in; the drops' own speed unless one is given.</summary>
    private static (HeadlessHost Host, ScreenWaterDropEffect Drops, PixelEffect Pixel, WaterWavePostEffectPlus Waves) EffectCamera(float? dropSpeed)
    {
        var host = new HeadlessHost(seed: 3, frameTime: 1f / 30f);
        EffectShaders.Register(host.World);
        var camera = host.World.CreateObject("Camera");
        var drops = new ScreenWaterDropEffect { Distortion = 40f };
        if (dropSpeed is { } speed) drops.DropSpeed = speed;
        camera.Add(drops);
        var pixel = camera.AddComponent<PixelEffect>();
        var waves = camera.AddComponent<WaterWavePostEffectPlus>();
        host.Step();
        return (host, drops, pixel, waves);
    }

    private static void Paint(RenderTexture2D into, int block = 1)
    {
        Raylib.BeginTextureMode(into);
        Raylib.ClearBackground(Color.Black);
        for (var y = 0; y < into.Texture.Height; y++)
        {
            for (var x = 0; x < into.Texture.Width; x++)
            {
                var (u, v) = (x / block, y / block);
                var c = new Color((byte)(u * 37 % 256), (byte)(v * 53 % 256), (byte)((u + v) * 29 % 256), (byte)255);
                Raylib.DrawPixel(x, y, c);
            }
        }

        Raylib.EndTextureMode();
    }

    private static Color[] Read(RenderTexture2D from)
    {
        // This copies the texture from the GPU to main memory. OpenGL keeps render textures upside
        // down, but each image compared here is read the same way, so rows still line up.
        var image = Raylib.LoadImageFromTexture(from.Texture);
        try
        {
            var pixels = new Color[W * H];
            for (var y = 0; y < H; y++)
            {
                for (var x = 0; x < W; x++)
                {
                    pixels[y * W + x] = Raylib.GetImageColor(image, x, y);
                }
            }

            return pixels;
        }
        finally
        {
            // The image is native memory that the garbage collector does not free.
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// A difference of up to 2 in a channel passes as rounding on the GPU. Alpha is not compared.
    /// </summary>
    private static bool Differ(Color a, Color b) =>
        Math.Abs(a.R - b.R) > 2 || Math.Abs(a.G - b.G) > 2 || Math.Abs(a.B - b.B) > 2;
}
