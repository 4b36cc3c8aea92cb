using Grimhollow.Desktop.Audio;
using Grimhollow.Desktop.Rendering;
using Grimhollow.Desktop.Tests.Rendering;
using Grimhollow.Desktop.Tests.Smoke;
using Grimhollow.Engine.Audio;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Rendering;
using Raylib_cs;

namespace Grimhollow.Desktop.Tests.Reliability;

/// <summary>
/// The window's devices failing in part: a shader the GL driver rejects, and a sound card that is
/// not there. Both run in one test so only one window and one audio device are open in the process.
/// </summary>
[Collection(InProcessWindow.Name)]
public class DeviceFaultTests
{
    private const string BrokenFragment = """
        #version 330
        out vec4 finalColor;
        void main( { finalColor = vec4(1.0); }
        """;

    [DisplayFact]
    public void A_shader_that_does_not_compile_and_a_missing_sound_card_each_give_one_line_and_fall_back()
    {
        InProcessWindow.Run(64, 64, "device faults", TraceLogLevel.None, () =>
        {
            Assert.True(Raylib.IsWindowReady());
            ShaderFails();
            AudioFallsBackWhenNoDevice();
        });
    }

    private static void ShaderFails()
    {
        var name = "Test/Broken-" + Guid.NewGuid();
        var broken = ShaderRegistry.Of(new World()).Register(name, BrokenFragment);
        using var library = new ShaderLibrary();
        using var log = Log.Capture();

        Assert.Same(library.Lit, library.ForSurface(broken, textured: false));
        Assert.Same(library.Lit, library.ForSurface(broken, textured: false));
        Assert.Null(library.ForPost(broken));

        Assert.False(broken.IsSupported);
        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Equal($"Shader '{name}' could not be built; surfaces using it draw with the lit shader.", warning.Text);
    }

    private static void AudioFallsBackWhenNoDevice()
    {
        using var log = Log.Capture();
        using var audio = new DesktopAudio();
        var world = new World(1);
        audio.Attach(world);
        var backend = AudioSystem.Of(world).Backend;

        if (audio.Ready)
        {
            // A machine with a sound card: the mixer takes the world and nothing is said.
            Assert.IsType<MixerBackend>(backend);
            Assert.Empty(log.Entries);
            return;
        }

        Assert.IsType<NullAudioBackend>(backend);
        var warning = Assert.Single(log.Entries);
        Assert.Equal("No audio device could be opened; the game runs silent.", warning.Text);
    }
}
