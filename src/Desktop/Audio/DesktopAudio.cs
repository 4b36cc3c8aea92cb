using Grimhollow.Engine.Audio;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;
using Raylib_cs;

namespace Grimhollow.Desktop.Audio;

/// <summary>
/// Owns the sound device. When it opens, worlds play through a <see cref="MixerBackend"/>; when it
/// cannot (no sound card) the game runs silent on the engine's silent backend, with one warning,
/// and no raylib audio call is made after that (some of them crash without a device).
/// </summary>
internal sealed class DesktopAudio : IDisposable
{
    private MixerBackend? mixer;
    private bool device;
    private float unmutedGain = Engine.Audio.Mixing.VoiceMixer.DefaultMasterGain;

    public DesktopAudio()
    {
        AlsaMessages.Silence();
        // The library's own warning on a failed device would say twice what the line below says once.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        device = Raylib.IsAudioDeviceReady();
        if (device)
        {
            mixer = new MixerBackend();
            if (!mixer.IsOpen)
            {
                mixer = null;
            }
        }

        if (mixer is null)
        {
            Log.Warning("No audio device could be opened; the game runs silent.");
        }
    }

    public bool Ready => mixer is not null;

    /// <summary>Routes a world's sources to the device (before its first scene loads).</summary>
    public void Attach(World world)
    {
        if (mixer is not null)
        {
            AudioSystem.Of(world).Backend = mixer;
        }
    }

    /// <summary>Silences the device (a replay running unseen) or brings it back.</summary>
    public void Mute(bool muted)
    {
        if (mixer is not null)
        {
            if (muted)
            {
                unmutedGain = mixer.MasterGain;
                mixer.MasterGain = 0f;
            }
            else
            {
                mixer.MasterGain = unmutedGain;
            }
        }
    }

    public void Dispose()
    {
        mixer?.Dispose();
        mixer = null;
        if (device)
        {
            Raylib.CloseAudioDevice();
            device = false;
        }
    }
}
