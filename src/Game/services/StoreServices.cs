using Grimhollow.Engine.Core;
using Grimhollow.Game.Options;
using Grimhollow.Game.Services.Local;

namespace Grimhollow.Game.Services;

/// <summary>
/// The store's services for one world: bootstrap, play-time control, login, advertising and
/// achievements, each the local stand-in unless a test (or another store) puts its own in first;
/// the settings and the local records; the signed-in account. It outlives scene loads. The
/// stand-ins answer on the main thread: what they <see cref="Post"/> runs at the start of the next frame.
/// </summary>
public sealed class StoreServices : WorldSystem
{
    private readonly Queue<Action> posted = new();
    private StoreSettings? settings;
    private LocalStoreFile? records;
    private IStoreBootstrap? bootstrap;
    private IPlayTimeControl? playTime;
    private IStoreLogin? login;
    private IAdvertising? advertising;
    private IAchievements? achievements;
    private Random? ids;

    public static StoreServices Of(World world) => world.GetOrAddSystem(static () => new StoreServices());

    public StoreSettings Settings
    {
        get => settings ??= StoreSettings.Load();
        set { settings = value; records = null; }
    }

    public LocalStoreFile Records => records ??= new LocalStoreFile(Settings.StoreFolder, RecordNotices.Of(World).Tell);

    public IStoreBootstrap Bootstrap { get => bootstrap ??= new LocalBootstrap(); set => bootstrap = value; }

    public IPlayTimeControl PlayTime { get => playTime ??= new LocalPlayTime(this); set => playTime = value; }

    public IStoreLogin Login { get => login ??= new LocalLogin(this); set => login = value; }

    public IAdvertising Advertising { get => advertising ??= new LocalAdvertising(this); set => advertising = value; }

    public IAchievements Achievements { get => achievements ??= new LocalAchievements(this); set => achievements = value; }

    /// <summary>The account of the last successful sign-in; null until one succeeds.</summary>
    public StoreAccount? CurrentUser { get; set; }

    /// <summary>Keeps the records in <paramref name="folder"/> with that folder's settings (tests give each world its own).</summary>
    public void UseFolder(string folder) => Settings = StoreSettings.Load(folder);

    /// <summary>
    /// A new local account identifier: random on a player's machine; in a reproducible run drawn
    /// from the world's seed, apart from the game's own random sequence, so a replay signs in alike.
    /// </summary>
    public string NewAccountId()
    {
        var id = Replayed?.Invoke() ?? Fresh();
        AccountIdIssued?.Invoke(id);
        return id;
    }

    /// <summary>Where a replay's identifiers come from: the ones its recording was given, in order (null past the last).</summary>
    public Func<string?>? Replayed { get; set; }

    /// <summary>Told every identifier handed out, so a recording can give its replay the same.</summary>
    public event Action<string>? AccountIdIssued;

    private string Fresh()
    {
        if (!World.Time.Reproducible)
        {
            return "local-" + Guid.NewGuid().ToString("N")[..12];
        }

        ids ??= new Random(World.Random.Seed);
        return "local-" + ids.NextInt64(1L << 47, 1L << 48).ToString("x12", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Runs <paramref name="action"/> on the main thread at the start of the next frame.</summary>
    public void Post(Action action) => posted.Enqueue(action);

    protected override void PollInput()
    {
        if (posted.Count == 0)
        {
            return;
        }

        // What these post runs next frame, not now.
        var due = posted.ToArray();
        posted.Clear();

        foreach (var action in due)
        {
            try
            {
                action();
            }
            catch (Exception ex)
            {
                Engine.Logging.Log.Exception(ex, "store services");
            }
        }
    }
}
