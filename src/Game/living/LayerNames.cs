namespace Grimhollow.Game.Living;

/// <summary>The physics layers' names, as content defines them in the engine's table and the game looks them up.</summary>
public static class LayerNames
{
    public const string UI = "UI";
    public const string Ground = "Ground";
    public const string Player = "Player";
    public const string Enemy = "Enemy";
    public const string Pickup = "Pickup";
    public const string Flow = "Flow";
    public const string Story = "Story";
}
