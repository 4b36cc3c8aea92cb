/*
 * Synthesises the notes of the music by computing samples one at a time and adding them to the
 * caller's LoopBuffer, so overlapping notes sum. Oscillator phases, filters and delay lines are
 * local to each call, so notes share nothing but the loop and the random generator passed in. That
 * generator advances with every draw, so the order of calls that use it is part of the result:
 * moving or adding one changes the noise and starting phases of later notes.
 */
using Grimhollow.Content.Audio.Dsp;

namespace Grimhollow.Content.Audio.Music;

/// <summary>
/// The band. Each call renders one note into a loop (so a note ringing past the end wraps round
/// to the start); times are in samples, lengths in seconds.
/// </summary>
internal static class Instruments
{
    /// <summary>Three detuned saws under a low-pass, slow to swell and slow to fade.</summary>
    public static void Pad(LoopBuffer loop, SynthRandom rng, int start, float seconds, int note, float level, float cutoff = 900f)
    {
        var sr = loop.SampleRate;
        const float attack = 0.9f, release = 1.4f;
        var hz = Pitch.Hz(note);
        // The note sounds past its nominal length: the release is added on top, so a chord fades
        // out under the next one instead of stopping at the bar line.
        var length = (int)((seconds + release) * sr);
        var filter = Svf.Make(cutoff, 0.7f, sr);
        Span<float> phases = stackalloc float[3];
        Span<float> incs = stackalloc float[3];
        for (var v = 0; v < 3; v++)
        {
            // Random starting phases keep the three saws from lining up at the onset of each note.
            phases[v] = rng.Value();
            // The voices sit 8 cents below, at and 8 cents above the note, which makes them beat
            // slowly against each other.
            incs[v] = hz * Pitch.Cents((v - 1) * 8f) / sr;
        }

        for (var i = 0; i < length; i++)
        {
            var t = i / (float)sr;
            var saw = 0f;
            for (var v = 0; v < 3; v++)
            {
                phases[v] = Osc.Advance(phases[v], incs[v]);
                saw += Osc.Saw(phases[v], incs[v]);
            }

            filter.Process(saw * 0.33f);
            loop.Add(start + i, filter.Low * level * Env.AttackRelease(t, attack, seconds, release));
        }
    }

    /// <summary>A plucked string (a noise burst circulating through a damped delay line).</summary>
    public static void Pluck(LoopBuffer loop, SynthRandom rng, int start, int note, float level, float seconds = 1.6f, float brightness = 0.5f)
    {
        var sr = loop.SampleRate;
        // The two-point average in the loop below delays by a further half sample, so half a
        // sample is taken off the line. At 22050 Hz, 220 Hz needs 100.23 samples: less 0.5 and
        // rounded, the line holds 100. The floor of 2 keeps the line usable for very high notes.
        var period = Math.Max(2, (int)MathF.Round(sr / Pitch.Hz(note) - 0.5f));
        var line = new float[period];
        var colour = 0f;
        for (var i = 0; i < period; i++)
        {
            // A one-pole low-pass over the noise: a brightness of 0 to 1 gives a coefficient of
            // 0.3 to 0.9, and a higher one lets more treble into the string.
            colour += (rng.Noise() - colour) * (0.3f + 0.6f * brightness);
            line[i] = colour;
        }

        var length = (int)(seconds * sr);
        var fadeFrom = length - sr / 20;
        var pos = 0;
        var previous = 0f;
        for (var i = 0; i < length; i++)
        {
            var current = line[pos];
            // The averaged sample is heard again one period later. Averaging with the previous
            // output wears down high harmonics fastest, and 0.996 makes the whole string die away.
            line[pos] = 0.996f * 0.5f * (current + previous);
            previous = current;
            pos = pos + 1 == period ? 0 : pos + 1;
            var tail = i < fadeFrom ? 1f : 1f - (i - fadeFrom) / (float)(length - fadeFrom);
            // The line starts on raw noise, so a ramp over 40 samples avoids a click.
            var onset = i < 40 ? i / 40f : 1f;
            loop.Add(start + i, current * level * tail * onset);
        }
    }

    /// <summary>A saw-and-square bass whose filter snaps open and closes again on every note.</summary>
    public static void Bass(LoopBuffer loop, int start, float seconds, int note, float level)
    {
        var sr = loop.SampleRate;
        const float release = 0.06f;
        var hz = Pitch.Hz(note);
        var inc = hz / sr;
        var length = (int)((seconds + release) * sr);
        var filter = new Svf();
        var phase = 0f;
        for (var i = 0; i < length; i++)
        {
            var t = i / (float)sr;
            // Retunes the filter on every 16th sample to spare the exponential. Sample 0
            // qualifies, so the cutoff is set before the first Process; it starts at 1260 Hz and
            // is near 565 Hz after 0.07 s.
            if ((i & 15) == 0)
            {
                filter.Set(160f + 1100f * MathF.Exp(-t / 0.07f), 1.6f, sr);
            }

            phase = Osc.Advance(phase, inc);
            var square = phase < 0.5f ? 0.6f : -0.6f;
            filter.Process(0.7f * Osc.Saw(phase, inc) + 0.3f * square);
            loop.Add(start + i, filter.Low * level * Env.AttackRelease(t, 0.004f, seconds, release));
        }
    }

    /// <summary>A soft, round kick: a sine dropping in pitch.</summary>
    public static void Kick(LoopBuffer loop, int start, float level)
    {
        var sr = loop.SampleRate;
        var length = (int)(0.35f * sr);
        var phase = 0f;
        for (var i = 0; i < length; i++)
        {
            var t = i / (float)sr;
            // Falls from 124 Hz towards 44 Hz. The phase is accumulated step by step, so the wave
            // stays continuous while the pitch moves.
            var hz = 44f + 80f * MathF.Exp(-t / 0.035f);
            phase = Osc.Advance(phase, hz / sr);
            var tail = Env.Smooth(1f - t / 0.35f);
            loop.Add(start + i, Osc.Sine(phase) * level * Env.AttackDecay(t, 0.002f, 0.12f) * tail);
        }
    }

    /// <summary>A shaker tick of high noise.</summary>
    public static void Shaker(LoopBuffer loop, SynthRandom rng, int start, float level)
    {
        var sr = loop.SampleRate;
        var length = (int)(0.09f * sr);
        var filter = Svf.Make(6500f, 1.1f, sr);
        for (var i = 0; i < length; i++)
        {
            var t = i / (float)sr;
            filter.Process(rng.Noise());
            var tail = Env.Smooth(1f - t / 0.09f);
            loop.Add(start + i, filter.High * level * Env.AttackDecay(t, 0.006f, 0.025f) * tail);
        }
    }

    /// <summary>A bowed, cello-like line: saw through a gentle low-pass, vibrato that grows as the note holds.</summary>
    public static void Bowed(LoopBuffer loop, SynthRandom rng, int start, float seconds, int note, float level)
    {
        var sr = loop.SampleRate;
        const float attack = 0.35f, release = 0.9f;
        var hz = Pitch.Hz(note);
        var length = (int)((seconds + release) * sr);
        var body = Svf.Make(hz * 5f, 0.8f, sr);
        // Fixed at 520 Hz while the body filter follows the note, so this resonance stays put as
        // the melody moves.
        var formant = Svf.Make(520f, 2.5f, sr);
        var phase = rng.Value();
        var vibratoPhase = rng.Value();
        for (var i = 0; i < length; i++)
        {
            var t = i / (float)sr;
            // The ramp's argument passes 0 at 0.25 s and reaches 1 at 1.05 s; full depth is 0.6
            // percent, about 10 cents either way.
            var depth = 0.006f * Env.Smooth((t - 0.25f) / 0.8f);
            vibratoPhase = Osc.Advance(vibratoPhase, 5.2f / sr);
            var inc = hz * (1f + depth * Osc.Sine(vibratoPhase)) / sr;
            phase = Osc.Advance(phase, inc);
            body.Process(Osc.Saw(phase, inc));
            formant.Process(body.Low);
            var tone = body.Low * 0.6f + formant.BandNormalized * 0.5f;
            loop.Add(start + i, tone * level * Env.AttackRelease(t, attack, seconds, release));
        }
    }

    /// <summary>A low drone that breathes in and out over its length.</summary>
    public static void Drone(LoopBuffer loop, int start, float seconds, int note, float level)
    {
        var sr = loop.SampleRate;
        var hz = Pitch.Hz(note);
        // No release is added here: the swell already closes the note within the given seconds.
        var length = (int)(seconds * sr);
        var filter = Svf.Make(hz * 3f, 0.7f, sr);
        float a = 0f, b = 0.5f;
        for (var i = 0; i < length; i++)
        {
            var u = i / (float)length;
            a = Osc.Advance(a, hz / sr);
            b = Osc.Advance(b, hz * 1.003f / sr);
            filter.Process(Osc.Saw(a, hz / sr) + Osc.Saw(b, hz * 1.003f / sr));
            // Squared below, this is zero at both ends and one in the middle. Two equal drones
            // half a length apart have gains of sin² and cos², which add up to a steady 1.
            var swell = MathF.Sin(MathF.PI * u);
            loop.Add(start + i, (filter.Low * 0.4f + Osc.Sine(a) * 0.5f) * level * swell * swell);
        }
    }

    /// <summary>A distant bell toll (the same partials as the tower's chime, darker).</summary>
    public static void Toll(LoopBuffer loop, int start, int note, float level)
    {
        var sr = loop.SampleRate;
        // The three tables are read by the same index, so they must stay equal in length.
        float[] ratios = { 0.5f, 1f, 1.19f, 1.5f, 2f, 2.74f };
        float[] rings = { 4f, 3f, 2f, 1.6f, 1.2f, 0.7f };
        float[] levels = { 0.8f, 1f, 0.6f, 0.4f, 0.35f, 0.2f };
        var nominal = Pitch.Hz(note);
        var length = (int)(4.5f * sr);
        for (var p = 0; p < ratios.Length; p++)
        {
            var step = MathF.Tau * nominal * ratios[p] / sr;
            float c = MathF.Cos(step), s = MathF.Sin(step), re = 1f, im = 0f;
            // Per-sample factor that brings a partial to 1/e after 0.3 times its ring value: 1.2 s
            // for the first, 0.21 s for the last.
            var decay = MathF.Exp(-1f / (rings[p] * 0.3f * sr));
            var amp = levels[p] * level;
            for (var i = 0; i < length; i++)
            {
                var attack = i < 60 ? i / 60f : 1f;
                var tail = i < length - sr / 10 ? 1f : (length - i) / (sr / 10f);
                loop.Add(start + i, im * amp * attack * tail);
                // Rotates the point (re, im) by one step, which yields a sine without calling Sin
                // per sample. The new re is held back because im still needs the old one.
                var nre = re * c - im * s;
                im = re * s + im * c;
                re = nre;
                amp *= decay;
            }
        }
    }
}
