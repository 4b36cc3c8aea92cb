/*
 * Plays a fixed 60-second fight through the game's sound objects and the mixer, and returns the
 * samples with counts of what the mixer did. Run sets up the clips, listener and voices, then for
 * each frame moves the monsters, fires the cues due at that time, steps the host and mixes enough
 * blocks to cover the frame. Every random choice comes from a fixed seed and cue times depend only
 * on the clock, so runs with different clips follow the same script and can be compared.
 * AudioMixSuite relies on this when it subtracts the silent-warning run from the full one, sample
 * by sample.
 */
using System.Numerics;
using Grimhollow.Content.Audio;
using Grimhollow.Content.Hero;
using Grimhollow.Content.Towers;
using Grimhollow.Engine.Audio;
using Grimhollow.Engine.Audio.Mixing;
using Grimhollow.Engine.Core;
using Grimhollow.Game.Player.Audio;

namespace Grimhollow.Bench.Suites.Mix;

/// <summary>
/// A minute of a busy fight in the tower field, played through the game's own sound objects (the
/// sound manager and music templates, world voices on monsters and towers, the listener on the
/// hero framed by the camera) and the real mixer at the default settings: the hero walking,
/// swinging in combos and getting hurt, three chewers and the golem roaring, biting and slamming,
/// two towers shooting and being struck (with their warning), and every ten seconds a pile-up of a
/// dozen sounds started in one frame. <paramref name="clips"/> swaps each clip before it is used.
/// </summary>
internal sealed class FightScript(SoundLibrary sounds, Func<AudioClip, AudioClip> clips, bool silentWarning = false)
{
    /// <summary>
    /// Also the divisor AudioMixSuite uses to turn its count of steps into a rate per second.
    /// </summary>
    public const float Seconds = 60f;
    private const float Frame = GameSoundWorld.Frame;

    /// <summary>What came out, and the same before the limiter (the voices times the master gain).</summary>
    public sealed record Recording(float[] Output, float[] BeforeLimiter, List<(double From, double To)> Warnings, int MostRinging, long MostStartedInAFrame, int Taken, int Refused);

    public Recording Run()
    {
        var game = new GameSoundWorld(sounds, seed: 5);
        var (host, world, mixer, manager) = (game.Host, game.World, game.Mixer, game.Manager);
        // The silent clip has as many frames as the real warning, so the manager is still handed a
        // warning to play and only its sound drops out of the mix.
        var warning = silentWarning ? new AudioClip("silence", 44100, 1, new float[sounds.TowerWarning.Frames]) : clips(sounds.TowerWarning);
        manager.audioClipPlayerWalk = clips(sounds.Footsteps);
        manager.audioClipPlayerAttack = sounds.Swings.Select(clips).ToArray();
        manager.audioClipMonster1Talk = sounds.MonsterRoars.Select(clips).ToArray();
        manager.audioClipMonsterBeAttack = sounds.MonsterHurts.Select(clips).ToArray();
        manager.audioClipPlayerBeAttack = sounds.HeroHurts.Select(clips).ToArray();
        manager.boBaoSound = [new boBaoStruct(GameAudio.TowerWarningLabel, warning)];
        var music = game.Music;
        // Set before BGMPlayer2 is called below, so the music starts with the swapped clip.
        music.audioClip2 = clips(sounds.PlayMusic);

        var camera = world.CreateObject("Main Camera");
        camera.Transform.Position = HeroTuning.CameraOffset;
        camera.Transform.LookAt(Vector3.Zero);
        world.CreateObject("Hero").Add(new AudioListener { Facing = camera.Transform });
        var chewers = Enumerable.Range(1, 3).Select(n => Voiced($"Chewer {n}", SoundKind.Monster, 0.8f)).ToArray();
        var golem = Voiced("Golem", SoundKind.Monster, 0.9f);
        var towers = new[] { Voiced("Tower 1", SoundKind.Tower, 1f), Voiced("Tower 2", SoundKind.Tower, 1f) };
        towers[0].Object.Transform.Position = new Vector3(6f, 0f, 3f);
        towers[1].Object.Transform.Position = new Vector3(-7f, 0f, -2f);

        var random = new Random(28);
        // Room for the whole minute of interleaved stereo plus one block, because mixing goes in
        // whole blocks and can run past the end.
        var output = new List<float>((int)(Seconds * VoiceMixer.Rate * 2) + VoiceMixer.Block * 2);
        var before = new List<float>(output.Capacity);
        var warnings = new List<(double, double)>();
        long mostStarted = 0;
        var mostRinging = 0;
        var blocked = false;
        music.BGMPlayer2();
        for (var frame = 0; frame * Frame < Seconds; frame++)
        {
            // Multiplied out from the frame number instead of summed, so rounding errors do not
            // pile up over the minute.
            var t = frame * Frame;
            var startedBefore = mixer.Started;
            Place(chewers, golem, t);
            Script(t, random, manager, chewers, golem, towers);
            // Only the change from unblocked to blocked opens a window; later frames of the same
            // warning add nothing. The window's end may lie past the recording, so its reader must
            // clamp it, as WarningOverFight does.
            if (manager.IsBoBaoBlocked && !blocked)
            {
                warnings.Add((t, t + warning.Length));
            }

            blocked = manager.IsBoBaoBlocked;
            host.Step();
            // Counts sounds started by the script and by the host step together; the difference is
            // taken before this frame's blocks are mixed.
            mostStarted = Math.Max(mostStarted, mixer.Started - startedBefore);
            // Mixes until the audio reaches the end of this frame. Any overshoot from a whole
            // block stays in the count, so the next frame mixes less and sound keeps pace with
            // game time.
            while (output.Count / 2 < (frame + 1) * Frame * VoiceMixer.Rate)
            {
                mixer.Mix();
                output.AddRange(mixer.Buffer);
                // Read straight after Mix, block for block with the output, so both arrays stay
                // aligned.
                before.AddRange(mixer.Dry.Select(d => d * mixer.MasterGain));
                mostRinging = Math.Max(mostRinging, mixer.Ringing);
            }
        }

        return new Recording(output.ToArray(), before.ToArray(), warnings, mostRinging, mostStarted, mixer.Taken, mixer.Refused);

        (SceneObject Object, AudioSource Voice) Voiced(string name, SoundKind kind, float volume)
        {
            var obj = world.CreateObject(name);
            return (obj, obj.Add(GameAudio.WorldVoice(kind, volume)));
        }
    }

    private static void Place((SceneObject Object, AudioSource Voice)[] chewers, (SceneObject Object, AudioSource Voice) golem, float t)
    {
        for (var i = 0; i < chewers.Length; i++)
        {
            // The chewers circle the origin at radii 2.5, 4.3 and 6.1, turning at 0.4, 0.55 and
            // 0.7 radians a second, so their distances and directions from one another keep
            // changing.
            var radius = 2.5f + 1.8f * i;
            var angle = t * (0.4f + 0.15f * i) + i * 2.1f;
            chewers[i].Object.Transform.Position = new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
        }

        golem.Object.Transform.Position = new Vector3(-4f + MathF.Sin(t * 0.2f) * 2f, 0f, 5f);
    }

    /// <summary>
    /// Must be called once per frame with t advancing by Frame, since Every compares this frame's
    /// period number with the previous frame's. With period 4.5 and offset 1.1 it fires on the
    /// first frame at or past 1.1, 5.6, 10.1 and so on.
    /// </summary>
    private void Script(float t, Random random, PlayerAudioMangerCon manager, (SceneObject Object, AudioSource Voice)[] chewers,
        (SceneObject Object, AudioSource Voice) golem, (SceneObject Object, AudioSource Voice)[] towers)
    {
        // True on the frame that reaches offset + k · period.
        bool Every(float period, float offset = 0f) =>
            t >= offset && MathF.Floor((t - offset) / period) > MathF.Floor((t - Frame - offset) / period);

        manager.PlayerwalkSound(t % 4f < 2.5f);
        // Three swings at 0, 0.35 and 0.7 seconds, then a rest until 1.6. Each draws one random
        // number to pick the chewer hit, so adding or removing a swing changes all later picks.
        if (Every(1.6f) || Every(1.6f, 0.35f) || Every(1.6f, 0.7f))
        {
            manager.PlayerAttacksound();
            manager.MonsterBeAttack(chewers[random.Next(chewers.Length)].Object);
        }

        if (Every(4.5f, 1.1f))
        {
            manager.PlayerBeAttack();
        }

        for (var i = 0; i < chewers.Length; i++)
        {
            // Periods of 2.4, 2.7 and 3 seconds with staggered offsets keep the three chewers from
            // biting in step.
            if (Every(2.4f + 0.3f * i, 0.2f * i))
            {
                chewers[i].Voice.PlayOneShot(clips(sounds.ChewerChomp));
            }

            if (Every(5f + i, 0.9f + i))
            {
                chewers[i].Voice.PlayOneShot(clips(sounds.MonsterRoars[0]), 0.7f); // as the chewer's wind-up cue
            }

            if (Every(7f + i, 2f + i))
            {
                manager.MonsterTalk1(true, chewers[i].Object);
            }
        }

        if (Every(4f, 0.5f)) golem.Voice.PlayOneShot(clips(sounds.BossSlam));
        if (Every(6f, 3f)) golem.Voice.PlayOneShot(clips(sounds.GolemSpin));
        if (Every(9f, 4f)) manager.MonsterTalk1(true, golem.Object);
        if (Every(1.2f)) towers[0].Voice.PlayOneShot(clips(sounds.TowerShot), TowerLook.ShotVolume);
        if (Every(0.9f, 0.4f)) towers[1].Voice.PlayOneShot(clips(sounds.TowerShot), TowerLook.ShotVolume);
        if (Every(2.5f, 1.5f))
        {
            towers[0].Voice.PlayOneShot(clips(sounds.TowerHit), TowerLook.HitVolume);
            manager.PlayBoBao(0);
        }

        // Falls at 5, 15, 25, 35, 45 and 55 seconds. With three chewers the block makes 13 sound
        // requests, on top of any regular cue due in that frame, which feeds the figure for most
        // sounds started in one frame.
        if (Every(10f, 5f))
        {
            // The pile-up: a dozen sounds in one frame.
            manager.PlayerAttacksound();
            manager.PlayerBeAttack();
            foreach (var chewer in chewers)
            {
                manager.MonsterBeAttack(chewer.Object);
                chewer.Voice.PlayOneShot(clips(sounds.ChewerChomp));
            }

            manager.MonsterTalk1(true, golem.Object);
            golem.Voice.PlayOneShot(clips(sounds.BossSlam));
            towers[0].Voice.PlayOneShot(clips(sounds.TowerShot), TowerLook.ShotVolume);
            towers[1].Voice.PlayOneShot(clips(sounds.TowerShot), TowerLook.ShotVolume);
            towers[1].Voice.PlayOneShot(clips(sounds.TowerHit), TowerLook.HitVolume);
        }
    }
}
