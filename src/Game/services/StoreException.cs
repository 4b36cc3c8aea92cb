namespace Grimhollow.Game.Services;

/// <summary>A store service's refusal, with the store's code (80002: the player cancelled the sign-in).</summary>
public sealed class StoreException(int code, string message) : Exception(message)
{
    public const int LoginCancelled = 80002;

    public int Code { get; } = code;
}
