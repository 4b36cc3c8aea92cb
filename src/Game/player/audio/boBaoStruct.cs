using Grimhollow.Engine.Audio;

namespace Grimhollow.Game.Player.Audio;

/// <summary>One announcement: a label for whoever fills the table, and the clip spoken.</summary>
public struct boBaoStruct
{
    public string? name;
    public AudioClip? clip;

    public boBaoStruct(string name, AudioClip clip)
    {
        this.name = name;
        this.clip = clip;
    }
}
