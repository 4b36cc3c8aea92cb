namespace Grimhollow.Game.Items;

#pragma warning disable CS8981 // the catalogue's own name for its weapon records

/// <summary>A weapon record.</summary>
public class weapons : BaseItem
{
    /// <summary>Weapon damage; nothing reads it.</summary>
    public int harm;
}
