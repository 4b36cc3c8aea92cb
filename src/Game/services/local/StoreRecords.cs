namespace Grimhollow.Game.Services.Local;

/// <summary>What the local store keeps: the signed-in account and the reached achievements.</summary>
public sealed class StoreRecords
{
    public string? AccountId { get; set; }

    public string? Nickname { get; set; }

    public string? Avatar { get; set; }

    public List<string> Achievements { get; set; } = [];
}
