using Grimhollow.Engine.Rendering;

namespace Grimhollow.Game.Items;

/// <summary>A person of the catalogue, kept for authoring; nothing reads it.</summary>
public struct People
{
    public string name;
    public int id;
    public int blood;
    public int coin;
    public string introduce;
    public Texture? sprite1;
}
