/*
 * Checks how an AudioSource behaves over time by playing silent clips in a headless world and
 * questioning the NullAudioBackend behind it. A test makes a source with NewSource, gives it a
 * clip from Silent, plays it and moves time on with host.Step. It then compares the source's own
 * view (IsPlaying, Time) with the backend's record of events, voices, volumes and placement.
 * Durations are counted in frames of 1/64 s, so 0.5 s is 32 steps.
 */
using Grimhollow.Engine.Audio;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Logging;

namespace Grimhollow.Engine.Tests.Audio;

public class AudioSourceTests
{
    // 1/64 s frames add up exactly in binary, so "after 0.5 s" is an exact frame count.
    private const float Frame = 1f / 64f;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the world, its voices and
    /// its event list start empty and no case sees another's sounds.
    /// </summary>
    private readonly HeadlessHost host = new(seed: 1, frameTime: Frame);

    private World World => host.World;

    /// <summary>
    /// Looked up afresh on each use, so after a test swaps the backend this returns the new one.
    /// The cast holds only while a NullAudioBackend is installed.
    /// </summary>
    private NullAudioBackend Backend => (NullAudioBackend)AudioSystem.Of(World).Backend;

    /// <summary>
    /// At 1000 samples a second on one channel, the sample count is the length in milliseconds:
    /// 0.125 s gives 125 samples. The content does not matter, since these tests look at timing and
    /// bookkeeping.
    /// </summary>
    private static AudioClip Silent(string name, float seconds) => new(name, 1000, 1, new float[(int)(seconds * 1000)]);

    private AudioSource NewSource(string name = "speaker") => World.CreateObject(name).AddComponent<AudioSource>();

    /// <summary>
    /// The cases sit on either side of the end: 0.5 s is 32 frames at pitch 1 and 16 at pitch 2, so
    /// the clip still plays one frame earlier and has stopped on the frame itself. At pitch 0.5 it
    /// lasts 64 frames, so 63 is still inside. The looping case runs far past its length.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 31, true)]
    [InlineData(1f, false, 32, false)]
    [InlineData(2f, false, 15, true)]
    [InlineData(2f, false, 16, false)]
    [InlineData(0.5f, false, 63, true)]
    [InlineData(1f, true, 200, true)]
    public void A_clip_sounds_for_its_length_divided_by_pitch(float pitch, bool loop, int frames, bool playing)
    {
        var source = NewSource();
        source.Clip = Silent("half-second", 0.5f);
        source.Pitch = pitch;
        source.Loop = loop;
        source.Play();

        host.Step(frames);

        Assert.Equal(playing, source.IsPlaying);
    }

    [Fact]
    public void Playback_runs_on_real_time_so_a_pause_does_not_hold_it()
    {
        var source = NewSource();
        source.Clip = Silent("half-second", 0.5f);
        source.Play();
        // Game time now stands still, yet 16 steps still move the clip by 16/64 = 0.25 s and the
        // next 16 finish it.
        World.Time.Scale = 0f;

        host.Step(16);
        Assert.Equal(0.25f, source.Time, 4);
        host.Step(16);
        Assert.False(source.IsPlaying);
        Assert.Contains(Backend.Events, e => e is { Clip: "half-second", Kind: AudioEventKind.Finished });
    }

    [Fact]
    public void A_looping_clip_wraps_its_position()
    {
        var source = NewSource();
        source.Clip = Silent("loop", 0.5f);
        source.Loop = true;
        source.Play();

        // 48 frames are 0.75 s, one and a half times through the clip, so the position wraps to
        // 0.25 s. Wrapping must not be reported as Finished.
        host.Step(48);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.25f, source.Time, 4);
        Assert.DoesNotContain(Backend.Events, e => e.Kind == AudioEventKind.Finished);
    }

    [Fact]
    public void Playing_a_new_clip_cuts_off_the_one_still_sounding_but_not_one_that_ended()
    {
        var source = NewSource();
        var hurt = Silent("hurt", 0.5f);
        var roar = Silent("roar", 1f);

        source.Clip = hurt;
        source.Play();
        // Eight frames are 0.125 s, well inside the 0.5 s clip. Assigning a different clip already
        // silences the source, which is why the event below is Stopped and not the CutOff of a
        // replay.
        host.Step(8);
        source.Clip = roar;
        source.Play();

        Assert.Same(roar, Backend.PlayingClip(source));
        Assert.Equal(
            new[] { ("hurt", AudioEventKind.Started), ("hurt", AudioEventKind.Stopped), ("roar", AudioEventKind.Started) },
            Backend.Events.Select(e => (e.Clip, e.Kind)));

        // 70 frames are about 1.09 s, past the end of the 1 s clip, so the next change finds
        // nothing left to cut.
        host.Step(70);
        source.Clip = hurt;
        source.Play();
        Assert.DoesNotContain(Backend.Events, e => e is { Clip: "roar", Kind: AudioEventKind.CutOff or AudioEventKind.Stopped });
    }

    [Fact]
    public void Replaying_the_same_clip_restarts_it_and_reports_the_cut()
    {
        var source = NewSource();
        source.Clip = Silent("swing", 0.5f);
        source.Play();
        host.Step(16);
        // A second Play with the same clip a quarter of a second in goes back to zero. The old
        // sound is logged as CutOff before the new Started, and the exact order is part of the
        // check.
        source.Play();

        Assert.Equal(0f, source.Time);
        Assert.Equal(
            new[] { AudioEventKind.Started, AudioEventKind.CutOff, AudioEventKind.Started },
            Backend.Events.Select(e => e.Kind));
    }

    [Fact]
    public void One_shots_layer_over_the_main_clip_and_keep_the_source_playing()
    {
        var source = NewSource();
        source.Clip = Silent("bed", 0.25f);
        source.Play();
        // The main clip lasts 16 frames, "ping" 32 and "pong" 8. After 16 steps only "ping" is
        // left, which alone keeps IsPlaying true; after 32 nothing is.
        source.PlayOneShot(Silent("ping", 0.5f), 0.5f);
        source.PlayOneShot(Silent("pong", 0.125f));

        Assert.NotNull(Backend.PlayingClip(source));
        host.Step(16);
        Assert.Null(Backend.PlayingClip(source));
        Assert.True(source.IsPlaying);
        Assert.Equal(new[] { "ping" }, Backend.OneShotsOn(source).Select(c => c.Name));
        host.Step(16);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Stop_disable_and_a_clip_change_all_silence_the_source()
    {
        var clip = Silent("c", 1f);
        var stopped = NewSource("a");
        var disabled = NewSource("b");
        var changed = NewSource("c");
        // The main clip loops and a one-shot lies over it, so neither could have ended by itself
        // within the few frames tested: silence has to come from the action.
        foreach (var s in new[] { stopped, disabled, changed })
        {
            s.Clip = clip;
            s.Loop = true;
            s.Play();
            s.PlayOneShot(clip);
        }

        stopped.Stop();
        disabled.Enabled = false;
        changed.Clip = Silent("other", 1f);

        Assert.All(new[] { stopped, disabled, changed }, s => Assert.False(s.IsPlaying));
        // Checked again two frames later, because the per-frame update must not restart a loop
        // that was silenced.
        host.Step(2);
        Assert.All(new[] { stopped, disabled, changed }, s => Assert.False(s.IsPlaying));
    }

    [Fact]
    public void A_disabled_or_clipless_source_plays_nothing()
    {
        using var log = Log.Capture();
        var empty = NewSource("empty");
        empty.Play();
        empty.PlayOneShot(null);
        var off = NewSource("off");
        off.Clip = Silent("c", 1f);
        off.Enabled = false;
        off.Play();

        Assert.False(empty.IsPlaying);
        Assert.False(off.IsPlaying);
        Assert.Empty(Backend.Events);
        // Three calls are refused but two warnings are expected, so one of them is turned down
        // quietly.
        Assert.Equal(2, log.Texts(LogLevel.Warning).Count());
    }

    [Fact]
    public void Destroying_the_object_frees_its_voice()
    {
        var source = NewSource();
        source.Clip = Silent("c", 1f);
        source.Play();
        Assert.Equal(1, Backend.OpenVoices);

        World.Destroy(source.SceneObject);
        // The voice and the source's registration are checked after a frame has run, not straight
        // after Destroy.
        host.Step();

        Assert.Equal(0, Backend.OpenVoices);
        Assert.Empty(AudioSystem.Of(World).Sources);
    }

    [Fact]
    public void Volume_is_source_times_group_times_master_and_follows_slider_changes()
    {
        var audio = AudioSystem.Of(World);
        var effect = NewSource("fx");
        effect.Clip = Silent("fx", 1f);
        effect.Volume = 0.5f;
        var music = NewSource("music");
        music.Group = AudioGroup.Music;
        music.Clip = Silent("tune", 1f);
        effect.Play();
        music.Play();

        // The volumes change after both clips have started, so sounding voices must follow them.
        // The effects volume of 2 is clamped to 1, giving 0.5 × 1 × 0.5 = 0.25 for the effect; the
        // music gets 0.8 × 0.25 × 0.5 = 0.1. The negative volume set first must leave no trace
        // once 0.8 replaces it.
        audio.MasterVolume = 0.5f;
        audio.MusicVolume = 0.25f;
        audio.EffectsVolume = 2f;
        music.Volume = -1f;
        music.Volume = 0.8f;

        Assert.Equal(0.25f, Backend.VolumeOf(effect), 5);
        Assert.Equal(0.1f, Backend.VolumeOf(music), 5);
        Assert.Equal(1f, audio.EffectsVolume);
    }
    [Fact]
    public void Swapping_the_backend_moves_sources_to_it_on_their_next_play()
    {
        var audio = AudioSystem.Of(World);
        // Kept in a local before the swap, because the Backend property would return the new one
        // afterwards.
        var old = Backend;
        var source = NewSource();
        source.Clip = Silent("c", 1f);
        source.Loop = true;
        source.Play();

        var fresh = new NullAudioBackend();
        audio.Backend = fresh;

        Assert.Equal(0, old.OpenVoices);
        Assert.False(source.IsPlaying);
        source.Play();
        Assert.True(source.IsPlaying);
        Assert.Equal(1, fresh.OpenVoices);
        // 100 frames are about 1.56 s, longer than the 1 s clip, so the loop setting must have
        // gone over to the new backend as well.
        host.Step(100);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_spatial_source_falls_with_distance_and_pans_to_the_side_the_listener_faces_it_on()
    {
        var listener = World.CreateObject("hero").AddComponent<AudioListener>();
        var camera = World.CreateObject("camera");
        // Panning follows the camera's direction and not the listener object's own, which is why
        // the test later turns only the camera.
        listener.Facing = camera.Transform;
        var source = NewSource("monster");
        source.Spatial = true;
        source.MinDistance = 4f;
        source.MaxDistance = 40f;
        source.Clip = Silent("roar", 30f);
        source.Loop = true;
        source.Play();

        (float Gain, float Pan) At(float x, float z)
        {
            source.Transform.Position = new System.Numerics.Vector3(x, 0f, z);
            // The new position reaches the backend when a frame runs, so without this step the
            // placement read back would be the previous one.
            host.Step();
            return Backend.PlacementOf(source);
        }

        var gains = new[] { 0f, 3f, 4f, 6f, 10f, 20f, 30f, 35f, 39f }.Select(d => At(0f, d).Gain).ToArray();
        Assert.Equal(1f, gains[0]);
        Assert.Equal(1f, gains[1]);
        // Starts at index 3, which compares 6 with 4: up to MinDistance the gain is flat at 1, and
        // only beyond it must it fall with each distance.
        for (var i = 3; i < gains.Length; i++)
        {
            Assert.True(gains[i] < gains[i - 1], $"gain {gains[i]} at step {i} is not under {gains[i - 1]}");
        }

        // At 8, twice MinDistance, the gain is halved. At MaxDistance it has to be exactly 0, not
        // merely small, and stay there beyond.
        Assert.Equal(0.5f, At(0f, 8f).Gain, 3);
        Assert.Equal(0f, At(0f, 40f).Gain);
        Assert.Equal(0f, At(0f, 500f).Gain);

        Assert.Equal(0f, At(0f, 10f).Pan, 3);
        Assert.True(At(10f, 0f).Pan > 0.5f);
        Assert.True(At(-10f, 0f).Pan < -0.5f);
        // Half a unit to the side is fully sideways by direction, but so close that the pan must
        // stay near the centre rather than jump as a source passes the listener.
        Assert.InRange(At(0.5f, 0f).Pan, 0f, 0.1f);

        // Turned round, the same place is on the other side.
        camera.Transform.Rotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, MathF.PI);
        Assert.True(At(10f, 0f).Pan < -0.5f);

        // Not spatial, it plays as if beside the listener.
        source.Spatial = false;
        // This position is about 42.4 away, past MaxDistance, so only ignoring distance altogether
        // can give gain 1 and pan 0.
        Assert.Equal((1f, 0f), At(30f, 30f));
    }

    [Fact]
    public void The_silent_backend_records_a_long_run_of_sounds_without_garbage_and_keeps_the_latest()
    {
        var backend = new NullAudioBackend();
        var voice = backend.OpenVoice();
        var clip = Silent("step", 0.1f);
        // Read after the voice and clip exist, so only the Play calls count towards the zero
        // below; one allocation per call would show up at once.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < NullAudioBackend.EventCapacity * 2; i++)
        {
            backend.Play(voice, clip, 1f, 1f, loop: false);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The list has been overfilled at least twice. The range lets old events be dropped up to
        // a quarter of the capacity at a time, while the newest must remain last.
        Assert.InRange(backend.Events.Count, NullAudioBackend.EventCapacity * 3 / 4, NullAudioBackend.EventCapacity);
        Assert.Equal((voice, AudioEventKind.Started), (backend.Events[^1].Voice, backend.Events[^1].Kind));
    }
}
