namespace Grimhollow.Game.Services;

/// <summary>Sign-in with the store account: yields the account or fails with a <see cref="StoreException"/>.</summary>
public interface IStoreLogin
{
    Task<StoreAccount> LoginAsync();
}
