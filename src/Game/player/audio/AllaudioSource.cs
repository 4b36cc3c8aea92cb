/*
 * Four separate tables of labelled sources, held by AduioDate beside its clip tables.
 */
namespace Grimhollow.Game.Player.Audio;

public class AllaudioSource
{
    public WhatsAudioSource[] audioSources1 = [];
    public WhatsAudioSource[] audioSources2 = [];
    public WhatsAudioSource[] audioSources3 = [];
    public WhatsAudioSource[] audioSources4 = [];
}
