using Grimhollow.Content.Audio.Dsp;

namespace Grimhollow.Content.Audio.Music;

/// <summary>
/// Exploring and fighting: a steady kick-and-shaker pulse, a low bass ostinato in eighths, a pad
/// that breathes with the pulse and a sparse plucked answer every two bars.
/// </summary>
internal sealed class PlayTheme : ISynth
{
    private const int Bpm = 105;
    private const int Bars = 12;
    private static readonly int[][] Chords =
    {
        Score.Dm, Score.Dm, Score.Bb, Score.Bb, Score.C, Score.C, Score.A, Score.A, Score.Dm, Score.Dm, Score.Bb, Score.A,
    };

    // Ostinato offsets from the chord root, in semitones, one per eighth.
    private static readonly int[] Ostinato = { 0, 0, 12, 0, 7, 0, 10, 7 };

    public int SampleRate => 22050;

    public int Frames => Score.Beat(SampleRate, Bpm) * 4 * Bars;

    public float[] Render()
    {
        var beat = Score.Beat(SampleRate, Bpm);
        var bar = beat * 4;
        var eighth = beat / 2;
        var rng = new SynthRandom(202);
        var drums = new LoopBuffer(Frames, SampleRate);
        var bass = new LoopBuffer(Frames, SampleRate);
        var pads = new LoopBuffer(Frames, SampleRate);
        var plucks = new LoopBuffer(Frames, SampleRate);

        for (var b = 0; b < Bars; b++)
        {
            var chord = Chords[b];
            var root = chord[0] - 24;
            for (var beatIndex = 0; beatIndex < 4; beatIndex++)
            {
                var at = b * bar + beatIndex * beat;
                Instruments.Kick(drums, at, beatIndex == 0 ? 0.9f : 0.7f);
                Instruments.Shaker(drums, rng, at + eighth, rng.Range(0.25f, 0.35f));
                Instruments.Shaker(drums, rng, at + eighth / 2 * 3, rng.Range(0.08f, 0.14f));
            }

            for (var step = 0; step < 8; step++)
            {
                // The dominant bar keeps its raised third in the riff.
                var offset = chord == Score.A && Ostinato[step] == 10 ? 4 : Ostinato[step];
                Instruments.Bass(bass, b * bar + step * eighth, eighth / (float)SampleRate * 0.8f, root + offset, step == 0 ? 0.55f : 0.45f);
            }

            foreach (var note in chord)
            {
                Instruments.Pad(pads, rng, b * bar, bar / (float)SampleRate, note, 0.12f, 1400f);
            }

            if (b % 2 == 1)
            {
                var answer = new[] { chord[2] + 12, chord[1] + 12, chord[0] + 12 };
                for (var n = 0; n < answer.Length; n++)
                {
                    Instruments.Pluck(plucks, rng, b * bar + 2 * beat + n * eighth, answer[n], 0.35f, brightness: 0.6f);
                }
            }
        }

        Breathe(pads, beat);
        plucks.Echo(beat * 3 / 4, 0.3f, 0.3f);
        var mix = drums;
        mix.Mix(bass, 1f);
        mix.Mix(pads, 1f);
        mix.Mix(plucks, 1f);
        mix.Reverb(0.7f, 0.18f);
        return mix.Finish(0.8f);
    }

    /// <summary>Ducks the pad on every beat so it pumps with the kick.</summary>
    private static void Breathe(LoopBuffer pads, int beat)
    {
        var sr = pads.SampleRate;
        for (var i = 0; i < pads.Length; i++)
        {
            var sinceBeat = (i % beat) / (float)sr;
            pads.Data[i] *= 1f - 0.55f * MathF.Exp(-sinceBeat / 0.12f);
        }
    }
}
