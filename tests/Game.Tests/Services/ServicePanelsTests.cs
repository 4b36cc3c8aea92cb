/*
 * Plays the title and game scenes through GameFlowFixture to check sign-in, the play-time check,
 * advertisements and achievement toasts together. Most tests let the launch scene run until the
 * sign-in panel is up, then click or type and step the host until the expected scene or panel
 * appears. Results are read from the screen, the log, login.currentUser and the store records.
 * Time matters throughout: splash, banner, toast and revive advertisement come and go by running
 * time, so the seconds run between checks are part of each test.
 */
using System.Numerics;
using Grimhollow.Content.Flow;
using Grimhollow.Content.Scenes;
using Grimhollow.Content.Services;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.Logging;
using Grimhollow.Game.Flow;
using Grimhollow.Game.Services;
using Grimhollow.Game.Services.Local;
using Grimhollow.Game.Tests.Flow;

namespace Grimhollow.Game.Tests.Services;

public class ServicePanelsTests
{
    /// <summary>The title with its sign-in waiting, the splash stand-in run out.</summary>
    private static GameFlowFixture AtTheTitle()
    {
        var f = new GameFlowFixture(GameScenes.Launch);
        f.Host.RunSeconds(4f);
        Assert.True(f.Shown(SignInPanel.PanelName));
        return f;
    }

    [Fact]
    public void Signing_in_with_a_typed_nickname_and_a_picked_picture_opens_the_game_with_that_avatar()
    {
        var f = AtTheTitle();
        // The picture is picked before signing in, since the avatar address is read from the user
        // that the sign-in creates.
        f.Click("Avatar 2");
        using var log = Log.Capture();

        f.SignIn("wren7");
        Assert.True(f.Host.RunUntil(() => f.Active == GameScenes.Game, 30));

        var user = login.currentUser!;
        Assert.Equal("wren7", user.Nickname);
        Assert.EndsWith("avatar-leaf.png", user[StoreAccount.AvatarKey]!.ToString());
        // The avatar is held as a file address, so it is turned back into a local path to show
        // that the picture really was written.
        Assert.True(File.Exists(new Uri(user[StoreAccount.AvatarKey]!.ToString()!).LocalPath));
        // The log texts are compared whole, spelling included, so rewording either message breaks
        // this test.
        Assert.Contains(log.Entries, e => e.Text == $"login sucess:{user.ObjectId} (wren7)");
        Assert.Contains(log.Entries, e => e.Text == "code: 500 error Message: play allowed (local play-time check)");
        Assert.Equal("wren7", StoreServices.Of(f.World).Records.Records.Nickname);
        f.Host.Step(2);
        Assert.Equal("wren7", f.Find("Account Name").GetComponent<Engine.UI.Text>()!.Content);
    }

    [Fact]
    public void Cancel_reports_80002_and_try_again_starts_a_new_login_on_the_same_panel()
    {
        var f = AtTheTitle();
        using var log = Log.Capture();

        f.Click(SignInPanel.CancelName);
        f.Host.Step(2);

        Assert.Contains("登录取消", log.Texts(LogLevel.Info));
        Assert.Contains(log.Entries, e => e.Text == "encounter exception:80002 message:" + LocalLogin.CancelMessage);
        Assert.False(f.Shown(SignInPanel.PanelName));
        Assert.True(f.Shown(SignInPanel.RetryName));
        // A cancelled login must leave no user behind, so the retry starts from nothing.
        Assert.Null(login.currentUser);

        f.Click(SignInPanel.RetryName);
        f.Host.Step();
        Assert.True(f.Shown(SignInPanel.PanelName));
        f.SignIn("ash");
        Assert.True(f.Host.RunUntil(() => f.Active == GameScenes.Game, 30));
    }

    [Fact]
    public void A_used_up_play_time_keeps_the_title_and_says_why()
    {
        var f = new GameFlowFixture(GameScenes.Launch);
        // The code is set before the first frame runs, so it is in place when the sign-in asks for
        // the play-time check.
        StoreServices.Of(f.World).Settings.PlayTimeCode = 1030;
        f.Host.RunSeconds(4f);

        f.SignIn("ash");
        f.Host.Step(5);

        Assert.Equal(GameScenes.Launch, f.Active);
        Assert.Contains("play time is used up", f.Find(SignInPanel.StatusName).GetComponent<Engine.UI.Text>()!.Content);
        Assert.True(f.Shown(SignInPanel.RetryName));
    }

    /// <summary>
    /// The full revive gives 10 blood and a reward advertisement, the plain one 3 and an
    /// interstitial.
    /// </summary>
    [Theory]
    [InlineData(true, 10f, AdKind.Reward)]
    [InlineData(false, 3f, AdKind.Interstitial)]
    public void A_revive_heals_at_once_and_its_advertisement_covers_the_game_half_a_second_later(bool full, float blood, AdKind kind)
    {
        var f = AtTheTitle();
        f.SignIn("ash");
        f.Host.RunUntil(() => f.Active == GameScenes.Game, 30);
        f.Host.Step(2);
        f.StartPlaying();
        f.Host.RunSeconds(4f); // the start's toast and the banner have their moment
        f.Kill();

        f.Click(full ? DeathScreen.FullReviveName : DeathScreen.PlainReviveName);
        Assert.Equal(blood, f.Hero.currentBloodNum);
        Assert.Equal(1f, f.World.Time.Scale);
        // Right after the click the hero is healed, time runs and no advertisement is up; 0.6 s
        // later it is up and time stands still.
        Assert.Null(AdOverlay.Instance!.Current);

        f.Host.RunSeconds(0.6f);
        Assert.Equal(kind, AdOverlay.Instance.Current!.Kind);
        Assert.True(f.Shown(ServicesPlacement.AdScreenName));
        Assert.Equal(0f, f.World.Time.Scale);

        // The time scale is 0 here, yet the advertisement ends within these six seconds, so its
        // own clock must not follow scaled time.
        f.Host.RunSeconds(6f);
        Assert.Null(AdOverlay.Instance.Current);
        Assert.Equal(1f, f.World.Time.Scale);
        // The blood is checked again because the end of the advertisement must not heal a second
        // time.
        Assert.Equal(blood, f.Hero.currentBloodNum);
    }

    [Fact]
    public void Starting_the_game_and_felling_the_rings_boss_each_bring_their_toast_once()
    {
        var f = new GameFlowFixture(GameScenes.Game);
        var toasts = AchievementToasts.Instance!;

        f.StartPlaying();
        Assert.Equal("ac1", toasts.Showing);
        Assert.True(f.Shown(ServicesPlacement.ToastName));
        // Half a second past the toast's own duration, so it has gone before the start is opened
        // again.
        f.Host.RunSeconds(AchievementToasts.Seconds + 0.5f);
        Assert.Null(toasts.Showing);
        f.Ui.OpenStartUI();
        f.Host.RunSeconds(0.5f);
        Assert.Null(toasts.Showing); // reached already: no second toast

        f.World.Scenes.Load(GameScenes.Arena);
        f.Host.Step(2);
        var boss = f.World.FindObjectsOfType<SenceStart>().Single().enemy!;
        // A single hit for the whole maxBloodNum is enough to fell the boss.
        boss.DecreaseBlood(boss.maxBloodNum, Vector3.Zero);
        f.Host.Step(3); // the golem falls the frame after the killing hit, the toast comes up the frame after

        // The toasts must be the same object after the arena loads: the scene change neither drops
        // nor doubles them.
        Assert.Same(toasts, AchievementToasts.Instance);
        Assert.Equal("ac5", toasts.Showing);
        // The order counts too: the records list achievements as they were reached, with "ac1"
        // held once despite the second start.
        Assert.Equal(["ac1", "ac5"], StoreServices.Of(f.World).Records.Records.Achievements);
    }

    [Fact]
    public void The_splash_can_be_closed_at_once_and_the_banner_closes_itself()
    {
        var f = new GameFlowFixture(GameScenes.Launch);
        // At 0.6 s the splash is up and has not run out by itself, so the click is what closes it.
        f.Host.RunSeconds(0.6f);
        var overlay = AdOverlay.Instance!;
        Assert.Equal(AdKind.Splash, overlay.Current!.Kind);
        Assert.NotNull(overlay.Banner);

        f.Click(ServicesPlacement.AdCloseName);
        Assert.Null(overlay.Current);
        // Closing has to dispose the advertisement object as well as clear the overlay.
        Assert.True(StarAD.instance!._tapSplashAd!.IsDisposed);
        f.Host.RunSeconds(9f);
        Assert.Null(overlay.Banner);
        Assert.False(f.Shown(ServicesPlacement.BannerName));
    }

    [Fact]
    public void Keys_pressed_over_the_splash_are_the_splashs_and_never_reach_the_sign_in_beneath()
    {
        var f = new GameFlowFixture(GameScenes.Launch);
        f.Host.RunSeconds(0.6f);
        var form = f.World.FindObjectOfType<SignInForm>()!;
        Assert.NotNull(AdOverlay.Instance!.Current);
        // The nickname is noted before the keys: a leaked Q could be typed into it, and a leaked
        // Escape would close the panel.
        var before = form.Nickname;

        f.Tap(Key.Q);
        f.Tap(Key.Escape); // shuts the splash: it must not also cancel the sign-in
        Assert.Null(AdOverlay.Instance!.Current);
        f.Host.Step(2);

        Assert.True(f.Shown(SignInPanel.PanelName), "the sign-in was cancelled under the splash");
        Assert.Equal(before, form.Nickname);
    }
}
