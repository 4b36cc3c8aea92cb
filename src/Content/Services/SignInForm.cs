/*
 * Runs the sign-in panel against the local store, frame by frame. OnFrame asks whether the login
 * is waiting, shows the form or the retry button to match, and passes the keyboard to Type only
 * during the wait. Keys and buttons end in the same SubmitSignIn and CancelSignIn, which check the
 * wait again themselves. The answered flag links the steps: submitting or cancelling sets it,
 * TryAgain clears it, and the retry button and the play-time message depend on it.
 */
using Grimhollow.Content.Art;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Services;
using Grimhollow.Game.Services.Local;

namespace Grimhollow.Content.Services;

/// <summary>
/// The sign-in panel's behaviour over the local store: while a login waits it takes a typed
/// nickname (letters, digits, spaces; Backspace; Enter signs in, Escape cancels) and a picked
/// picture; after a cancel or a refused play-time check it offers "Try again", which is the
/// launch scene's <see cref="login.OnButtonDown"/>. A store that is not the local one brings its
/// own dialogs, and the panel stays hidden.
/// </summary>
public sealed class SignInForm : Behaviour
{
    public const int MaxNickname = 16;

    /// <summary>
    /// Built by offset, so Key.A to Key.Z must be consecutive; Type relies on the same order to
    /// turn a key back into a character.
    /// </summary>
    private static readonly Key[] Letters = Enumerable.Range(0, 26).Select(i => Key.A + i).ToArray();
    private static readonly Key[] Digits = Enumerable.Range(0, 10).Select(i => Key.Digit0 + i).ToArray();

    public login? signIn;
    public SceneObject? form;
    public SceneObject? retry;
    public Text? nicknameText;
    public Text? status;
    public Image[] avatarFrames = [];
    public int avatarCount;

    private string nickname = "";
    private int picked;
    private bool answered;

    public string Nickname => nickname;

    public int Picked => picked;

    /// <summary>
    /// Null when another store is in use, which keeps the form and the retry button hidden and
    /// makes submit and cancel do nothing.
    /// </summary>
    private LocalLogin? Local => StoreServices.Of(World).Login as LocalLogin;

    protected override void OnCreated() => nickname = Local?.RememberedNickname ?? "";

    /// <summary>
    /// With four pictures 7 becomes 3 and -1 becomes 0. With none the result is 0, which
    /// SubmitSignIn's test against avatarCount turns into a null avatar.
    /// </summary>
    public void Pick(int index) => picked = Math.Clamp(index, 0, Math.Max(0, avatarCount - 1));

    public void SubmitSignIn()
    {
        if (Local is not { IsWaiting: true } local)
        {
            return;
        }

        if (nickname.Trim().Length == 0)
        {
            Say("Type a nickname first.");
            return;
        }

        answered = true;
        Say("Signing in…");
        // The picture gets its file (and so its address) only now, once chosen.
        var avatar = picked < avatarCount ? AvatarArt.Save(StoreServices.Of(World).Settings.StoreFolder, picked) : null;
        local.SignIn(new SignInAnswer(nickname, avatar));
    }

    public void CancelSignIn()
    {
        if (Local is { IsWaiting: true } local)
        {
            answered = true;
            local.Cancel();
            Say("Sign-in cancelled.");
        }
    }

    public void TryAgain()
    {
        // Cleared before the status is emptied, since OnFrame rewrites a refused report's message
        // for as long as this stays set.
        answered = false;
        Say("");
        signIn?.OnButtonDown();
    }

    protected override void OnFrame()
    {
        var waiting = Local is { IsWaiting: true };
        form?.SetActive(waiting);
        retry?.SetActive(Local is not null && !waiting && answered && !SignedInAndAllowed());
        if (StoreServices.Of(World).PlayTime is LocalPlayTime { LastReport: { } report } && answered && !waiting && status is not null && report.Code != IPlayTimeControl.MayPlay)
        {
            status.Content = $"Play-time check: {report.Message}.";
        }

        if (waiting)
        {
            Type(InputDevices.Of(World).Keyboard);
        }

        if (nicknameText is not null)
        {
            // The caret shows for half a second and hides for half: 0.7 s gives 1 and a blank, 1.2
            // s gives 2 and the bar.
            var caret = ((int)(World.Time.RealTime * 2.0) & 1) == 0 ? "|" : " ";
            nicknameText.Content = nickname + caret;
        }

        for (var i = 0; i < avatarFrames.Length; i++)
        {
            avatarFrames[i].Color = i == picked ? Palette.Accent : Palette.Text with { W = 0.12f };
        }
    }

    /// <summary>
    /// A missing report counts as not allowed, so after a cancel with no report yet the retry
    /// button can show.
    /// </summary>
    private bool SignedInAndAllowed() =>
        StoreServices.Of(World).PlayTime is LocalPlayTime { LastReport.Code: IPlayTimeControl.MayPlay } && StoreServices.Of(World).CurrentUser is not null;

    private void Type(Keyboard keyboard)
    {
        // Enter and Escape return at once, so characters pressed in the same frame are not added.
        if (keyboard.WasPressed(Key.Enter))
        {
            SubmitSignIn();
            return;
        }

        if (keyboard.WasPressed(Key.Escape))
        {
            CancelSignIn();
            return;
        }

        if (keyboard.WasPressed(Key.Backspace) && nickname.Length > 0)
        {
            nickname = nickname[..^1];
        }

        var upper = keyboard.IsHeld(Key.LeftShift) || keyboard.IsHeld(Key.RightShift);
        foreach (var key in Letters.Where(keyboard.WasPressed))
        {
            // Shift with C gives 'A' + 2, which is 'C'. Letters pressed in one frame are added in
            // alphabetical order, whichever came first.
            Add((char)((upper ? 'A' : 'a') + (key - Key.A)));
        }

        foreach (var key in Digits.Where(keyboard.WasPressed))
        {
            Add((char)('0' + (key - Key.Digit0)));
        }

        if (keyboard.WasPressed(Key.Space) && nickname.Length > 0)
        {
            Add(' ');
        }
    }

    private void Add(char c)
    {
        if (nickname.Length < MaxNickname)
        {
            nickname += c;
        }
    }

    private void Say(string text)
    {
        if (status is not null)
        {
            status.Content = text;
        }
    }
}
