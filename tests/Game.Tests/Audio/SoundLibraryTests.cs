/*
 * Measures the game's generated sounds as plain sample data, without playing them. Most tests read
 * one shared library, taking clip names from it as theory data, and check level, peaks, length,
 * spectrum, silent ends or loop seams. Others build a fresh library to show that rendering is
 * repeatable and that clips are rendered only when needed. The helpers at the end work out RMS
 * level and the likeness of two clips.
 */
using Grimhollow.Content.Audio;
using Grimhollow.Engine.Audio;
using Grimhollow.Engine.Audio.Analysis;

namespace Grimhollow.Game.Tests.Audio;

public class SoundLibraryTests
{
    /// <summary>
    /// Static, so the clips are shared by the theory cases instead of being rendered again for each
    /// one.
    /// </summary>
    private static readonly SoundLibrary Sounds = new();

    public static TheoryData<string> AllNames() => new(Sounds.All.Select(c => c.Name));

    /// <summary>
    /// Whatever is not listed as a loop counts as a one-shot, so a new clip falls under either the
    /// silence test or the seam test.
    /// </summary>
    public static TheoryData<string> OneShotNames() =>
        new(Sounds.All.Except(Sounds.Loops).Select(c => c.Name));

    public static TheoryData<string> LoopNames() => new(Sounds.Loops.Select(c => c.Name));

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_clip_is_finite_audible_and_never_clips(string name)
    {
        var clip = Sounds[name];
        var samples = clip.Samples;

        Assert.Equal(1, clip.Channels);
        Assert.Equal(clip.Frames, samples.Length);
        Assert.All(samples, s => Assert.True(float.IsFinite(s) && s >= -1f && s <= 1f, $"{name}: sample {s}"));
        // The lower bound catches a clip that is silent or nearly so, which the range check on
        // each sample would let through.
        Assert.InRange(Rms(samples), 0.02, 0.5);
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_clip_sits_at_its_role_s_loudness_and_no_sample_spikes_above_its_body(string name)
    {
        var clip = Sounds[name];
        var samples = clip.Samples;

        Assert.Equal(SoundLevels.Target(Sounds.RoleOf(clip)), LoudnessMeter.OfClip(clip), 0.3);

        // A lone spike (a click) stands far above the loudest 5 ms around it; a dense body does not.
        const int window = 220;
        var loudest = 0.0;
        // Windows overlap by half, so a burst split by one window's edge lies more fully inside
        // the next.
        for (var i = 0; i + window <= samples.Length; i += window / 2)
        {
            loudest = Math.Max(loudest, Rms(samples.AsSpan(i, window)));
        }

        // The ratio of peak to RMS is 1 for a constant level and about 1.41 for a sine. A single
        // click alone in a 220-sample window gives the square root of 220, nearly 15, far beyond
        // the limit.
        Assert.InRange(samples.Max(MathF.Abs) / loudest, 1.0, 3.3);
    }

    [Fact]
    public void Thuds_carry_upper_mids_for_small_speakers_and_the_golem_s_spin_has_no_hiss()
    {
        // The upper bound of 22050 Hz is half the sample rate, the highest frequency such a clip
        // can hold.
        Assert.InRange(Spectrum.Share(Sounds.BossSlam.Samples, 44100, 500, 22050), 0.15, 1.0);
        Assert.InRange(Spectrum.Share(Sounds.Footsteps.Samples, 44100, 500, 22050), 0.15, 1.0);
        Assert.InRange(Spectrum.Share(Sounds.GolemSpin.Samples, 44100, 8000, 22050), 0.0, 0.05);
    }

    [Fact]
    public void Lengths_suit_their_use()
    {
        Assert.All(new[] { Sounds.MenuMusic, Sounds.PlayMusic, Sounds.DeathMusic }, c => Assert.InRange(c.Length, 20f, 40f));
        Assert.All(Sounds.Swings.Concat(Sounds.MonsterHurts).Concat(Sounds.HeroHurts), c => Assert.InRange(c.Length, 0.15f, 0.5f));
        Assert.All(Sounds.MonsterRoars, c => Assert.InRange(c.Length, 0.6f, 1.6f));
        Assert.InRange(Sounds.UiClick.Length, 0.01f, 0.08f);
        Assert.InRange(Sounds.TowerWarning.Length, 1f, 3f);
        Assert.InRange(Sounds.Footsteps.Length, 0.8f, 2f);
    }

    [Theory]
    [MemberData(nameof(OneShotNames))]
    public void One_shots_rise_from_and_fall_back_to_silence(string name)
    {
        var samples = Sounds[name].Samples;

        Assert.True(MathF.Abs(samples[0]) < 0.01f, $"{name} starts at {samples[0]}");
        // Eight samples are checked because a single one could be near zero merely by crossing it
        // in mid-wave.
        Assert.True(samples[^8..].All(s => MathF.Abs(s) < 0.01f), $"{name} ends at {samples[^1]}");
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void Loops_join_their_end_to_their_start_without_a_jump(string name)
    {
        var s = Sounds[name].Samples;
        var n = s.Length;
        // Indices wrap, so the clip is treated as a ring: at i = 0 the previous sample is n - 1,
        // and adding n keeps the index from going negative. A straight slope such as 1, 2, 3 bends
        // by 0, while a jump such as 0, 0, 1 bends by 1.
        float Bend(int i) => MathF.Abs(s[(i + 1) % n] - 2f * s[i] + s[(i - 1 + n) % n]);

        // How sharply the waveform bends (second difference) right at the seam, against the typical
        // bend in the 10 ms on either side: a tail that failed to wrap round shows as a kink many
        // times sharper (8 to 200 times in these pieces when the wrap is broken; under 4 when sound).
        var window = Sounds[name].SampleRate / 100;
        // Starting at 2 leaves out the seam and the sample next to it on each side. At 44100 Hz
        // the window is 441, giving 882 bends, and the median keeps a few sharp ones from raising
        // the typical value.
        var around = Enumerable.Range(2, window).SelectMany(k => new[] { Bend(k), Bend(n - 1 - k) }).Order().ToArray();
        var typical = around[around.Length / 2];
        var seam = MathF.Max(Bend(0), Bend(n - 1));

        // The small constant keeps a clip that is silent around its seam, with a typical bend of
        // 0, from failing on rounding noise.
        Assert.True(seam <= 6f * typical + 1e-6f, $"{name}: bend {seam:0.#####} at the seam, typically {typical:0.#####} around it");
    }

    [Fact]
    public void A_fresh_library_renders_the_same_samples()
    {
        var fresh = new SoundLibrary();

        // The music pieces last 20 s or more, so this comparison leaves them out.
        foreach (var clip in fresh.All.Where(c => c.Length < 5f))
        {
            Assert.Equal(Sounds[clip.Name].Samples, clip.Samples);
        }
    }

    [Fact]
    public void Variants_of_a_family_are_not_copies()
    {
        foreach (var family in new[] { Sounds.Swings, Sounds.MonsterRoars, Sounds.MonsterHurts, Sounds.HeroHurts })
        {
            for (var a = 0; a < family.Length; a++)
            {
                for (var b = a + 1; b < family.Length; b++)
                {
                    // Scale cancels out in the correlation, so a copy that is merely louder still
                    // gives 1 and an inverted one gives -1; both fail.
                    Assert.InRange(Correlation(family[a].Samples, family[b].Samples), -0.9, 0.9);
                }
            }
        }
    }

    [Fact]
    public void Names_reach_every_clip_and_unknown_names_say_what_exists()
    {
        Assert.Equal(Sounds.All.Count, Sounds.All.Select(c => c.Name).Distinct().Count());
        // Variant numbers count from 1 and the array from 0, so variant 2 is Swings[1].
        Assert.Same(Sounds.Swings[1], Sounds[SoundNames.Variant(SoundNames.Swing, 2)]);
        Assert.Same(Sounds.TowerWarning, Sounds[SoundNames.TowerWarning]);
        var error = Assert.Throws<KeyNotFoundException>(() => Sounds["swing_9"]);
        Assert.Contains(SoundNames.Footsteps, error.Message);
    }

    [Fact]
    public async Task Warming_up_renders_everything_off_the_calling_thread()
    {
        var library = new SoundLibrary();
        // Constructing a library, and even listing its clips, must not render them.
        Assert.DoesNotContain(library.All, c => c.IsReady);

        // The time limit turns a render that never ends into a failed test instead of a hung run.
        await library.WarmUp().WaitAsync(TimeSpan.FromSeconds(60));
        Assert.Same(library.WarmUp(), library.WarmUp());
        Assert.All(library.All, c => Assert.True(c.IsReady));
    }

    private static double Rms(ReadOnlySpan<float> samples) => Math.Sqrt(SumOfSquares(samples) / samples.Length);

    private static double SumOfSquares(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        // Widening to double before multiplying keeps precision over clips of many samples.
        foreach (var s in samples) sum += (double)s * s;
        return sum;
    }

    private static double Correlation(float[] a, float[] b)
    {
        // Compares sample by sample from the start, with no shift in time, and ignores the tail of
        // the longer clip.
        var n = Math.Min(a.Length, b.Length);
        double ab = 0, aa = 0, bb = 0;
        for (var i = 0; i < n; i++)
        {
            ab += a[i] * b[i];
            aa += a[i] * a[i];
            bb += b[i] * b[i];
        }

        return ab / Math.Sqrt(aa * bb);
    }
}
