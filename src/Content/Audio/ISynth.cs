namespace Grimhollow.Content.Audio;

/// <summary>A recipe for one mono clip: its size is known before anything is rendered.</summary>
internal interface ISynth
{
    int SampleRate { get; }

    int Frames { get; }

    float[] Render();
}
