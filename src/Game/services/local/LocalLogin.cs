namespace Grimhollow.Game.Services.Local;

/// <summary>
/// The local sign-in: a login waits for the player's answer on the sign-in panel (every login still
/// waiting gets the same answer). Signing in keeps the account in the local records, so the same
/// player keeps their identifier; cancelling fails with code 80002.
/// </summary>
public sealed class LocalLogin(StoreServices services) : IStoreLogin
{
    public const string CancelMessage = "The player cancelled the sign-in.";

    private readonly List<TaskCompletionSource<StoreAccount>> waiting = [];

    /// <summary>A login waits for the panel.</summary>
    public bool IsWaiting => waiting.Count > 0;

    /// <summary>The nickname the records remember, to fill the panel with.</summary>
    public string? RememberedNickname => services.Records.Records.Nickname;

    public Task<StoreAccount> LoginAsync()
    {
        var pending = new TaskCompletionSource<StoreAccount>();
        waiting.Add(pending);
        return pending.Task;
    }

    public void SignIn(SignInAnswer answer)
    {
        var nickname = answer.Nickname.Trim();
        var store = services.Records;
        var id = store.Records.AccountId is { Length: > 0 } known ? known : services.NewAccountId();
        store.Update(r =>
        {
            // Another copy of the game may have signed in first: its account stands.
            if (r.AccountId is not { Length: > 0 })
            {
                r.AccountId = id;
            }

            r.Nickname = nickname;
            r.Avatar = answer.AvatarUrl;
        });
        var fields = new Dictionary<string, object?> { [StoreAccount.NicknameKey] = nickname };
        if (answer.AvatarUrl is { Length: > 0 } avatar)
        {
            fields[StoreAccount.AvatarKey] = avatar;
        }

        var account = new StoreAccount(store.Records.AccountId!, fields);
        Answer(p => p.TrySetResult(account));
    }

    public void Cancel() => Answer(p => p.TrySetException(new StoreException(StoreException.LoginCancelled, CancelMessage)));

    private void Answer(Action<TaskCompletionSource<StoreAccount>> answer)
    {
        var due = waiting.ToArray();
        waiting.Clear();
        foreach (var pending in due)
        {
            answer(pending);
        }
    }
}
