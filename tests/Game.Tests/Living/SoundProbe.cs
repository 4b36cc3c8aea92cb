/*
 * Puts a PlayerAudioMangerCon with known clip names into a test's world, then answers how often a
 * clip was started or played as a one-shot by filtering the events held by the audio backend.
 */
using Grimhollow.Engine.Audio;
using Grimhollow.Engine.Core;
using Grimhollow.Game.Player.Audio;

namespace Grimhollow.Game.Tests.Living;

/// <summary>A sound manager with one named clip per table, and a count of what the silent backend played.</summary>
internal sealed class SoundProbe
{
    private readonly World world;

    public SoundProbe(World world)
    {
        this.world = world;
        world.BeginBuild();
        // The initializer runs before Add, so the manager already has its clips when it joins the
        // world.
        Manager = world.CreateObject("Audio").Add(new PlayerAudioMangerCon
        {
            audioClipPlayerWalk = Clip("walk"),
            audioClipPlayerAttack = new[] { Clip("swing") },
            audioClipMonster1Talk = new[] { Clip("roar") },
            audioClipMonsterBeAttack = new[] { Clip("hurt") },
            audioClipPlayerBeAttack = new[] { Clip("ouch") },
        });
        world.EndBuild();
    }

    public PlayerAudioMangerCon Manager { get; }

    public int Started(string clip) => Count(clip, AudioEventKind.Started);

    public int OneShots(string clip) => Count(clip, AudioEventKind.OneShot);

    /// <summary>
    /// The cast throws on any other backend. Counts cover whatever Events holds, not just what came
    /// since the last call.
    /// </summary>
    private int Count(string clip, AudioEventKind kind) =>
        ((NullAudioBackend)AudioSystem.Of(world).Backend).Events.Count(e => e.Clip == clip && e.Kind == kind);

    private static AudioClip Clip(string name) => new(name, 1000, 1, new float[500]);
}
