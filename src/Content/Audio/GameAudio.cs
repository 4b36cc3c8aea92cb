using Grimhollow.Engine.Audio;
using Grimhollow.Engine.Core;
using Grimhollow.Game.Player.Audio;

namespace Grimhollow.Content.Audio;

/// <summary>
/// The game's sound objects filled from a <see cref="SoundLibrary"/>: the persistent sound
/// manager with its four sources and clip tables, the background-music player, and the voices of
/// things in the world (monsters, towers), which are heard from where they stand.
/// </summary>
public static class GameAudio
{
    /// <summary>The label of announcement 0, the one a tower under attack asks for.</summary>
    public const string TowerWarningLabel = "塔被攻击";

    /// <summary>A world voice plays at full level within this distance of the hero: about the middle of the screen.</summary>
    public const float WorldNear = 6f;

    /// <summary>And falls silent this far away, well off screen.</summary>
    public const float WorldFar = 40f;

    /// <summary>A voice of something in the world: under the effects slider, heard from where it stands.</summary>
    public static AudioSource WorldVoice(SoundKind kind, float volume = 1f) => new()
    {
        Volume = volume,
        Group = AudioGroup.Effects,
        Kind = kind,
        Spatial = true,
        MinDistance = WorldNear,
        MaxDistance = WorldFar,
    };

    public static Template SoundManager(SoundLibrary sounds) => new("PlayerAudioMangerCon", root =>
    {
        root.Add(new PlayerAudioMangerCon
        {
            audioClipPlayerWalk = sounds.Footsteps,
            audioClipPlayerAttack = sounds.Swings,
            audioClipMonster1Talk = sounds.MonsterRoars,
            audioClipMonsterBeAttack = sounds.MonsterHurts,
            audioClipPlayerBeAttack = sounds.HeroHurts,
            boBaoSound = new[] { new boBaoStruct(TowerWarningLabel, sounds.TowerWarning) },
            audioSourcePlayer = Source(root, 0.45f, SoundKind.Hero),
            audioSourcePlayerAttack = Source(root, 0.8f, SoundKind.Hero),
            // Each monster's own voice is made like this one, at its place.
            audioSourceMonster = Source(root, 0.85f, SoundKind.Monster, spatialLike: true),
            audioSourceBoBao = Source(root, 1f, SoundKind.Warning),
        });
    });

    public static Template Music(SoundLibrary sounds) => new("MusicBGM", root =>
    {
        var player = Source(root, 0.7f, SoundKind.Music);
        player.Group = AudioGroup.Music;
        root.Add(new MusicBGM
        {
            audioClip1 = sounds.MenuMusic,
            audioClip2 = sounds.PlayMusic,
            audioClip3 = sounds.DeathMusic,
            BGMplayer = player,
        });
    });

    /// <summary>A source for menu button clicks, holding the click clip.</summary>
    public static AudioSource ClickSource(SceneObject on, SoundLibrary sounds)
    {
        var source = Source(on, 0.6f, SoundKind.Ui);
        source.Clip = sounds.UiClick;
        return source;
    }

    private static AudioSource Source(SceneObject on, float volume, SoundKind kind, bool spatialLike = false)
    {
        var source = on.AddComponent<AudioSource>();
        source.Volume = volume;
        source.Kind = kind;
        if (spatialLike)
        {
            source.MinDistance = WorldNear;
            source.MaxDistance = WorldFar;
        }

        return source;
    }
}
