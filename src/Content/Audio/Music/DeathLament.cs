using Grimhollow.Content.Audio.Dsp;

namespace Grimhollow.Content.Audio.Music;

/// <summary>The death screen: a slow bowed lament in three over a breathing low drone, a far bell now and then, much space.</summary>
internal sealed class DeathLament : ISynth
{
    private const int Bpm = 60;
    private const int BeatsPerBar = 3;
    private const int Bars = 10;

    // (bar, beat, beats held, note); gaps are rests.
    private static readonly (int Bar, int Beat, float Hold, int Note)[] Melody =
    {
        (0, 1, 2f, 57), (1, 0, 1f, 53), (1, 1, 2f, 52), (2, 0, 3f, 50),
        (4, 1, 1f, 53), (4, 2, 1f, 55), (5, 0, 2f, 57), (5, 2, 1f, 58), (6, 0, 3f, 57),
        (7, 1, 1f, 55), (7, 2, 1f, 53), (8, 0, 2f, 52), (8, 2, 1f, 49), (9, 0, 2.5f, 50),
    };

    public int SampleRate => 22050;

    public int Frames => Score.Beat(SampleRate, Bpm) * BeatsPerBar * Bars;

    public float[] Render()
    {
        var beat = Score.Beat(SampleRate, Bpm);
        var bar = beat * BeatsPerBar;
        var seconds = Frames / (float)SampleRate;
        var rng = new SynthRandom(303);
        var loop = new LoopBuffer(Frames, SampleRate);

        // Two overlapping halves per drone voice, so the drone never stops at the seam.
        for (var half = 0; half < 2; half++)
        {
            var at = half * Frames / 2;
            Instruments.Drone(loop, at, seconds, Score.D - 24, 0.3f);
            Instruments.Drone(loop, at + Frames / 4, seconds, Score.D - 17, 0.16f);
        }

        foreach (var (barIndex, beatIndex, hold, note) in Melody)
        {
            Instruments.Bowed(loop, rng, barIndex * bar + beatIndex * beat, hold * beat / SampleRate, note, 0.5f);
        }

        Instruments.Toll(loop, 0, Score.D - 12, 0.18f);
        Instruments.Toll(loop, 5 * bar, Score.D - 19, 0.14f);

        loop.Reverb(0.88f, 0.5f, 0.45f);
        return loop.Finish(0.75f);
    }
}
