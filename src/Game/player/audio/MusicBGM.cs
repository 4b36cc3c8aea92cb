using Grimhollow.Engine.Audio;
using Grimhollow.Engine.Core;

namespace Grimhollow.Game.Player.Audio;

/// <summary>
/// The background music: three looping pieces (menu, play, death). A new piece crossfades over
/// <see cref="fadeSeconds"/> of real time at equal power (no dip midway), so it also blends under
/// the paused menu and the death screen: <see cref="BGMplayer"/> always holds the newest piece, a second source of the same
/// object lets the previous one fade out and then stops it.
/// </summary>
public class MusicBGM : Behaviour
{
    public AudioClip? audioClip1;
    public AudioClip? audioClip2;
    public AudioClip? audioClip3;
    public AudioSource? BGMplayer;

    /// <summary>The music volume of the settings (0 to 1), over the source's own level.</summary>
    public float volume = 1f;

    /// <summary>Real seconds a new piece takes to replace the last; 0 cuts at once.</summary>
    public float fadeSeconds = 1.5f;

    private AudioSource? spare;
    private AudioSource? fadingPlayer;
    private float level = 1f;
    private float fade = 1f;

    /// <summary>The previous piece while it fades out, or null.</summary>
    public AudioSource? FadingPlayer => fadingPlayer;

    protected override void OnCreated()
    {
        BGMplayer ??= SceneObject.AddComponent<AudioSource>();
        level = BGMplayer.Volume;
        spare = SceneObject.AddComponent<AudioSource>();

        // The music slider of the settings must reach these sources, whoever built them.
        BGMplayer.Group = AudioGroup.Music;
        spare.Group = AudioGroup.Music;
        BGMplayer.Kind = SoundKind.Music;
        spare.Kind = SoundKind.Music;
    }

    public void BGMPlayer1() => PlayPiece(audioClip1);

    public void BGMPlayer2() => PlayPiece(audioClip2);

    public void BGMPlayer3() => PlayPiece(audioClip3);

    protected override void OnFrame()
    {
        if (fadingPlayer is not null)
        {
            fade = fadeSeconds > 0f ? Math.Min(1f, fade + Time.UnscaledDelta / fadeSeconds) : 1f;
            if (fade >= 1f)
            {
                fadingPlayer.Stop();
                fadingPlayer = null;
            }
        }

        ApplyVolume();
    }

    private void PlayPiece(AudioClip? piece)
    {
        if (BGMplayer is null)
        {
            return;
        }

        if (fadeSeconds > 0f && spare is not null && BGMplayer.Clip is not null && BGMplayer.IsPlaying)
        {
            // A fade still running loses its oldest piece; the one playing now fades out.
            fadingPlayer?.Stop();
            fadingPlayer = BGMplayer;
            BGMplayer = spare;
            spare = fadingPlayer;
            fade = 0f;
        }

        BGMplayer.Clip = piece;
        BGMplayer.Play();
        BGMplayer.Loop = true;
        ApplyVolume();
    }

    private void ApplyVolume()
    {
        if (BGMplayer is null)
        {
            return;
        }

        var loud = level * Math.Clamp(volume, 0f, 1f);
        var angle = fade * MathF.PI / 2f;
        BGMplayer.Volume = loud * (fadingPlayer is null ? 1f : MathF.Sin(angle));
        if (fadingPlayer is not null)
        {
            fadingPlayer.Volume = loud * MathF.Cos(angle);
        }
    }
}
