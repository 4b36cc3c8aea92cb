/*
 * Pairs a label with a clip for AllAudioCilp's tables; both start null.
 */
using Grimhollow.Engine.Audio;

namespace Grimhollow.Game.Player.Audio;

public class whatsClip
{
    public string? name;
    public AudioClip? clip;
}
