using Grimhollow.Engine.Audio;
using Grimhollow.Engine.Core;
using Grimhollow.Game.Player.Audio;

namespace Grimhollow.Content.Audio;

/// <summary>
/// The game's sound objects filled from a <see cref="SoundLibrary"/>: the persistent sound
/// manager with its four sources and clip tables, and the background-music player.
/// </summary>
public static class GameAudio
{
    /// <summary>The label of announcement 0, the one a tower under attack asks for.</summary>
    public const string TowerWarningLabel = "塔被攻击";

    public static Template SoundManager(SoundLibrary sounds) => new("PlayerAudioMangerCon", root =>
    {
        root.Add(new PlayerAudioMangerCon
        {
            audioClipPlayerWalk = sounds.Footsteps,
            audioClipPlayerAttack = sounds.Swings,
            audioClipMonster1Talk = sounds.MonsterRoars,
            audioClipMonsterBeAttack = sounds.MonsterHurts,
            boBaoSound = new[] { new boBaoStruct(TowerWarningLabel, sounds.TowerWarning) },
            audioSourcePlayer = Source(root, 0.45f),
            audioSourcePlayerAttack = Source(root, 0.8f),
            audioSourceMonster = Source(root, 0.85f),
            audioSourceBoBao = Source(root, 1f),
        });
    });

    public static Template Music(SoundLibrary sounds) => new("MusicBGM", root =>
    {
        var player = Source(root, 0.7f);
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
        var source = Source(on, 0.6f);
        source.Clip = sounds.UiClick;
        return source;
    }

    private static AudioSource Source(SceneObject on, float volume)
    {
        var source = on.AddComponent<AudioSource>();
        source.Volume = volume;
        return source;
    }
}
