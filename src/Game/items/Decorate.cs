namespace Grimhollow.Game.Items;

/// <summary>An outfit piece: a hat or a body piece.</summary>
public class Decorate : BaseItem
{
    public PlayerDecorateType decorateType;

    /// <summary>Defence; nothing reads it.</summary>
    public int defence;

    /// <summary>Carrying weight; nothing reads it.</summary>
    public int G;
}
