using Grimhollow.Engine.Logging;

namespace Grimhollow.Game.Services.Local;

/// <summary>The local store's start-up: checks the client identifier's form and says it is ready (never the token).</summary>
public sealed class LocalBootstrap : IStoreBootstrap
{
    public StoreConfig? Config { get; private set; }

    public void Init(StoreConfig config)
    {
        Config = config;
        if (config.ClientId.Length != 18 || !config.ClientId.All(c => char.IsAsciiDigit(c) || char.IsAsciiLetterLower(c)))
        {
            Log.Warning("The store's client identifier should be 18 lower-case letters and digits.");
        }

        Log.Info($"Local store ready: {config}");
    }
}
