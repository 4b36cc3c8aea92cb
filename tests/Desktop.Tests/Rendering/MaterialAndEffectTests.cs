/*
 * Exercises materials, shader lookup and image effects without opening a window; where drawing
 * would happen, a recording blitter notes what it was asked for. Each test builds its own
 * materials or world, so they depend on no order between them. The two private types at the end
 * supply an effect that fails and the record of blits.
 */
using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Desktop.Tests.Rendering;

public class MaterialAndEffectTests
{
    [Fact]
    public void NamedParametersKeepTheirKindAndCopiesAreIndependent()
    {
        var m = new Material();
        var values = new[] { 1f, 2f };
        m.SetFloat("_Speed", 3f);
        m.SetVector("_Params", new Vector4(580, 1.7777778f, 0, 0));
        m.SetFloatArray("_Dist", values);
        m.SetVectorArray("_Poses", new[] { new Vector4(0.5f, 0.5f, 0, 0) });
        // Changed after the set, so the array assertion below passes only if SetFloatArray copied
        // its input.
        values[0] = 99f;

        Assert.Equal(3f, m.GetFloat("_Speed"));
        Assert.Equal(1.7777778f, m.GetVector("_Params").Y);
        Assert.Equal(new[] { 1f, 2f }, m.GetFloatArray("_Dist"));
        Assert.Equal(0f, m.GetFloat("_Params")); // asked as the wrong kind
        Assert.False(m.HasProperty("_Missing"));

        var copy = new Material(m);
        copy.SetFloat("_Speed", 9f);
        // If both materials shared one array, m would read 7 instead of 2 below.
        copy.GetFloatArray("_Dist")[1] = 7f;
        Assert.Equal(3f, m.GetFloat("_Speed"));
        Assert.Equal(2f, m.GetFloatArray("_Dist")[1]);
        Assert.Same(Shader.Lit, m.Shader);
    }

    [Fact]
    public void AMissingShaderIsNullWithOneWarning()
    {
        using var log = Log.Capture();
        // A fresh name keeps the warning filter from matching a message about any other shader.
        var name = "Test/Nowhere-" + Guid.NewGuid();
        var shaders = ShaderRegistry.Of(new World());
        Assert.Null(shaders.Find(name));
        Assert.Null(shaders.Find(name));
        Assert.Single(log.Texts(LogLevel.Warning), t => t.Contains(name));
    }

    [Fact]
    public void AThrowingEffectIsLoggedAndThePictureGoesThroughUnchanged()
    {
        var blitter = new RecordingBlitter();
        var effect = new World().CreateObject("cam").Add(new ThrowingEffect());
        using var log = Log.Capture();

        // The exception must not escape Render, and exactly one blit with a null material must
        // follow.
        effect.Render(new RenderImage(8, 8, blitter), new RenderImage(8, 8, blitter));

        Assert.Single(log.Texts(LogLevel.Error));
        Assert.Equal(new Material?[] { null }, blitter.Materials);
    }

    [Fact]
    public void CameraEffectsRunInTheOrderTheyWereAddedAndOnlyWhenEnabled()
    {
        var obj = new World().CreateObject("cam");
        var camera = obj.AddComponent<Camera>();
        var first = obj.Add(new ThrowingEffect());
        var second = obj.Add(new ThrowingEffect());
        // Only the list is read here; nothing renders, so the effects never throw.
        Assert.Equal(new ImageEffect[] { first, second }, camera.ActiveImageEffects());
        first.Enabled = false;
        Assert.Equal(new ImageEffect[] { second }, camera.ActiveImageEffects());
    }

    private sealed class ThrowingEffect : ImageEffect
    {
        protected override void OnRenderImage(RenderImage source, RenderImage destination) => throw new InvalidOperationException("broken");
    }

    private sealed class RecordingBlitter : IImageBlitter
    {
        public List<Material?> Materials { get; } = new();

        /// <summary>
        /// Keeps the material alone, since null is how the test recognises a plain copy.
        /// </summary>
        public void Blit(RenderImage source, RenderImage destination, Material? material) => Materials.Add(material);
    }
}
