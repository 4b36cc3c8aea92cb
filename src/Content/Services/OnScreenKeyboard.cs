using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Options;

namespace Grimhollow.Content.Services;

/// <summary>
/// The sign-in's keyboard for a player without one: letter, digit, space, delete, shift and done
/// keys worked by the pad's focus. A letter starts a word in capitals and goes on in small ones;
/// the pad's X deletes and Y types a space as shortcuts; B or Done closes it and puts the focus on
/// "Sign in". It closes by itself when the sign-in form goes.
/// </summary>
public sealed class OnScreenKeyboard : Behaviour
{
    public SignInForm? form;
    public SceneObject? panel;

    /// <summary>The sign-in form's focus, and the button it goes to when the keyboard closes.</summary>
    public MenuNavigator? formFocus;
    public Button? signIn;

    /// <summary>The letter keys' labels, A to Z, redrawn in the case the next letter takes.</summary>
    public Text[] letters = [];

    private bool shift = true;
    private bool shownUpper;

    public bool IsOpen => panel is { ActiveSelf: true };

    /// <summary>The case the next letter takes.</summary>
    public bool Shift => shift;

    public void Open()
    {
        panel?.SetActive(true);
        Relabel();
    }

    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }

        panel!.SetActive(false);
        formFocus?.Focus(signIn);
    }

    /// <summary>A letter key (given in capitals).</summary>
    public void Letter(char capital)
    {
        form?.Type(shift ? capital : char.ToLowerInvariant(capital));
        shift = false;
        Relabel();
    }

    public void Digit(char digit) => form?.Type(digit);

    public void Space()
    {
        form?.Type(' ');
        shift = true;
        Relabel();
    }

    public void Delete()
    {
        form?.DeleteLast();
        shift = form is null || form.Nickname.Length == 0 || form.Nickname.EndsWith(' ');
        Relabel();
    }

    public void ToggleShift()
    {
        shift = !shift;
        Relabel();
    }

    protected override void OnFrame()
    {
        if (!IsOpen)
        {
            return;
        }

        if (form?.form is not { ActiveInHierarchy: true })
        {
            panel!.SetActive(false);
            return;
        }

        // Only while the keyboard is the screen the pad talks to (an advertisement may cover it).
        if (MenuFocus.Of(World).Top is not { } top || top.SceneObject != panel)
        {
            return;
        }

        var pad = InputDevices.Of(World).Gamepad;
        if (pad.WasPressed(GamepadButton.West))
        {
            Delete();
        }
        else if (pad.WasPressed(GamepadButton.North))
        {
            Space();
        }
    }

    private void Relabel()
    {
        if (shownUpper == shift && letters.Length > 0 && letters[0].Content.Length > 0)
        {
            return;
        }

        shownUpper = shift;
        for (var i = 0; i < letters.Length; i++)
        {
            var c = (char)('A' + i);
            letters[i].Content = (shift ? c : char.ToLowerInvariant(c)).ToString();
        }
    }
}
