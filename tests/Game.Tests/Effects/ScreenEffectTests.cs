/*
 * Checks the full-screen image effects (water drops, pixel blocks and tap waves), the shader check
 * they share and the switches that turn them on for a camera. A test adds effects to a camera
 * object in a headless world, steps the host so that they start and see input, then reads their
 * state or calls Render by hand. Rendering goes to a recording blitter, which draws nothing and
 * keeps the material of each blit.
 */
using System.Numerics;
using Grimhollow.Content.Effects;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Rendering;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Effects;
using Grimhollow.Game.Options;

namespace Grimhollow.Game.Tests.Effects;

public class ScreenEffectTests
{
    /// <summary>
    /// One sixteenth is exact in binary, so sums of frames carry no rounding error and the clock
    /// values can be compared without a tolerance.
    /// </summary>
    private const float Frame = 1f / 16f;

    private readonly HeadlessHost host = new(seed: 4, frameTime: Frame);
    private readonly SceneObject camera;
    private readonly RecordingBlitter blitter = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so the world, camera and blitter start fresh,
    /// with the shaders registered before an effect is added.
    /// </summary>
    public ScreenEffectTests()
    {
        EffectShaders.Register(host.World);
        camera = host.World.CreateObject("Camera");
    }

    private World World => host.World;

    /// <summary>
    /// One call counts as one rendered frame: it is this, and not a host step, that moves the drop
    /// clock on.
    /// </summary>
    private void Render(ImageEffect effect, int width = 1280, int height = 720) =>
        effect.Render(new RenderImage(width, height, blitter), new RenderImage(width, height, blitter));

    [Fact]
    public void The_drop_clock_starts_at_one_rises_by_frame_time_and_wraps_to_zero_past_one_hundred()
    {
        var drops = camera.AddComponent<ScreenWaterDropEffect>();
        host.Step();
        Assert.NotNull(drops.CurShader);

        Render(drops);
        Assert.Equal(1.0625f, drops.Material!.GetFloat("_CurTime"));
        // With the render above this makes 1584 frames of 1/16, or 99 seconds, which on top of the
        // starting 1 gives exactly 100. That value is kept; the next frame, at 100.0625, wraps to
        // 0.
        for (var i = 0; i < 1583; i++)
        {
            Render(drops);
        }

        Assert.Equal(100f, drops.Material.GetFloat("_CurTime"));
        Render(drops);
        Assert.Equal(0f, drops.Material.GetFloat("_CurTime"));
        Assert.Same(TextureRegistry.Load(ScreenWaterDropEffect.TextureName), drops.Material.GetTexture("_ScreenWaterDropTex"));
        Assert.Equal(new[] { ScreenWaterDropEffect.ShaderName }, blitter.Materials.Select(m => m!.Shader.Name).Distinct());
    }

    [Fact]
    public void The_class_wide_drop_speed_reaches_every_drop_effect_on_the_next_frame()
    {
        var first = camera.AddComponent<ScreenWaterDropEffect>();
        var second = World.CreateObject("Other").AddComponent<ScreenWaterDropEffect>();
        host.Step();
        Assert.Equal(3.6f, ScreenWaterDropEffect.ChangeDropSpeed(World));

        ScreenWaterDropEffect.ChangeDropSpeed(World, 7f);
        ScreenWaterDropEffect.ChangeSizeX(World, 2f);
        host.Step();
        Assert.All(new[] { first, second }, d => Assert.Equal((7f, 2f), (d.DropSpeed, d.SizeX)));
        Render(first);
        Assert.Equal(7f, first.Material!.GetFloat("_DropSpeed"));

        // Another world keeps its own controls.
        var other = new HeadlessHost(seed: 5, frameTime: Frame);
        other.World.CreateObject("Camera").AddComponent<ScreenWaterDropEffect>();
        other.Step();
        Assert.Equal(3.6f, ScreenWaterDropEffect.ChangeDropSpeed(other.World));
    }

    [Theory]
    [InlineData(true, 1920, 1080, 1.7777778f)]
    [InlineData(false, 1920, 1080, 1f)]
    [InlineData(true, 720, 720, 1f)]
    public void The_pixel_effect_passes_blocks_per_row_and_the_ratio(bool auto, int width, int height, float ratio)
    {
        // With the automatic ratio on, 1920 / 1080 gives 1.7777778; off, the ratio is 1 at the
        // same size. The 580 in X does not change with the width.
        var pixel = camera.Add(new PixelEffect { AutoCalulateRatio = auto });
        host.Step();
        Render(pixel, width, height);
        Assert.Equal(new Vector4(580f, ratio, 0f, 0f), pixel.Material!.GetVector("_Params"));
    }

    [Fact]
    public void Without_a_shader_the_image_passes_through_unchanged()
    {
        var drops = camera.AddComponent<ScreenWaterDropEffect>();
        var pixel = camera.AddComponent<PixelEffect>();
        host.Step();
        // Cleared after the step, by which time the shader has been filled in. A blit with a null
        // material is a plain copy, so two recorded nulls mean both images went through untouched.
        drops.CurShader = null;
        pixel.CurShader = null;

        Render(drops);
        Render(pixel);
        Assert.Equal(new Material?[] { null, null }, blitter.Materials);
    }

    [Fact]
    public void Ten_taps_fill_slots_zero_to_eight_then_zero_again_and_slot_nine_stays_idle()
    {
        using var log = Log.Capture();
        var waves = camera.AddComponent<WaterWavePostEffectPlus>();
        var pointer = InputDevices.Of(World).Pointer;
        for (var tap = 0; tap < 10; tap++)
        {
            // The press needs a step of its own to be seen, and so does the release, or the next
            // press would not count as a new tap.
            pointer.Press(new Vector2(100f * (tap + 1), 72f));
            host.Step();
            pointer.Release();
            host.Step();
        }

        Assert.Equal(10, log.Count("点击屏幕一次"));
        // Nine slots take turns, so the tenth tap, at x = 1000, overwrites slot 0, while the
        // ninth, at 900, is still in slot 8. Positions are shares of the screen: 72 / 720 = 0.1.
        // Index has moved on to the next slot, 10 mod 9 = 1.
        Assert.Equal(new Vector4(1000f / 1280f, 0.1f, 0f, 0f), waves.WavePositions[0]);
        Assert.Equal(new Vector4(900f / 1280f, 0.1f, 0f, 0f), waves.WavePositions[8]);
        Assert.Equal(Vector4.Zero, waves.WavePositions[9]);
        Assert.Equal(float.MinValue, waves.WaveDistanceFactors[9]);
        Assert.Equal(1, waves.Index);
    }

    [Fact]
    public void A_centre_tap_starts_a_ring_at_half_and_half_that_widens_about_a_unit_a_second()
    {
        var waves = camera.AddComponent<WaterWavePostEffectPlus>();
        host.FrameTime = 1f / 60f;
        host.Step();
        UiSystem.Of(World).ScreenSize = new Vector2(1280f, 720f);
        InputDevices.Of(World).Pointer.Press(new Vector2(640f, 360f));
        host.Step();

        Assert.Equal(new Vector4(0.5f, 0.5f, 0f, 0f), waves.WavePositions[0]);
        // 121 steps of 0.2 / 60 on top of the base rate of 0.6.
        Assert.Equal(0.6f + 121 * 0.2f / 60f, waves.WaveDistanceFactors[0], 4);
        Assert.Equal((float)World.Time.GameTime, waves.WaveStartTimes[0]);

        host.RunSeconds(1f);
        waves.UpdateDistances();
        Assert.Equal(1.003f, waves.WaveDistances[0], 2);
        // An idle slot's rate is float.MinValue, so its distance after a second is hugely
        // negative.
        Assert.True(waves.WaveDistances[1] < -1e30f, "an idle slot is far out of sight");
        Assert.Equal(1, waves.ActiveWaveCount());

        // Faded out by the fall-off (at 2.5 with the default factor), the ring costs the shader nothing.
        host.RunSeconds(2f);
        // Three seconds after the tap the ring is at about 3 * 1.003 = 3.01, past the 2.5 at which
        // it has faded.
        waves.UpdateDistances();
        Assert.Equal(0, waves.ActiveWaveCount());
    }

    [Theory]
    [InlineData(1f / 60f, 0.6f + 121 * 0.2f / 60f)] // paused game: stepped on real time instead
    [InlineData(0f, 1f)]                           // no time at all: two seconds' worth at once
    public void A_tap_during_a_pause_ends_and_raises_the_rate(float realFrame, float rate)
    {
        var waves = camera.AddComponent<WaterWavePostEffectPlus>();
        host.FrameTime = realFrame;
        // A zero scale makes the game's frame delta zero, so a rate raised in steps of it would
        // never get to its end. With no real time either, two seconds at 0.2 are added at once:
        // 0.6 + 0.4 = 1.
        World.Time.Scale = 0f;
        host.Step();
        InputDevices.Of(World).Pointer.Press(new Vector2(10f, 10f));
        host.Step();
        Assert.Equal(rate, waves.WaveDistanceFactors[0], 4);
    }

    [Fact]
    public void The_wave_material_gets_the_distances_the_start_points_and_the_tunables()
    {
        var waves = camera.AddComponent<WaterWavePostEffectPlus>();
        host.Step();
        Render(waves);
        var material = waves.Material!;
        Assert.Equal(WaterWavePostEffectPlus.Slots, material.GetFloatArray("_CurWaveDistance").Length);
        Assert.Equal(WaterWavePostEffectPlus.Slots, material.GetVectorArray("_WaveStartPoses").Length);
        Assert.Equal((15f, 0.03f, 70f, 0.2f, 0.1f), (material.GetFloat("_WaveSpeed"), material.GetFloat("_WaveStrength"),
            material.GetFloat("_WaveLength"), material.GetFloat("_WaveStrengthFallFactor"), material.GetFloat("_WaveWidth")));

        // The same material is kept from frame to frame.
        Render(waves);
        Assert.Same(material, waves.Material);
    }

    [Fact]
    public void A_shader_the_device_cannot_run_gives_no_material()
    {
        var probe = camera.AddComponent<MaterialProbe>();
        var name = "Test/Broken-" + Guid.NewGuid();
        var broken = ShaderRegistry.Of(World).Register(name, "not glsl");
        var good = ShaderRegistry.Of(World).Find(PixelEffect.ShaderName)!;
        var mine = new Material(good);

        // A missing shader gives null even when a usable material is passed in. Otherwise the
        // given material is kept if it already uses the wanted shader, and a different shader gets
        // a new one.
        Assert.Null(probe.Check(null, mine));
        Assert.Same(mine, probe.Check(good, mine));
        Assert.NotSame(mine, probe.Check(ShaderRegistry.Of(World).Find(ScreenWaterDropEffect.ShaderName), mine));
        broken.MarkUnsupported("test");
        Assert.Null(probe.Check(broken, null));
    }

    [Fact]
    public void Attached_effects_are_off_in_a_fixed_order_and_switch_one_by_one()
    {
        var cam = camera.Add(new Camera());
        camera.Tag = Camera.MainTag;
        var switches = ScreenEffects.Attach(cam);
        Assert.Same(switches, ScreenEffects.Attach(cam));
        Assert.Empty(cam.ActiveImageEffects());

        Assert.True(ScreenEffects.Set(World, ScreenEffect.Waves, true));
        Assert.True(ScreenEffects.Set(World, ScreenEffect.WaterDrops, true));
        // Waves were switched on first, yet the drops lead the list: the order does not depend on
        // the switching.
        Assert.Equal(new[] { typeof(ScreenWaterDropEffect), typeof(WaterWavePostEffectPlus) }, cam.ActiveImageEffects().Select(e => e.GetType()));
        ScreenEffects.Toggle(World, ScreenEffect.WaterDrops);
        Assert.False(ScreenEffects.IsOn(World, ScreenEffect.WaterDrops));
        Assert.Equal(new[] { typeof(WaterWavePostEffectPlus) }, cam.ActiveImageEffects().Select(e => e.GetType()));

        // The choices live in the settings; the settings' master switch takes all three off.
        Assert.True(GameOptions.Of(World).Settings.ScreenEffectFlags[nameof(WaterWavePostEffectPlus)]);
        GameOptions.Of(World).Change(s => s.ScreenEffects = false);
        host.Step();
        Assert.Empty(cam.ActiveImageEffects());
        // The master switch hid the effects without clearing the single choices, so the waves come
        // back alone and the drops, toggled off earlier, stay off.
        GameOptions.Of(World).Change(s => s.ScreenEffects = true);
        host.Step();
        Assert.Equal(new[] { typeof(WaterWavePostEffectPlus) }, cam.ActiveImageEffects().Select(e => e.GetType()));
    }

    private sealed class MaterialProbe : PostEffectBase
    {
        public Material? Check(Shader? shader, Material? material) => CheckShaderAndCreateMaterial(shader, material);
    }

    /// <summary>
    /// Keeps nulls too, in blit order, so a plain copy can be told from a shaded one.
    /// </summary>
    private sealed class RecordingBlitter : IImageBlitter
    {
        public List<Material?> Materials { get; } = new();

        public void Blit(RenderImage source, RenderImage destination, Material? material) => Materials.Add(material);
    }
}
