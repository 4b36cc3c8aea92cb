/*
 * Drives a VoiceMixer block by block and checks the samples it produces: looping, fading,
 * resampling, voice caps, ducking and panning. A test opens a voice, plays a generated clip whose
 * samples are known, calls Mix directly or through Left, and compares the interleaved stereo in
 * Dry or Buffer with values worked out from the clip. Ramp reveals a wrong position and Level a
 * change in loudness, while LargestStep finds clicks. A mixer carries its fades and positions from
 * one Mix to the next, so the order of calls within a test matters.
 */
using Grimhollow.Engine.Audio;
using Grimhollow.Engine.Audio.Mixing;

namespace Grimhollow.Engine.Tests.Audio;

public class VoiceMixerTests
{
    private const int Block = VoiceMixer.Block;

    /// <summary>Frames a sound takes to fade in; the samples after it are the clip's own.</summary>
    private static readonly int FadeIn = (int)MathF.Ceiling(VoiceMixer.FadeInSeconds * VoiceMixer.Rate);

    /// <summary>
    /// Rises evenly to 0.5 at the last frame and starts just above zero. Neighbouring samples
    /// differ, so a position off by one frame shows, and no clip frame can be mistaken for silence.
    /// </summary>
    private static AudioClip Ramp(int frames, string name = "ramp") =>
        new(name, VoiceMixer.Rate, 1, Enumerable.Range(0, frames).Select(i => (i + 1) / (float)frames * 0.5f).ToArray());

    /// <summary>
    /// Constant, so a change in the output once the fade-in is over comes from the mixer and not
    /// from the clip.
    /// </summary>
    private static AudioClip Level(float value, int frames, string name = "level") =>
        new(name, VoiceMixer.Rate, 1, Enumerable.Repeat(value, frames).ToArray());

    /// <summary>
    /// Mixes the next blocks and gathers their left samples from Dry, and from Buffer too if a list
    /// is passed. The samples are copied after each Mix, before the next one replaces them. Even
    /// indexes are left, odd ones right.
    /// </summary>
    private static List<float> Left(VoiceMixer mixer, int blocks, List<float>? output = null)
    {
        var left = new List<float>();
        for (var b = 0; b < blocks; b++)
        {
            mixer.Mix();
            for (var f = 0; f < Block; f++)
            {
                left.Add(mixer.Dry[f * 2]);
                output?.Add(mixer.Buffer[f * 2]);
            }
        }

        return left;
    }

    /// <summary>
    /// The largest jump between neighbours, which is heard as a click when big. It needs at least
    /// two samples; to test a join, pass both sides in one list.
    /// </summary>
    private static float LargestStep(IReadOnlyList<float> samples) =>
        Enumerable.Range(1, samples.Count - 1).Max(i => MathF.Abs(samples[i] - samples[i - 1]));

    [Fact]
    public void LoopingClipWrapsWithoutAGap()
    {
        var mixer = new VoiceMixer();
        var voice = mixer.OpenVoice();
        var clip = Ramp(700);
        mixer.Play(voice, clip, 1f, 1f, loop: true);

        var left = Left(mixer, 2);

        // Output frame 700 must be clip frame 0 again; a gap or a repeated frame at the seam would
        // shift what follows it.
        for (var f = FadeIn; f < left.Count; f++)
        {
            Assert.Equal(clip.Samples[f % 700], left[f], 5);
        }

        Assert.True(mixer.IsPlaying(voice));
    }

    [Fact]
    public void ClipThatDoesNotLoopEndsAndFallsSilent()
    {
        var mixer = new VoiceMixer();
        var voice = mixer.OpenVoice();
        mixer.Play(voice, Ramp(1500), 0.5f, 1f, loop: false);
        mixer.Mix();

        // The last clip frame is 0.5, played at half volume: 0.25 at frame 1499. Frame 1500
        // onwards must be zero within the same block, so the block has to be longer than the clip.
        Assert.Equal(Ramp(1500).Samples[1499] * 0.5f, mixer.Dry[1499 * 2], 5);
        Assert.All(Enumerable.Range(1500, Block - 1500), f => Assert.Equal(0f, mixer.Dry[f * 2]));
        Assert.False(mixer.IsPlaying(voice));
    }

    [Fact]
    public void OneShotsLayerOverTheMainClipUntilTheyEndOrTheVoiceStopsAndFades()
    {
        var mixer = new VoiceMixer();
        var voice = mixer.OpenVoice();
        var loop = Level(0.1f, 300, "hum");
        var shot = Level(0.2f, 100, "tick");
        mixer.Play(voice, loop, 1f, 1f, loop: true);
        mixer.PlayOneShot(voice, shot, 0.5f);
        mixer.Mix();

        // Past the fade-in both sound: 0.1 + 0.2 × 0.5 = 0.2. By frame 200 the 100-frame one-shot
        // is over and the loop's 0.1 remains.
        Assert.Equal(0.2f, mixer.Dry[FadeIn * 2], 5);
        Assert.Equal(0.1f, mixer.Dry[200 * 2], 5);

        // This one-shot starts and is stopped before a block is mixed, so it must not burst out
        // during the fade.
        mixer.PlayOneShot(voice, shot, 1f);
        mixer.Stop(voice);
        Assert.False(mixer.IsPlaying(voice));
        var after = Left(mixer, 2);

        // Stopped at once as far as the game knows; heard fading out over a few milliseconds, then silence.
        var fadeOut = (int)MathF.Ceiling(VoiceMixer.FadeOutSeconds * VoiceMixer.Rate);
        Assert.True(after[0] > 0f);
        Assert.All(after.Skip(fadeOut + 1), s => Assert.Equal(0f, s));
        Assert.True(LargestStep(after) < 0.01f);
    }

    [Fact]
    public void PitchResamplesAndTimeFollowsIt()
    {
        var mixer = new VoiceMixer();
        var voice = mixer.OpenVoice();
        var clip = new AudioClip("slow", VoiceMixer.Rate / 2, 1, Enumerable.Range(0, 4000).Select(i => i / 4000f).ToArray());
        mixer.Play(voice, clip, 1f, 2f, loop: false);
        mixer.Mix();

        // Half the sample rate at pitch 2: one clip frame per output frame.
        Assert.Equal(clip.Samples[100], mixer.Dry[100 * 2], 4);
        // Time is counted in clip seconds, not output seconds: at pitch 2 it runs twice as fast as
        // the block's own length.
        Assert.Equal(Block / (float)(VoiceMixer.Rate / 2), mixer.GetTime(voice), 4);
    }

    [Fact]
    public void ClipStillRenderingStaysSilentThenStartsFromItsBeginning()
    {
        var gate = new ManualResetEventSlim();
        var clip = AudioClip.Deferred("late", VoiceMixer.Rate, 1, 50, () =>
        {
            // Holds the rendering back until the test opens the gate. The ten-second limit lets
            // the renderer finish even if the test fails first.
            gate.Wait(TimeSpan.FromSeconds(10));
            return Enumerable.Repeat(0.3f, 50).ToArray();
        });
        var mixer = new VoiceMixer();
        var voice = mixer.OpenVoice();
        mixer.Play(voice, clip, 1f, 1f, loop: false);
        mixer.Mix();
        Assert.All(mixer.Dry, s => Assert.Equal(0f, s));

        gate.Set();
        clip.Prepare();
        mixer.Mix();
        // The clip is only 50 frames long. Had its position moved on during the silent block it
        // would be over by now, so hearing 0.3 here shows it waited. Frame 50 is the first after
        // its end.
        Assert.Equal(0.3f, mixer.Dry[FadeIn * 2], 5);
        Assert.Equal(0f, mixer.Dry[50 * 2]);
    }

    /// <summary>
    /// The names must match the labels in the switch below; a name without a case there would test
    /// a clip that is never cut.
    /// </summary>
    public static TheoryData<string> Cuts() => new() { "stop", "restart", "replace", "close", "steal", "volume to zero", "moved far away" };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void A_cut_never_steps_the_output_by_more_than_0_05(string cut)
    {
        // A clip held at full scale is the worst case: whatever the mixer does to it shows whole.
        var caps = new VoiceCaps(8, new Dictionary<SoundKind, int> { [SoundKind.Monster] = 1 }, new Dictionary<SoundKind, int>());
        var mixer = new VoiceMixer(caps, masterGain: 1f);
        var full = Level(1f, VoiceMixer.Rate * 2, "full");
        var voice = mixer.OpenVoice();
        mixer.SetKind(voice, SoundKind.Monster);
        mixer.Play(voice, full, 1f, 1f, loop: false);
        // The same two lists collect the sound before and after the cut, so the jump at the join
        // is measured as well.
        var output = new List<float>();
        var dry = Left(mixer, 2, output);

        switch (cut)
        {
            case "stop": mixer.Stop(voice); break;
            case "restart": mixer.Play(voice, full, 1f, 1f, loop: false); break;
            // From 1 to -1 is a swing of 2, the largest a replacement can cause with samples at
            // full scale.
            case "replace": mixer.Play(voice, Level(-1f, VoiceMixer.Rate, "opposite"), 1f, 1f, loop: false); break;
            case "close": mixer.CloseVoice(voice); break;
            case "volume to zero": mixer.SetVolume(voice, 0f); break;
            case "moved far away": mixer.SetPlacement(voice, 0f, 1f); break;
            // Only one monster may sound, so the newcomer takes the slot. Its clip is silent, so
            // what is heard afterwards is the stolen voice fading.
            case "steal":
                var other = mixer.OpenVoice();
                mixer.SetKind(other, SoundKind.Monster);
                mixer.PlayOneShot(other, Level(0f, VoiceMixer.Rate, "silent but new"), 1f);
                Assert.False(mixer.IsPlaying(voice));
                break;
        }

        dry.AddRange(Left(mixer, 3, output));
        Assert.InRange(LargestStep(dry), 0f, 0.05f);
        Assert.InRange(LargestStep(output), 0f, 0.05f);
    }

    [Fact]
    public void The_caps_take_the_quietest_of_a_kind_and_keep_the_hero_and_the_warnings_over_the_monsters()
    {
        var caps = new VoiceCaps(
            total: 4,
            perKind: new Dictionary<SoundKind, int> { [SoundKind.Monster] = 3 },
            priority: new Dictionary<SoundKind, int> { [SoundKind.Monster] = 1, [SoundKind.Hero] = 2, [SoundKind.Warning] = 3 });
        var mixer = new VoiceMixer(caps);
        var clip = Level(0.1f, VoiceMixer.Rate);
        int Voice(SoundKind kind, float volume, bool loop = false)
        {
            var v = mixer.OpenVoice();
            // The kind is set before Play, because starting the sound is what sets it against the
            // caps.
            mixer.SetKind(v, kind);
            mixer.Play(v, clip, volume, 1f, loop);
            return v;
        }

        var loud = Voice(SoundKind.Monster, 0.9f);
        var quiet = Voice(SoundKind.Monster, 0.3f);
        var middle = Voice(SoundKind.Monster, 0.6f);
        // Three monsters already fill their cap, so 0.5 pushes out the quietest, 0.3. The 0.1 that
        // follows is quieter than those left and is refused itself.
        var fourth = Voice(SoundKind.Monster, 0.5f);
        Assert.False(mixer.IsPlaying(quiet));
        Assert.True(mixer.IsPlaying(fourth));
        var faint = Voice(SoundKind.Monster, 0.1f);
        Assert.False(mixer.IsPlaying(faint));

        // Takes the fourth and last place in the total, so the three monsters can stay. The
        // warning then displaces the monster at 0.5 and the walk loop the one at 0.6, which leaves
        // only the loudest.
        var hero = Voice(SoundKind.Hero, 0.2f);
        Assert.True(mixer.IsPlaying(hero));
        Assert.Equal(3, new[] { loud, middle, fourth }.Count(mixer.IsPlaying));
        var warning = Voice(SoundKind.Warning, 0.2f);
        var walk = Voice(SoundKind.Hero, 0.1f, loop: true);

        // The total is full: the quieter monsters made way for the higher kinds.
        Assert.True(mixer.IsPlaying(warning));
        Assert.True(mixer.IsPlaying(walk));
        Assert.Equal(new[] { loud }, new[] { loud, middle, fourth }.Where(mixer.IsPlaying));
        Assert.False(mixer.IsPlaying(Voice(SoundKind.Monster, 0.5f)));

        // Priority comes before loudness: a hero sound at 0.05 removes the monster at 0.9, and a
        // monster at full volume cannot get back in.
        var faintHero = Voice(SoundKind.Hero, 0.05f);
        Assert.True(mixer.IsPlaying(faintHero));
        Assert.False(mixer.IsPlaying(loud));
        Assert.False(mixer.IsPlaying(Voice(SoundKind.Monster, 1f)));

        // With no monster left, the hero sounds compete among themselves. The faintest, 0.05,
        // gives way to 0.5, while the loop at 0.1 and the warning stay.
        var heroAgain = Voice(SoundKind.Hero, 0.5f);
        Assert.True(mixer.IsPlaying(heroAgain));
        Assert.False(mixer.IsPlaying(faintHero));
        Assert.True(mixer.IsPlaying(walk));
        Assert.True(mixer.IsPlaying(warning));
        Assert.Equal(4, mixer.Ringing);
    }

    [Fact]
    public void A_warning_ducks_the_rest_smoothly_and_lets_it_back_up_once_it_ends()
    {
        var mixer = new VoiceMixer();
        var music = mixer.OpenVoice();
        mixer.SetKind(music, SoundKind.Music);
        mixer.Play(music, Level(0.5f, VoiceMixer.Rate), 1f, 1f, loop: true);
        var heard = Left(mixer, 2);
        var warning = mixer.OpenVoice();
        mixer.SetKind(warning, SoundKind.Warning);
        // The warning is silent, so the samples collected are the music alone and show the ducking
        // directly.
        mixer.Play(warning, Level(0f, VoiceMixer.Rate / 2, "silent warning"), 1f, 1f, loop: false);

        // These ten blocks have to fit within the half-second warning, or the music would already
        // be rising again at the last sample. The sixty after them cover the warning's end and the
        // recovery.
        var during = Left(mixer, 10);
        var after = Left(mixer, 60);

        Assert.Equal(0.5f * VoiceMixer.WarningDuck, during[^1], 2);
        Assert.Equal(0.5f, after[^1], 2);
        // The three stretches are joined so that the moments of ducking and release are measured
        // too. The music's own fade-in is skipped, as it climbs faster than the limit allows.
        Assert.True(LargestStep(heard.Concat(during).Concat(after).Skip(FadeIn).ToList()) < 0.001f);
    }

    [Fact]
    public void Placement_pans_with_equal_power_and_centred_stays_at_full_level()
    {
        var mixer = new VoiceMixer();
        var voice = mixer.OpenVoice();
        mixer.SetPlacement(voice, 0.5f, 1f);
        mixer.Play(voice, Level(0.2f, 4000), 1f, 1f, loop: false);
        mixer.Mix();
        var (left, right) = (mixer.Dry[200 * 2], mixer.Dry[200 * 2 + 1]);

        Assert.Equal(0f, left, 5);
        // Hard right at gain 0.5 gives 0.2 × 0.5 × √2, about 0.141. The √2 is the price of keeping
        // a centred sound at full level on both sides with equal power.
        Assert.Equal(0.2f * 0.5f * MathF.Sqrt(2f), right, 5);

        var centred = mixer.OpenVoice();
        mixer.Play(centred, Level(0.2f, 4000), 1f, 1f, loop: false);
        // The first voice sounds only on the right, so its fade-out must be over by frame 1000 or
        // the two channels would differ there.
        mixer.Stop(voice);
        Left(mixer, 1);
        Assert.Equal(mixer.Dry[1000 * 2], mixer.Dry[1000 * 2 + 1]);
        Assert.Equal(0.2f, mixer.Dry[1000 * 2], 5);
    }
}
