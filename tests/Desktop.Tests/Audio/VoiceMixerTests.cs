/*
 * Drives the software mixer without a sound device by opening a voice, starting clips on it and
 * calling Mix by hand. Each Mix fills the mixer's one shared Buffer with a block of interleaved
 * stereo, so frame f has its left sample at f * 2 and the next Mix overwrites it. The clips hold
 * known samples, which lets the tests compare output frame by frame for looping, ending, layering,
 * pitch and late rendering.
 */
using Grimhollow.Desktop.Audio;
using Grimhollow.Engine.Audio;

namespace Grimhollow.Desktop.Tests.Audio;

public class VoiceMixerTests
{
    private const int Block = VoiceMixer.Block;

    /// <summary>
    /// Samples climb evenly to 0.5 and none is zero or repeated, so a skipped frame, a wrong offset
    /// or silence shows up. Ramp(700) starts at 0.5 / 700, about 0.0007.
    /// </summary>
    private static AudioClip Ramp(int frames, string name = "ramp") =>
        new(name, VoiceMixer.Rate, 1, Enumerable.Range(0, frames).Select(i => (i + 1) / (float)frames * 0.5f).ToArray());

    [Fact]
    public void LoopingClipWrapsWithoutAGap()
    {
        var mixer = new VoiceMixer();
        var voice = mixer.OpenVoice();
        var clip = Ramp(700);
        mixer.Play(voice, clip, 1f, 1f, loop: true);

        var left = new List<float>();
        // Two blocks are mixed so that the read position must also carry over from one Mix to the
        // next.
        for (var b = 0; b < 2; b++)
        {
            mixer.Mix();
            for (var f = 0; f < Block; f++) left.Add(mixer.Buffer[f * 2]);
        }

        for (var f = 0; f < left.Count; f++)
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

        Assert.Equal(Ramp(1500).Samples[1499] * 0.5f, mixer.Buffer[1499 * 2], 5);
        // The clip must be shorter than one block, so that its end and the silence after it fall
        // in the same buffer.
        Assert.All(Enumerable.Range(1500, Block - 1500), f => Assert.Equal(0f, mixer.Buffer[f * 2]));
        Assert.False(mixer.IsPlaying(voice));
    }

    [Fact]
    public void OneShotsLayerOverTheMainClipUntilTheyEndOrTheVoiceStops()
    {
        var mixer = new VoiceMixer();
        var voice = mixer.OpenVoice();
        var loop = new AudioClip("hum", VoiceMixer.Rate, 1, Enumerable.Repeat(0.1f, 300).ToArray());
        var shot = new AudioClip("tick", VoiceMixer.Rate, 1, Enumerable.Repeat(0.2f, 100).ToArray());
        mixer.Play(voice, loop, 1f, 1f, loop: true);
        mixer.PlayOneShot(voice, shot, 0.5f);
        mixer.Mix();

        // While the tick lasts, 0.1 of hum plus 0.2 * 0.5 of tick gives 0.2. By frame 200 the
        // 100-frame tick is over and only the hum is left.
        Assert.Equal(0.2f, mixer.Buffer[0], 5);
        Assert.Equal(0.1f, mixer.Buffer[200 * 2], 5);

        mixer.PlayOneShot(voice, shot, 1f);
        // Stopping before the next Mix must drop the waiting one-shot along with the loop.
        mixer.Stop(voice);
        mixer.Mix();
        Assert.All(mixer.Buffer, s => Assert.Equal(0f, s));
        Assert.False(mixer.IsPlaying(voice));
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
        Assert.Equal(clip.Samples[100], mixer.Buffer[100 * 2], 4);
        // Time is counted in the clip's own seconds: one block of clip frames at half the rate is
        // twice as long as the block takes to play.
        Assert.Equal(Block / (float)(VoiceMixer.Rate / 2), mixer.GetTime(voice), 4);
    }

    [Fact]
    public void ClipStillRenderingStaysSilentThenStartsFromItsBeginning()
    {
        var gate = new ManualResetEventSlim();
        var clip = AudioClip.Deferred("late", VoiceMixer.Rate, 1, 50, () =>
        {
            // Holds the samples back until the test opens the gate; the time limit ends the wait
            // if it never does.
            gate.Wait(TimeSpan.FromSeconds(10));
            return Enumerable.Repeat(0.3f, 50).ToArray();
        });
        var mixer = new VoiceMixer();
        var voice = mixer.OpenVoice();
        mixer.Play(voice, clip, 1f, 1f, loop: false);
        mixer.Mix();
        Assert.All(mixer.Buffer, s => Assert.Equal(0f, s));

        gate.Set();
        clip.Prepare();
        mixer.Mix();
        Assert.Equal(0.3f, mixer.Buffer[0], 5);
        // The clip is 50 frames long, so silence at frame 50 and sound at frame 0 show that the
        // earlier silent block used up none of it.
        Assert.Equal(0f, mixer.Buffer[50 * 2]);
    }
}
