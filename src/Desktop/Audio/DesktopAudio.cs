using Grimhollow.Engine.Logging;
using Raylib_cs;

namespace Grimhollow.Desktop.Audio;

/// <summary>
/// Owns the sound device. When it cannot open (no sound card), the game runs silent with one
/// warning and no raylib audio call is made after that, since some of them crash without a device.
/// </summary>
internal sealed class DesktopAudio : IDisposable
{
    public DesktopAudio()
    {
        Raylib.InitAudioDevice();
        Ready = Raylib.IsAudioDeviceReady();
        if (!Ready)
        {
            Log.Warning("No audio device could be opened; the game runs silent.");
        }
    }

    public bool Ready { get; private set; }

    public void Dispose()
    {
        if (Ready)
        {
            Raylib.CloseAudioDevice();
            Ready = false;
        }
    }
}
