using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Timing;

namespace Grimhollow.Game.Services;

#pragma warning disable CS8981 // the launch scene's sign-in component keeps its lower-case name

/// <summary>
/// The launch scene's sign-in: before its first frame it starts the store, arms the play-time
/// control (<see cref="fang"/>) and starts a login (<see cref="aaaAsync"/>). A play-time report of
/// 500 loads the game scene; a cancelled login waits for <see cref="OnButtonDown"/> to try again.
/// The signed-in account is <see cref="currentUser"/>, kept by the world across scene loads.
/// </summary>
public class login : Behaviour
{
    public const int GameScene = 1;

    /// <summary>The last signed-in account, or null.</summary>
    public static StoreAccount? currentUser => World.Current is { } world ? StoreServices.Of(world).CurrentUser : null;

    private StoreServices Services => StoreServices.Of(World);

    protected override void OnFirstFrame()
    {
        var settings = Services.Settings;
        Services.Bootstrap.Init(new StoreConfig(settings.ClientId, settings.ClientToken, settings.ServerUrl, settings.Region));
        fang();
        _ = aaaAsync();
    }

    /// <summary>Arms the play-time control with this scene's report handler.</summary>
    public void fang() =>
        Services.PlayTime.Init(new PlayTimeConfig(Services.Settings.ClientId, UseStoreLogin: true, ShowSwitchAccount: true), PlayTimeReported);

    /// <summary>Starts a login and returns at once; the returned task ends when its outcome has been handled.</summary>
    public Task aaaAsync()
    {
        Task<StoreAccount> signIn;
        try
        {
            signIn = Services.Login.LoginAsync();
        }
        catch (Exception ex)
        {
            signIn = Task.FromException<StoreAccount>(ex);
        }

        var handled = new TaskCompletionSource();
        StartRoutine(Finish(signIn, handled));
        return handled.Task;
    }

    public void OnButtonDown()
    {
        fang();
        _ = aaaAsync();
    }

    private void PlayTimeReported(int code, string message)
    {
        // A report after the launch scene is gone belongs to no sign-in of this run.
        if (IsDestroyed)
        {
            return;
        }

        Log.Info(string.Format("code: {0} error Message: {1}", code, message), Name);
        if (code == IPlayTimeControl.MayPlay)
        {
            World.Scenes.Load(GameScene);
        }
    }

    /// <summary>Handles the login's outcome on the main thread, polled once a frame.</summary>
    private IEnumerator<Wait> Finish(Task<StoreAccount> signIn, TaskCompletionSource handled)
    {
        yield return Wait.Until(() => signIn.IsCompleted);
        if (signIn.IsCompletedSuccessfully)
        {
            var user = signIn.Result;
            Log.Info(string.Format("login sucess:{0}", user), Name);
            var objectId = user.ObjectId;
            Services.CurrentUser = user;
            Services.PlayTime.Startup(objectId);
        }
        else if (signIn.Exception?.InnerException is StoreException refused)
        {
            Log.Info(string.Format("encounter exception:{0} message:{1}", refused.Code, refused.Message), Name);
            if (refused.Code == StoreException.LoginCancelled)
            {
                Log.Info("登录取消", Name);
            }
        }
        else
        {
            // Any other failure would otherwise go unobserved.
            var cause = signIn.Exception?.InnerException;
            Log.Error($"The sign-in failed: {(cause is null ? "it was cancelled" : cause.GetType().Name + ": " + cause.Message)}", Name);
        }

        handled.SetResult();
    }
}
