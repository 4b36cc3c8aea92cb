using Grimhollow.Engine.Audio.Mixing;
using Raylib_cs;

namespace Grimhollow.Desktop.Audio;

/// <summary>The mixer on the sound device: one stereo float stream, refilled a block at a time once a frame.</summary>
internal sealed unsafe class MixerBackend : VoiceMixer, IDisposable
{
    private AudioStream stream;
    private bool open;

    public MixerBackend()
    {
        Raylib.SetAudioStreamBufferSizeDefault(Block);
        stream = Raylib.LoadAudioStream(Rate, 32, 2);
        open = Raylib.IsAudioStreamValid(stream);
        if (open)
        {
            Raylib.PlayAudioStream(stream);
        }
    }

    public bool IsOpen => open;

    public override void Update(float realDelta)
    {
        if (!open)
        {
            return;
        }

        // Refill whichever halves of the stream's double buffer have been played.
        for (var guard = 0; guard < 2 && Raylib.IsAudioStreamProcessed(stream); guard++)
        {
            Mix();
            fixed (float* p = Buffer)
            {
                Raylib.UpdateAudioStream(stream, p, Block);
            }
        }
    }

    public void Dispose()
    {
        if (open)
        {
            Raylib.StopAudioStream(stream);
            Raylib.UnloadAudioStream(stream);
            open = false;
        }
    }
}
