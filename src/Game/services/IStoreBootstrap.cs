namespace Grimhollow.Game.Services;

/// <summary>The store's start-up: everything else needs it to have run once.</summary>
public interface IStoreBootstrap
{
    void Init(StoreConfig config);
}
