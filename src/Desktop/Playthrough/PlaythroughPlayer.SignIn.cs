using Grimhollow.Content.Services;

namespace Grimhollow.Desktop.Playthrough;

/// <summary>The sign-in form: a name, then "Sign in".</summary>
internal sealed partial class PlaythroughPlayer
{
    private int typed;

    /// <summary>
    /// On a pad, even seeds type the name on the on-screen keyboard (which capitalises its first
    /// letter) and odd ones sign in under the name the form suggests; the keyboard always types it.
    /// </summary>
    private bool TypesOnScreen => seed % 2 == 0;

    /// <summary>One step of signing in; true when it pressed something that needs a reading before the next.</summary>
    private bool SignIn(SignInForm form)
    {
        if (!device.UsesFocus)
        {
            if (typed < Nickname.Length)
            {
                device.Type(devices, Nickname[typed++]);
            }
            else
            {
                Tap(PlayPress.Confirm);
            }

            return true;
        }

        var keyboardUp = screen.Shows(world.Find(SignInKeyboard.PanelName));
        var signIn = world.Find(SignInPanel.SignInName);
        if (!TypesOnScreen)
        {
            if (keyboardUp)
            {
                Tap(PlayPress.Back);
                return true;
            }

            return Choose(signIn);
        }

        // What the field shows, without its blinking caret.
        var name = (screen.TextOf(form.nicknameText) ?? string.Empty).TrimEnd('|', ' ');
        var done = name.Equals(Nickname, StringComparison.OrdinalIgnoreCase);
        if (!keyboardUp)
        {
            return Choose(done ? signIn : world.Find(SignInPanel.FieldName));
        }

        if (done)
        {
            return Choose(world.Find(SignInKeyboard.DoneName));
        }

        // The next letter while the field holds the start of the name; otherwise (the suggestion, a slip) delete.
        var next = Nickname.StartsWith(name, StringComparison.OrdinalIgnoreCase)
            ? SignInKeyboard.KeyName(char.ToUpperInvariant(Nickname[name.Length]))
            : SignInKeyboard.DeleteName;
        return Choose(world.Find(next));
    }
}
