/*
 * Checks how materials and the static ShaderRegistry cope with a shader that is unknown or
 * rejected by the device. Log.Capture shows which case warns and which stays silent.
 */
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Engine.Tests.Reliability;

/// <summary>Materials naming a shader nobody registered, and shaders the device could not build.</summary>
public class ShaderFaultTests
{
    [Fact]
    public void Materials_naming_an_unknown_shader_fall_back_to_lit_with_one_warning_for_all_of_them()
    {
        // The registry is static, so a fresh Guid keeps this name from having been looked up or
        // registered before.
        var name = "Test/Unknown-" + Guid.NewGuid();
        using var log = Log.Capture();

        // Fifty separate lookups of one name must share a single warning.
        var materials = Enumerable.Range(0, 50).Select(i => new Material(Shader.Find(name), "m" + i)).ToList();

        Assert.All(materials, m => Assert.Same(ShaderRegistry.Lit, m.Shader));
        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains($"'{name}'", warning.Text);
    }

    [Fact]
    public void A_shader_the_device_rejects_stays_registered_unsupported_with_its_first_reason()
    {
        var name = "Test/Broken-" + Guid.NewGuid();
        var shader = ShaderRegistry.Register(name, "#version 330\nvoid main( {");
        using var log = Log.Capture();

        shader.MarkUnsupported("it did not compile on this device");
        // The first reason is kept; this second call must neither replace it nor log.
        shader.MarkUnsupported("a later reason");

        Assert.False(shader.IsSupported);
        Assert.Equal("it did not compile on this device", shader.Failure);
        Assert.Same(shader, Shader.Find(name));
        Assert.Empty(log.Entries);
        Assert.Same(shader, new Material(shader).Shader);
    }
}
