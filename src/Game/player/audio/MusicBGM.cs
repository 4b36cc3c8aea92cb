using Grimhollow.Engine.Audio;
using Grimhollow.Engine.Core;

namespace Grimhollow.Game.Player.Audio;

/// <summary>The background music: three looping pieces (menu, play, death) on one source.</summary>
public class MusicBGM : Behaviour
{
    public AudioClip? audioClip1;
    public AudioClip? audioClip2;
    public AudioClip? audioClip3;
    public AudioSource? BGMplayer;

    protected override void OnCreated()
    {
        BGMplayer ??= SceneObject.AddComponent<AudioSource>();

        // The music slider of the settings must reach this source, whoever built it.
        BGMplayer.Group = AudioGroup.Music;
    }

    public void BGMPlayer1() => PlayPiece(audioClip1);

    public void BGMPlayer2() => PlayPiece(audioClip2);

    public void BGMPlayer3() => PlayPiece(audioClip3);

    private void PlayPiece(AudioClip? piece)
    {
        if (BGMplayer is null)
        {
            return;
        }

        BGMplayer.Clip = piece;
        BGMplayer.Play();
        BGMplayer.Loop = true;
    }
}
