namespace Grimhollow.Game.Services;

/// <summary>
/// Minors' play-time control. <see cref="Init"/> arms it with the callback it reports through
/// (code, message; 500: the player may play); <see cref="Startup"/> runs its checks for an account.
/// Reports arrive on the main thread.
/// </summary>
public interface IPlayTimeControl
{
    public const int MayPlay = 500;

    void Init(PlayTimeConfig config, Action<int, string> callback);

    void Startup(string objectId);
}
