using Grimhollow.Engine.Rendering;

namespace Grimhollow.Game.Dialogue;

/// <summary>One line of a conversation: who speaks, what, and the speaker's portrait.</summary>
public struct DiaTextInfor
{
    public string name;
    public string text;
    public Texture? picture;

    public DiaTextInfor(string name, string text, Texture? picture = null)
    {
        this.name = name;
        this.text = text;
        this.picture = picture;
    }
}
