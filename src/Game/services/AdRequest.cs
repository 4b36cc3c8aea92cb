namespace Grimhollow.Game.Services;

/// <summary>An advertisement request: the space, the user, the extra data; the reward name and count for a rewarded video.</summary>
public sealed record AdRequest(AdKind Kind, int SpaceId, string UserId, string? ExtraData, string? RewardName = null, int RewardCount = 0);
