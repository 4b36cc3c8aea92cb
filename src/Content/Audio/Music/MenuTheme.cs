/*
 * Renders an eight-bar loop with one chord per bar. Pads and plucks go into separate buffers so
 * that the echo touches only the plucks; the two are then mixed, given a shared reverb and
 * finished. A single seeded generator feeds both instruments in turn, so the order of calls shapes
 * the samples.
 */
using Grimhollow.Content.Audio.Dsp;

namespace Grimhollow.Content.Audio.Music;

/// <summary>The start screen: slow pads under a plucked arpeggio with a dotted echo, in a soft hall.</summary>
internal sealed class MenuTheme : ISynth
{
    private const int Bpm = 70;
    private const int Bars = 8;
    private static readonly int[][] Chords = { Score.Dm, Score.Bb, Score.Gm, Score.A, Score.Dm, Score.F, Score.Gm, Score.A };

    // Chord-tone steps of the arpeggio: index into root, third, fifth; +3 means an octave up.
    private static readonly int[] Arpeggio = { 0, 2, 3, 4, 5, 4, 3, 2 };

    public int SampleRate => 22050;

    public int Frames => Score.Beat(SampleRate, Bpm) * 4 * Bars;

    public float[] Render()
    {
        var beat = Score.Beat(SampleRate, Bpm);
        var bar = beat * 4;
        var rng = new SynthRandom(101);
        var pads = new LoopBuffer(Frames, SampleRate);
        var plucks = new LoopBuffer(Frames, SampleRate);
        for (var b = 0; b < Bars; b++)
        {
            var chord = Chords[b];
            var barSeconds = bar / (float)SampleRate;
            foreach (var note in chord)
            {
                Instruments.Pad(pads, rng, b * bar, barSeconds, note - 12, 0.22f);
            }

            Instruments.Pad(pads, rng, b * bar, barSeconds, chord[0] - 24, 0.25f, 400f);
            for (var step = 0; step < 8; step++)
            {
                var tone = Arpeggio[step];
                // Tone 5 gives index 2 and one octave up: for Dm, 69 + 12 = 81.
                var note = chord[tone % 3] + 12 * (tone / 3);
                var accent = step % 4 == 0 ? 1f : rng.Range(0.6f, 0.8f);
                Instruments.Pluck(plucks, rng, b * bar + step * beat / 2, note, 0.5f * accent, brightness: 0.45f);
            }
        }

        // Three quarters of a beat is 14175 of 18900 samples. This must run before the mix, or the
        // pads would echo too.
        plucks.Echo(beat * 3 / 4, 0.38f, 0.35f);
        pads.Mix(plucks, 1f);
        pads.Reverb(0.84f, 0.45f);
        return pads.Finish(0.8f);
    }
}
