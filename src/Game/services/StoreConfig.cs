namespace Grimhollow.Game.Services;

/// <summary>What the bootstrap initialisation is given. The token is a secret: the text form leaves it out.</summary>
public sealed record StoreConfig(string ClientId, string ClientToken, string ServerUrl, string Region)
{
    public override string ToString() => $"client {ClientId} at {ServerUrl} ({Region})";
}
