using Grimhollow.Bench.Suites.Mix;
using Grimhollow.Content.Audio;
using Grimhollow.Engine.Audio;
using Grimhollow.Engine.Audio.Analysis;
using Grimhollow.Engine.Audio.Mixing;

namespace Grimhollow.Bench.Suites;

/// <summary>
/// The game's mix under load: a scripted minute of a busy fight (see <see cref="FightScript"/>)
/// through the real mixer, measured for loudness (LUFS, gated) and peak; the same fight with every
/// clip swapped for its slow twin (<see cref="EnvelopeTwin"/>) so that jumps between samples can
/// only come from the mixer, counted where they pass 0.05; the same fight with a silent warning,
/// so the warning's own share of the mix can be told from the rest; and each clip's loudness beside
/// its role's target. Set GRIMHOLLOW_WAV_DIR to also write the fight as a WAV.
/// </summary>
public sealed class AudioMixSuite : IBenchSuite
{
    private const float StepLimit = 0.05f;

    public string Name => "audio-mix";

    public void Run(BenchOutput output)
    {
        var sounds = new SoundLibrary();
        sounds.WarmUp().Wait();

        foreach (var clip in sounds.All)
        {
            var role = sounds.RoleOf(clip);
            output.Figure($"clip {clip.Name} ({role}, target {SoundLevels.Target(role):0.#})", LoudnessMeter.OfClip(clip), "LUFS");
        }

        var music = new[] { sounds.MenuMusic, sounds.PlayMusic, sounds.DeathMusic }.Select(LoudnessMeter.OfClip).ToArray();
        output.Figure("music_loudness_spread_lu (goal <= 1)", music.Max() - music.Min(), "LU");

        var fight = new FightScript(sounds, c => c).Run();
        var rate = VoiceMixer.Rate;
        var lufs = LoudnessMeter.Integrated(fight.Output, 2, rate);
        output.Figure("mix_fight_lufs (goal -18 to -16)", lufs, "LUFS");
        output.Figure("mix_fight_peak_dbfs (goal <= -1)", 20 * Math.Log10(fight.Output.Max(MathF.Abs)), "dBFS");
        output.Figure("mix_fight_loudest_3s", LoudnessMeter.LoudestWindow(fight.Output, 2, rate, 3.0), "LUFS");
        var ceiling = new PeakLimiter(rate).Ceiling;
        output.Figure("mix_limiter_deepest_cut", 20 * Math.Log10(ceiling / fight.BeforeLimiter.Max(MathF.Abs)), "dB");
        output.Figure("mix_limiter_at_work_share", Over(fight.BeforeLimiter, ceiling, rate / 100) * 100.0, "% of 10 ms windows");
        output.Figure("mix_most_sounds_ringing_at_once", fight.MostRinging, "sounds");
        output.Figure("mix_most_sounds_started_in_one_frame (goal >= 9)", fight.MostStartedInAFrame, "sounds");
        output.Figure("mix_sounds_taken_for_newer", fight.Taken, "sounds");
        output.Figure("mix_sounds_refused", fight.Refused, "sounds");

        var twins = sounds.All.ToDictionary(c => c, c => EnvelopeTwin.Of(c, sounds.Loops.Contains(c)));
        var slow = new FightScript(sounds, c => twins.TryGetValue(c, out var t) ? t : c).Run();
        output.Figure("twin_clips_own_largest_step", twins.Values.Max(EnvelopeTwin.LargestStep), "");
        output.Figure("mix_largest_step_beyond_signal", LargestStep(slow.Output), "");
        output.Figure("mix_steps_over_0_05_per_s (goal 0)", Steps(slow.Output, StepLimit) / (double)FightScript.Seconds, "per s");

        var quiet = new FightScript(sounds, c => c, silentWarning: true).Run();
        output.Figure("warning_over_fight_lu", WarningOverFight(fight, quiet, rate), "LU");
        output.Figure("roar_over_play_music_lu", RoarOverMusic(sounds), "LU");

        if (Environment.GetEnvironmentVariable("GRIMHOLLOW_WAV_DIR") is { Length: > 0 } dir)
        {
            Directory.CreateDirectory(dir);
            WaveFile.Write(new AudioClip("fight", rate, 2, fight.Output), Path.Combine(dir, "mix_fight.wav"));
        }
    }

    /// <summary>The warning alone (the full fight less the same fight with a silent warning) against the rest, while it rings.</summary>
    private static double WarningOverFight(FightScript.Recording fight, FightScript.Recording quiet, int rate)
    {
        var alone = new List<float>();
        var rest = new List<float>();
        foreach (var (from, to) in fight.Warnings)
        {
            var a = (int)(from * rate) * 2;
            var b = Math.Min((int)(to * rate) * 2, fight.Output.Length);
            for (var i = a; i < b; i++)
            {
                alone.Add(fight.Output[i] - quiet.Output[i]);
                rest.Add(quiet.Output[i]);
            }
        }

        return LoudnessMeter.Integrated(alone.ToArray(), 2, rate) - LoudnessMeter.Integrated(rest.ToArray(), 2, rate);
    }

    /// <summary>A monster's roar beside the hero against the play music, each heard alone through the game's objects.</summary>
    private static double RoarOverMusic(SoundLibrary sounds) =>
        SoloScript.Roar(sounds) - SoloScript.PlayMusic(sounds);

    /// <summary>The share of windows of <paramref name="window"/> frames holding a sample over <paramref name="ceiling"/>.</summary>
    private static double Over(float[] stereo, float ceiling, int window)
    {
        int windows = 0, over = 0;
        for (var start = 0; start + window * 2 <= stereo.Length; start += window * 2, windows++)
        {
            for (var i = start; i < start + window * 2; i++)
            {
                if (MathF.Abs(stereo[i]) > ceiling)
                {
                    over++;
                    break;
                }
            }
        }

        return windows == 0 ? 0 : over / (double)windows;
    }

    private static float LargestStep(float[] stereo)
    {
        var largest = 0f;
        for (var i = 2; i < stereo.Length; i++)
        {
            largest = MathF.Max(largest, MathF.Abs(stereo[i] - stereo[i - 2]));
        }

        return largest;
    }

    private static int Steps(float[] stereo, float limit)
    {
        var count = 0;
        for (var i = 2; i < stereo.Length; i++)
        {
            if (MathF.Abs(stereo[i] - stereo[i - 2]) > limit)
            {
                count++;
            }
        }

        return count;
    }
}
