/*
 * Drives the sign-in form with gamepad buttons alone, from PadScreens.AtTheSignIn to the game
 * scene or back to the form. The tests depend on focus: South acts on the focused control, so each
 * checks where focus lands before or after a press. The nickname is followed from the form's
 * suggestion or the on-screen keyboard to login.currentUser.
 */
using Grimhollow.Content.Scenes;
using Grimhollow.Content.Services;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Game.Services;
using Grimhollow.Game.Tests.Flow;

namespace Grimhollow.Game.Tests.Services;

public class PadSignInTests
{
    [Fact]
    public void A_first_sign_in_suggests_a_nickname_so_A_on_sign_in_works_at_once()
    {
        var s = PadScreens.AtTheSignIn();
        var form = s.World.FindObjectsOfType<SignInForm>().Single();
        Assert.True(form.IsSuggested);
        var suggested = form.Nickname;
        // Two capitalised words with one space between them; the text itself is not fixed, so it
        // is kept for comparison after sign-in.
        Assert.Matches("^[A-Z][a-z]+ [A-Z][a-z]+$", suggested);

        s.Tap(GamepadButton.South);
        Assert.True(s.Flow.Host.RunUntil(() => s.Flow.Active == GameScenes.Game, 60));
        Assert.Equal(suggested, login.currentUser!.Nickname);
    }

    [Fact]
    public void B_cancels_and_A_on_try_again_brings_the_form_back()
    {
        var s = PadScreens.AtTheSignIn();
        s.Tap(GamepadButton.East);
        Assert.False(s.Flow.Shown(SignInPanel.PanelName));
        Assert.True(s.Flow.Shown(SignInPanel.RetryName));
        // Focus must move to the retry button when the form closes, or the South press below would
        // have nothing to act on.
        Assert.Equal(SignInPanel.RetryName, s.Focused);

        s.Tap(GamepadButton.South);
        s.Flow.Host.Step(3);
        Assert.True(s.Flow.Shown(SignInPanel.PanelName));
        Assert.Equal(SignInPanel.SignInName, s.Focused);
    }

    [Fact]
    public void The_on_screen_keyboard_types_over_the_suggestion_deletes_and_closes_onto_sign_in()
    {
        var s = PadScreens.AtTheSignIn();
        var form = s.World.FindObjectsOfType<SignInForm>().Single();
        // Two steps up lead to the nickname field, where South opens the keyboard instead of
        // signing in.
        s.Dpad("UU");
        Assert.Equal(SignInPanel.FieldName, s.Focused);
        s.Tap(GamepadButton.South);
        Assert.True(s.Flow.Shown(SignInKeyboard.PanelName));

        s.Dpad("DDRR");                      // from A down to U, right to W
        s.Tap(GamepadButton.South);          // the first letter replaces the suggestion, in capitals
        s.Dpad("UULL");                      // back to A
        s.Tap(GamepadButton.South);          // then small letters
        s.Tap(GamepadButton.South);
        s.Tap(GamepadButton.West);           // X deletes the last
        s.Tap(GamepadButton.North);          // Y types a space
        // The presses give "W", "Wa", "Waa", then "Wa" after the delete and "Wa " after the space.
        Assert.Equal("Wa ", form.Nickname);

        s.Tap(GamepadButton.East);           // B closes the keyboard, onto "Sign in"
        Assert.False(s.Flow.Shown(SignInKeyboard.PanelName));
        Assert.Equal(SignInPanel.SignInName, s.Focused);
        s.Tap(GamepadButton.South);
        Assert.True(s.Flow.Host.RunUntil(() => s.Flow.Active == GameScenes.Game, 60));
        // The form held "Wa " with a trailing space; the signed-in user's name comes without it.
        Assert.Equal("Wa", login.currentUser!.Nickname);
    }
}
