namespace Grimhollow.Game.Services;

/// <summary>
/// A store account as the store's cloud keeps it: an object identifier and named fields
/// ("nickname", "avatar": the picture's address). Its text form is the identifier and the
/// nickname only, so a line that prints the account carries no other field.
/// </summary>
public sealed class StoreAccount
{
    public const string NicknameKey = "nickname";
    public const string AvatarKey = "avatar";

    private readonly Dictionary<string, object?> fields;

    public StoreAccount(string objectId, IReadOnlyDictionary<string, object?> fields)
    {
        ObjectId = objectId;
        this.fields = new Dictionary<string, object?>(fields);
    }

    public string ObjectId { get; }

    /// <summary>A field by key; null when the account has none.</summary>
    public object? this[string key] => fields.GetValueOrDefault(key);

    public string? Nickname => this[NicknameKey]?.ToString();

    public override string ToString() => $"{ObjectId} ({Nickname ?? "no nickname"})";
}
