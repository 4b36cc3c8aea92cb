namespace Grimhollow.Game.Services.Local;

/// <summary>What the player gave the sign-in panel.</summary>
public sealed record SignInAnswer(string Nickname, string? AvatarUrl);
