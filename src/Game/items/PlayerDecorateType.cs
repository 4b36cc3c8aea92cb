namespace Grimhollow.Game.Items;

/// <summary>The outfit slot a piece fills.</summary>
public enum PlayerDecorateType
{
    Hat = 0,

    /// <summary>The body piece.</summary>
    bady = 1,
}
