namespace Grimhollow.Game.Services;

/// <summary>The play-time control's configuration: the game identifier is the client identifier.</summary>
public sealed record PlayTimeConfig(string GameId, bool UseStoreLogin, bool ShowSwitchAccount);
