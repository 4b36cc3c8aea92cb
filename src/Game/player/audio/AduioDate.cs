namespace Grimhollow.Game.Player.Audio;

/// <summary>A named registry of clips and sources; held by <see cref="AudioPlayer"/>, read by no one yet.</summary>
public class AduioDate
{
    public AllAudioCilp allAudioCilps = new();
    public AllaudioSource allaudioSource = new();
}
