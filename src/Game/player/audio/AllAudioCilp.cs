/*
 * Three separate tables of labelled clips, each empty until filled.
 */
namespace Grimhollow.Game.Player.Audio;

public class AllAudioCilp
{
    public whatsClip[] clip1 = [];
    public whatsClip[] clip2 = [];
    public whatsClip[] clip3 = [];
}
