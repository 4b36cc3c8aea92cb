/*
 * Builds the sign-in controls under one canvas and wires them to a single SignInForm, which holds
 * the nickname and the picked picture. Buttons call that object's methods, and its per-frame
 * update shows the form while a local login waits, or the retry button after an answer that did
 * not let the player in. Build runs once the login component exists, because "Try again" calls
 * back into it. Everything switchable starts hidden, so nothing shows until that update turns it
 * on.
 */
using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Content.Flow;
using Grimhollow.Content.Ui;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Options;
using Grimhollow.Game.Services;

namespace Grimhollow.Content.Services;

/// <summary>Builds the launch scene's sign-in panel: nickname (with the on-screen keyboard behind it), four pictures, sign in, cancel, and "Try again".</summary>
public static class SignInPanel
{
    public const string PanelName = "Sign In";
    public const string SignInName = "Sign In Button";
    public const string CancelName = "Cancel Sign In";
    public const string RetryName = "Try Again";
    public const string StatusName = "Sign In Status";
    public const string FieldName = "Nickname Field";

    /// <summary>The buttons' texts at the keyboard and on the pad.</summary>
    public static readonly string SignInKeyboardText = $"Sign in  ·  {ControlNames.Name(Key.Enter)}";
    public static readonly string SignInPadText = $"Sign in  ·  {ControlNames.Name(GamepadButton.South)}";
    public static readonly string CancelKeyboardText = $"Cancel  ·  {ControlNames.Name(Key.Escape)}";
    public static readonly string CancelPadText = $"Cancel  ·  {ControlNames.Name(GamepadButton.East)}";

    public static SignInForm Build(World world, login signIn)
    {
        // The 8 keeps this canvas beneath the advertisements (30) and the record notices (35).
        var canvas = MenuKit.ScreenCanvas(world, "Sign In Canvas", 8);
        var root = canvas.SceneObject;
        var form = MenuKit.Panel(root, PanelName, new Vector2(0f, -80f), new Vector2(520f, 330f), "Sign in").SceneObject;
        MenuKit.Label(form, "Store Note", new Vector2(0f, 78f), "Local store: your name and picture stay on this computer.", 15f, Palette.Text with { W = 0.7f }, 480f, lines: 2f);

        MenuKit.Label(form, "Nickname Label", new Vector2(-150f, 40f), "Nickname", 20f, Palette.Text, 140f, TextAnchor.MiddleLeft);
        var field = RectTransform.Create(form, FieldName, new Vector2(70f, 40f), new Vector2(300f, 40f));
        field.SceneObject.Add(new Image { SpriteName = "Button", Color = Palette.Shade(Palette.Panel with { W = 1f }, 2f) });
        var fieldButton = field.SceneObject.Add(new Button());
        var typed = MenuKit.Label(field.SceneObject, "Nickname Text", new Vector2(0f, 0f), "", 20f, Palette.Text, 280f, TextAnchor.MiddleLeft);

        var frames = new Image[AvatarArt.Names.Count];
        // The form holds this same array, still empty here; the loop below fills it before any
        // frame update recolours the entries. The count also bounds Pick, so four pictures allow 0
        // to 3.
        var picker = new SignInForm { signIn = signIn, nicknameText = typed, avatarCount = frames.Length, avatarFrames = frames };
        for (var i = 0; i < frames.Length; i++)
        {
            // Centres fall at -135, -45, 45 and 135, even about the middle; 72-wide frames leave
            // gaps of 18.
            var at = new Vector2(-135f + i * 90f, -30f);
            var frame = RectTransform.Create(form, $"Avatar {i}", at, new Vector2(72f, 72f));
            frames[i] = frame.SceneObject.Add(new Image { SpriteName = "Panel", Color = Palette.Text with { W = 0.12f } });
            // Each click handler needs its own copy: a for loop's variable is shared, so every
            // handler would see 4 and Pick would clamp it to 3, the last picture.
            var index = i;
            frame.SceneObject.Add(new Button()).Clicked.Subscribe(() => picker.Pick(index));
            // At 60 inside 72 the picture leaves a 6-wide rim where the frame's colour marks the
            // choice. It takes no raycasts, so clicks reach the frame's button.
            RectTransform.Create(frame.SceneObject, "Picture", Vector2.Zero, new Vector2(60f, 60f))
                .SceneObject.Add(new RawImage { Texture = AvatarArt.Draw(i), RaycastTarget = false });
        }

        var signInButton = MenuKit.Button(form, SignInName, new Vector2(-115f, -108f), SignInKeyboardText, picker.SubmitSignIn, primary: true, size: new Vector2(240f, 50f));
        MenuKit.LabelOf(signInButton).SceneObject.Add(new DevicePrompt { keyboard = SignInKeyboardText, pad = SignInPadText });
        var cancel = MenuKit.Button(form, CancelName, new Vector2(125f, -108f), CancelKeyboardText, picker.CancelSignIn, size: new Vector2(210f, 50f));
        MenuKit.LabelOf(cancel).SceneObject.Add(new DevicePrompt { keyboard = CancelKeyboardText, pad = CancelPadText });
        FocusKit.Hint(form, new Vector2(0f, -150f), 480f, "Type a nickname  ·  click a picture",
            $"{ControlNames.Name(GamepadButton.South)} on the name opens a keyboard  ·  D-pad chooses");
        // Enter is the form's own (it signs in wherever the focus is); B cancels as Esc does.
        var formFocus = FocusKit.Fit(form, new MenuNavigator { main = signInButton, back = picker.CancelSignIn, enterPresses = false });

        // A child of the root, not of the form, because it shows only while the form is hidden.
        var retry = MenuKit.Button(root, RetryName, new Vector2(0f, -140f), "Try again", picker.TryAgain, primary: true);
        FocusKit.Fit(retry.SceneObject, new MenuNavigator { main = retry });
        // Also outside the form, so "Sign-in cancelled." can still be read once the form goes.
        var status = MenuKit.Label(root, StatusName, new Vector2(0f, -270f), "", 20f, Palette.Accent, 900f);
        var keyboard = SignInKeyboard.Build(root, picker, formFocus, signInButton);
        fieldButton.Clicked.Subscribe(keyboard.Open);
        // Set only now, since the buttons made above needed the picker first.
        picker.form = form;
        picker.retry = retry.SceneObject;
        picker.status = status;
        form.SetActive(false);
        retry.SceneObject.SetActive(false);
        root.Add(picker);
        return picker;
    }
}
