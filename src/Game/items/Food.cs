namespace Grimhollow.Game.Items;

/// <summary>A food record.</summary>
public class Food : BaseItem
{
    /// <summary>The blood a bite restores.</summary>
    public float healthNum;
}
