using Grimhollow.Content.Art;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Options;
using Grimhollow.Game.Services;
using Grimhollow.Game.Services.Local;

namespace Grimhollow.Content.Services;

/// <summary>
/// The sign-in panel's behaviour over the local store: while a login waits it takes a typed
/// nickname (letters, digits, spaces; Backspace; Enter signs in, Escape cancels; or the on-screen
/// keyboard) and a picked picture; after a cancel or a refused play-time check it offers "Try
/// again", which is the launch scene's <see cref="login.OnButtonDown"/>. A first sign-in comes with
/// a suggested nickname, so "Sign in" works at once; the first letter typed replaces it. A store
/// that is not the local one brings its own dialogs, and the panel stays hidden.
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

    private static readonly string[] Firsts = ["Dusk", "Moss", "Ember", "Fern", "Ash", "Stone", "Lantern", "Mist"];
    private static readonly string[] Seconds = ["Wren", "Fox", "Hare", "Owl", "Moth", "Newt", "Crow", "Vole"];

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
    private bool suggested;

    public string Nickname => nickname;

    public int Picked => picked;

    /// <summary>The nickname is the one the panel suggested, untouched: a typed letter replaces it.</summary>
    public bool IsSuggested => suggested;

    /// <summary>
    /// Null when another store is in use, which keeps the form and the retry button hidden and
    /// makes submit and cancel do nothing.
    /// </summary>
    private LocalLogin? Local => StoreServices.Of(World).Login as LocalLogin;

    protected override void OnCreated()
    {
        if (Local?.RememberedNickname is { Length: > 0 } remembered)
        {
            nickname = remembered;
            return;
        }

        // Its own stream off the seed: the suggestion leaves the world's randomness as it found it.
        var random = new GameRandom(World.Random.Seed + 13);
        nickname = Firsts[random.Range(0, Firsts.Length)] + " " + Seconds[random.Range(0, Seconds.Length)];
        suggested = true;
    }

    /// <summary>One character typed (the on-screen keyboard's keys come here too).</summary>
    public void Type(char c)
    {
        if (c == ' ' && (nickname.Length == 0 || suggested))
        {
            return;
        }

        if (suggested)
        {
            suggested = false;
            nickname = "";
        }

        if (nickname.Length < MaxNickname)
        {
            nickname += c;
        }
    }

    /// <summary>The last character off, or the whole suggestion.</summary>
    public void DeleteLast()
    {
        if (suggested)
        {
            suggested = false;
            nickname = "";
        }
        else if (nickname.Length > 0)
        {
            nickname = nickname[..^1];
        }
    }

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

        // Keys pressed while the splash covers the form, or taken by a screen this frame, are not typing.
        if (waiting && World.Instances.Get<AdOverlay>()?.Current is null && !MenuFocus.Of(World).ActedThisFrame)
        {
            Type(InputDevices.Of(World).Keyboard);
        }

        if (nicknameText is not null)
        {
            // A suggestion reads as one: dimmer, no caret, until it is typed over.
            var caret = suggested ? "" : ((int)(World.Time.RealTime * 2.0) & 1) == 0 ? "|" : " ";
            nicknameText.Content = nickname + caret;
            nicknameText.Color = Palette.Text with { W = suggested ? 0.6f : 1f };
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

        if (keyboard.WasPressed(Key.Backspace))
        {
            DeleteLast();
        }

        var upper = keyboard.IsHeld(Key.LeftShift) || keyboard.IsHeld(Key.RightShift);
        foreach (var key in Letters)
        {
            if (keyboard.WasPressed(key)) Type((char)((upper ? 'A' : 'a') + (key - Key.A)));
        }

        foreach (var key in Digits)
        {
            if (keyboard.WasPressed(key)) Type((char)('0' + (key - Key.Digit0)));
        }

        if (keyboard.WasPressed(Key.Space))
        {
            Type(' ');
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
