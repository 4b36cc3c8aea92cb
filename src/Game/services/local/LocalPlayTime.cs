namespace Grimhollow.Game.Services.Local;

/// <summary>
/// The local play-time check: after a sign-in it reports the settings' code (500, play allowed, by
/// default; another code stands for a daily limit reached) on the next frame.
/// </summary>
public sealed class LocalPlayTime(StoreServices services) : IPlayTimeControl
{
    private Action<int, string>? callback;

    public PlayTimeConfig? Config { get; private set; }

    /// <summary>The last report, for the sign-in panel to show.</summary>
    public (int Code, string Message)? LastReport { get; private set; }

    public void Init(PlayTimeConfig config, Action<int, string> report)
    {
        Config = config;
        callback = report;
    }

    public void Startup(string objectId)
    {
        var code = services.Settings.PlayTimeCode;
        var message = code == IPlayTimeControl.MayPlay
            ? "play allowed (local play-time check)"
            : "today's play time is used up (local play-time check)";
        var to = callback;
        services.Post(() =>
        {
            LastReport = (code, message);
            to?.Invoke(code, message);
        });
    }
}
