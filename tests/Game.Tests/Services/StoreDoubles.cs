/*
 * Doubles for the store's login, play-time, bootstrap, achievement and advertising interfaces,
 * driven by hand. Several write their calls in order as short strings, which tests compare
 * exactly, so rewording an entry breaks those tests. Nothing runs in the background: a login or
 * play-time answer comes when the test gives it, while achievements and advertisements answer
 * inside the call.
 */
using Grimhollow.Game.Services;

namespace Grimhollow.Game.Tests.Services;

/// <summary>A login the test answers by hand, each attempt its own.</summary>
internal sealed class ManualLogin : IStoreLogin
{
    /// <summary>
    /// Kept in call order, so a test can answer attempt 2 before attempt 1.
    /// </summary>
    public List<TaskCompletionSource<StoreAccount>> Attempts { get; } = [];

    public Task<StoreAccount> LoginAsync()
    {
        var attempt = new TaskCompletionSource<StoreAccount>();
        Attempts.Add(attempt);
        return attempt.Task;
    }

    public static StoreAccount Account(string id, string nickname, string? avatar = null)
    {
        var fields = new Dictionary<string, object?> { [StoreAccount.NicknameKey] = nickname };
        // Without an avatar the key is left out altogether, so readers meet a missing field and
        // not a null value.
        if (avatar is not null)
        {
            fields[StoreAccount.AvatarKey] = avatar;
        }

        return new StoreAccount(id, fields);
    }
}

/// <summary>A play-time control that remembers what it was told and reports only when the test says.</summary>
internal sealed class ManualPlayTime : IPlayTimeControl
{
    /// <summary>
    /// Null until `Init`, so `Report` may be called only after it; a repeated `Init` replaces it,
    /// and reports then reach just the latest callback.
    /// </summary>
    private Action<int, string>? callback;

    public List<string> Calls { get; } = [];

    public PlayTimeConfig? Config { get; private set; }

    public void Init(PlayTimeConfig config, Action<int, string> report)
    {
        Config = config;
        callback = report;
        Calls.Add("init");
    }

    /// <summary>
    /// Only records the id. No report follows, so the test must call `Report` itself to let play
    /// begin.
    /// </summary>
    public void Startup(string objectId) => Calls.Add("startup " + objectId);

    public void Report(int code, string message) => callback!(code, message);
}

internal sealed class RecordingBootstrap : IStoreBootstrap
{
    /// <summary>
    /// Null until `Init` runs, and after several calls it holds the last config.
    /// </summary>
    public StoreConfig? Config { get; private set; }

    public void Init(StoreConfig config) => Config = config;
}

/// <summary>Achievements that record each call and fail where told.</summary>
internal sealed class RecordingAchievements : IAchievements
{
    private IAchievementCallback? callback;

    public List<string> Calls { get; } = [];

    public string? InitError { get; init; }

    public bool FetchFails { get; init; }

    public void RegisterCallback(IAchievementCallback registered)
    {
        callback = registered;
        Calls.Add("register");
    }

    /// <summary>
    /// Answers before returning, so a callback has to be registered beforehand; with none
    /// registered the outcome is dropped silently.
    /// </summary>
    public void InitData()
    {
        Calls.Add("init");
        if (InitError is null)
        {
            callback?.OnInitSuccess();
        }
        else
        {
            callback?.OnInitFailed(InitError);
        }
    }

    public void Reach(string achievementId) => Calls.Add("reach " + achievementId);

    /// <summary>
    /// Codes 1 here and 2 in the next method let a test tell which fetch failed. On success "ac1"
    /// exists and the user has reached nothing.
    /// </summary>
    public IReadOnlyList<string> FetchAllAchievementList() => FetchFails ? throw new StoreException(1, "offline") : ["ac1"];

    public IReadOnlyList<string> FetchUserAchievementList() => FetchFails ? throw new StoreException(2, "offline") : [];
}

/// <summary>An advertising service that is ready when told, keeps a journal, and fails loads with a chosen error.</summary>
internal sealed class JournalAdvertising : IAdvertising
{
    /// <summary>
    /// Ready from the outset. `Init` only counts its calls and does not set this, so a test that
    /// starts with false has to switch it on itself.
    /// </summary>
    public bool IsInited { get; set; } = true;

    public List<string> Journal { get; } = [];

    public (int Code, string? Message)? LoadError { get; set; }

    public int InitCalls { get; private set; }

    public void Init(AdConfig config, IAdPrivacy privacy) => InitCalls++;

    public IAdvertisement Create(AdRequest request)
    {
        // Numbers run across all kinds: the entries so far are counted before this one is added,
        // so a banner made first is #1 and a splash after it #2.
        var ad = new JournalAd(this, request, Journal.Count(j => j.StartsWith("create", StringComparison.Ordinal)) + 1);
        Journal.Add($"create {request.Kind} #{ad.Number}");
        return ad;
    }

    internal sealed class JournalAd(JournalAdvertising service, AdRequest request, int number) : IAdvertisement
    {
        public int Number { get; } = number;

        public AdRequest Request { get; } = request;

        public bool IsDisposed { get; private set; }

        /// <summary>
        /// The listener is called before `Load` returns, so code under test must already be
        /// prepared for the answer when it calls.
        /// </summary>
        public void Load(IAdLoadListener listener)
        {
            service.Journal.Add($"load #{Number}");
            if (service.LoadError is { } error)
            {
                listener.OnError(error.Code, error.Message);
            }
            else
            {
                listener.OnLoaded(this);
            }
        }

        public void Show(IAdInteractionListener listener)
        {
            service.Journal.Add($"show #{Number}");
            // Only the shown event is sent; closing or finishing is not simulated.
            listener.OnShown();
        }

        public void SetPosition(int baseline, int offset) => service.Journal.Add($"position #{Number} {baseline} {offset}");

        public void Dispose()
        {
            IsDisposed = true;
            // Each call adds an entry, so disposing twice would show in the journal.
            service.Journal.Add($"dispose #{Number}");
        }
    }
}
