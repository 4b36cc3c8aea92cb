/*
 * Drives the launch scene's `login` component in a headless world against hand-operated doubles
 * for login, play time and bootstrap. xUnit builds a new instance for each test case, so each one
 * starts with the launch scene loaded, one frame stepped and one unanswered attempt in
 * `store.Attempts`. A test then answers an attempt or calls `playTime.Report`, steps the host so
 * the component can react, and checks the recorded calls, the log and the scene. The signed-in
 * account is read through the static `login.currentUser`, not through an instance, which is how it
 * can outlast the launch scene.
 */
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Net;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Flow;
using Grimhollow.Game.Services;

namespace Grimhollow.Game.Tests.Services;

public class LoginTests
{
    private const string Token = "tOkEn0123456789abcdefghijklmnopqrstuvwxy";
    private const string MediaKey = "mEdIaKeY0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRST";

    private readonly HeadlessHost host = new();
    private readonly ManualLogin store = new();
    private readonly ManualPlayTime playTime = new();
    private readonly RecordingBootstrap bootstrap = new();
    /// <summary>
    /// Counts runs of the game scene's builder, because the active scene index reads 1 whether the
    /// scene was loaded once or twice.
    /// </summary>
    private int gameBuilds;

    public LoginTests()
    {
        // The services belong to the world and must be swapped before scene 0 is loaded and
        // stepped, since that first frame already calls them.
        var services = StoreServices.Of(host.World);
        // A new GUID folder per test case keeps stored records from leaking between cases.
        services.UseFolder(Path.Combine(Path.GetTempPath(), "grimhollow-tests", Guid.NewGuid().ToString("N")));
        services.Settings.ClientToken = Token;
        services.Settings.MediaKey = MediaKey;
        services.Login = store;
        services.PlayTime = playTime;
        services.Bootstrap = bootstrap;
        host.World.Scenes.Register(0, "launch", w => w.CreateObject("login").AddComponent<login>());
        // A cut-down game scene: the image is handed to the menus as their avatar target, and the
        // achievement manager is the source of the log lines that the cancelled-login test rules
        // out.
        host.World.Scenes.Register(1, "game", w =>
        {
            gameBuilds++;
            var head = w.CreateObject("head").AddComponent<RawImage>();
            w.CreateObject("menus").Add(new MainUICon { openPaused = false, headImg = head });
            w.CreateObject("achievements").AddComponent<AchievementManager>();
        });
        host.World.Scenes.Load(0);
        // This one frame yields the bootstrap config, the first "init" and `Attempts[0]`, which
        // the tests below index without checking.
        host.Step();
    }

    private Engine.Core.World World => host.World;

    private login Login => World.FindObjectOfType<login>()!;

    [Fact]
    public void The_first_frame_starts_the_store_then_arms_the_play_time_control_then_logs_in()
    {
        Assert.Equal(new StoreConfig("grimhollowlocal001", Token, "https://store.grimhollow.invalid", "local"), bootstrap.Config);
        Assert.Equal(new PlayTimeConfig("grimhollowlocal001", UseStoreLogin: true, ShowSwitchAccount: true), playTime.Config);
        // No "startup" entry may appear yet, because that call needs an account id and the attempt
        // is still pending.
        Assert.Equal(["init"], playTime.Calls);
        Assert.Single(store.Attempts);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_report_of_500_before_or_after_the_login_loads_the_game_scene_once(bool afterLogin)
    {
        using var log = Log.Capture();
        // With false, the report arrives while attempt 0 is still unanswered, and the scene must
        // load all the same; with true, the account comes first and "startup id-1" precedes the
        // report.
        if (afterLogin)
        {
            store.Attempts[0].SetResult(ManualLogin.Account("id-1", "Wren"));
            host.Step();
            Assert.Equal(["init", "startup id-1"], playTime.Calls);
        }

        playTime.Report(500, "ok");
        host.Step();

        Assert.Equal(1, gameBuilds);
        Assert.Equal(1, World.Scenes.ActiveIndex);
        Assert.Equal(1, log.Count("code: 500 error Message: ok"));
    }

    [Fact]
    public void Other_play_time_codes_only_log_and_the_launch_scene_stays()
    {
        using var log = Log.Capture();
        playTime.Report(1030, "daily limit");
        // Several frames are run so that a scene load requested by mistake would have time to
        // raise `gameBuilds`.
        host.Step(3);

        Assert.Equal(0, gameBuilds);
        Assert.Equal(1, log.Count("code: 1030 error Message: daily limit"));
    }

    [Fact]
    public void A_cancelled_login_leaves_no_account_starts_no_avatar_download_and_logs_no_nickname()
    {
        using var log = Log.Capture();
        store.Attempts[0].SetException(new StoreException(StoreException.LoginCancelled, "cancelled by the player"));
        host.Step();
        // A cancellation logs two lines, the general one with its code and then the cancel notice;
        // the 500100 case in the next test logs just the first.
        Assert.Equal(["encounter exception:80002 message:cancelled by the player", "登录取消"], log.Texts(LogLevel.Info));
        Assert.Null(login.currentUser);

        // The 500 report opens the game scene even without an account, so the avatar and nickname
        // code runs here with `currentUser` null.
        playTime.Report(500, "ok");
        host.Step(3);

        Assert.Equal(0, TextureDownloader.Of(World).Pending);
        Assert.Null(World.FindObjectOfType<RawImage>()!.Texture);
        Assert.DoesNotContain(log.Entries, e => e.Context == AchievementManager.ObjectName || e.Context == "achievements");
    }

    [Fact]
    public void Another_store_error_logs_one_line_and_a_failure_of_another_kind_is_an_error()
    {
        using var log = Log.Capture();
        store.Attempts[0].SetException(new StoreException(500100, "server busy"));
        host.Step();
        // The retry button adds a new attempt, so `Attempts[1]` exists only after this call.
        Login.OnButtonDown();
        // An exception that is not a `StoreException` takes another path: one Error line naming
        // its type, and no "encounter exception" line.
        store.Attempts[1].SetException(new InvalidOperationException("socket closed"));
        host.Step();

        Assert.Equal(["encounter exception:500100 message:server busy"], log.Texts(LogLevel.Info));
        Assert.Equal(["The sign-in failed: InvalidOperationException: socket closed"], log.Texts(LogLevel.Error));
    }

    [Fact]
    public void Two_retries_start_two_logins_and_the_later_success_wins()
    {
        store.Attempts[0].SetException(new StoreException(StoreException.LoginCancelled, "cancelled"));
        host.Step();
        Login.OnButtonDown();
        Login.OnButtonDown();
        // One attempt from the constructor's frame plus two clicks makes three, and each start
        // arms the play-time control again, hence three "init" entries.
        Assert.Equal(3, store.Attempts.Count);
        Assert.Equal(["init", "init", "init"], playTime.Calls);

        // The attempts are answered in reverse order. "Later" means the one that completes last:
        // id-b is stored first, then attempt 1 overwrites it with id-a.
        store.Attempts[2].SetResult(ManualLogin.Account("id-b", "Second"));
        host.Step();
        store.Attempts[1].SetResult(ManualLogin.Account("id-a", "First"));
        host.Step();

        Assert.Equal("id-a", login.currentUser!.ObjectId);
        Assert.Equal(["init", "init", "init", "startup id-b", "startup id-a"], playTime.Calls);
    }

    [Fact]
    public void The_signed_in_account_survives_the_scene_change_and_its_avatar_is_fetched_by_the_game_scene()
    {
        using var log = Log.Capture();
        // The ftp scheme is refused before any connection, so the warning shows that the game
        // scene asked for the avatar without the test needing a network.
        store.Attempts[0].SetResult(ManualLogin.Account("id-1", "Wren", avatar: "ftp://example.invalid/wren.png"));
        host.Step();
        playTime.Report(500, "ok");
        host.Step(3);

        Assert.Equal("Wren", login.currentUser!.Nickname);
        Assert.Contains("Wren", log.Texts(LogLevel.Info));
        // The refused address is the download's one failure line.
        Assert.Single(log.Texts(LogLevel.Warning), t => t.Contains("only http, https and file", StringComparison.Ordinal));
    }

    [Fact]
    public void No_log_line_and_no_text_form_carries_a_secret()
    {
        using var log = Log.Capture();
        store.Attempts[0].SetResult(ManualLogin.Account("id-1", "Wren", avatar: "file:///no/such/avatar.png"));
        host.Step();
        playTime.Report(500, "ok");
        host.Step(3);

        var services = StoreServices.Of(World);
        // Gathers the places where a secret could surface: log texts with their contexts, and the
        // string forms of the settings, store config, account and ad config.
        var texts = log.Entries.Select(e => e.Text + " " + e.Context)
            .Append(services.Settings.ToString()).Append(bootstrap.Config!.ToString()).Append(login.currentUser!.ToString())
            .Append(new AdConfig(1, "Grimhollow", MediaKey, true, "1", "local", true).ToString()).ToList();
        // Shows that lines really were captured, so the checks below cannot pass on an empty log.
        Assert.Contains(log.Entries, e => e.Text == "login sucess:id-1 (Wren)");
        Assert.All(texts, t => Assert.DoesNotContain(Token, t));
        Assert.All(texts, t => Assert.DoesNotContain(MediaKey, t));
        Assert.DoesNotContain("avatar", login.currentUser.ToString());
    }
}
