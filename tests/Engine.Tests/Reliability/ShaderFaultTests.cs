/*
 * Checks what a world's shader registry, and materials built from its shaders, do with unknown
 * names, shaders marked as failed and repeated registrations. xUnit creates the class anew for
 * each test, so each one starts with the registry of a new world. A device failure is simulated by
 * calling MarkUnsupported directly, and what reaches the log is read from a capture opened before
 * the calls under test.
 */
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Engine.Tests.Reliability;

/// <summary>Materials naming a shader nobody registered, shaders the device could not build, and names registered twice.</summary>
public class ShaderFaultTests
{
    private readonly ShaderRegistry shaders = ShaderRegistry.Of(new World());

    [Fact]
    public void Materials_naming_an_unknown_shader_fall_back_to_lit_with_one_warning_for_all_of_them()
    {
        // The GUID keeps the name unique to this run, so nothing registered or warned about
        // elsewhere can change the count.
        var name = "Test/Unknown-" + Guid.NewGuid();
        using var log = Log.Capture();

        // ToList makes the 50 lookups happen here; a lazy query would not run them until it was
        // enumerated.
        var materials = Enumerable.Range(0, 50).Select(i => new Material(shaders.Find(name), "m" + i)).ToList();

        Assert.All(materials, m => Assert.Same(Shader.Lit, m.Shader));
        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains($"'{name}'", warning.Text);
    }

    [Fact]
    public void A_shader_the_device_rejects_stays_registered_unsupported_with_its_first_reason()
    {
        var name = "Test/Broken-" + Guid.NewGuid();
        var shader = shaders.Register(name, "#version 330\nvoid main( {");
        using var log = Log.Capture();

        shader.MarkUnsupported("it did not compile on this device");
        shader.MarkUnsupported("a later reason");

        Assert.False(shader.IsSupported);
        Assert.Equal("it did not compile on this device", shader.Failure);
        Assert.Same(shader, shaders.Find(name));
        Assert.Empty(log.Entries);
        Assert.Same(shader, new Material(shader).Shader);
    }

    [Fact]
    public void A_name_is_registered_once_per_world_and_never_replaced()
    {
        var first = shaders.Register("Test/Glow", "void main() {}");
        Assert.Same(first, shaders.Register("Test/Glow", "void main() {}"));
        // The same name with the same source hands back the existing shader, but different source
        // under that name throws, and so does claiming a built-in name.
        Assert.Throws<InvalidOperationException>(() => shaders.Register("Test/Glow", "void main() { discard; }"));
        Assert.Throws<InvalidOperationException>(() => shaders.Register(Shader.UnlitName, "void main() {}"));
        Assert.Same(first, shaders.Find("Test/Glow"));

        // Another world has its own: what one world's device rejected is no verdict on the other's.
        var other = ShaderRegistry.Of(new World());
        Assert.Null(other.Find("Test/Glow"));
        var theirs = other.Register("Test/Glow", "void main() { discard; }");
        first.MarkUnsupported("rejected here");
        Assert.True(theirs.IsSupported);
        Assert.Same(Shader.Unlit, other.Find(Shader.UnlitName));
    }
}
