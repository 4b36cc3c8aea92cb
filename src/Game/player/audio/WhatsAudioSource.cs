/*
 * Pairs a label with an audio source; both start null.
 */
using Grimhollow.Engine.Audio;

namespace Grimhollow.Game.Player.Audio;

public class WhatsAudioSource
{
    public string? name;
    public AudioSource? audioSource;
}
