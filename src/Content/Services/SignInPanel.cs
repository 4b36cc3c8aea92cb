/*
 * Lays out the launch scene's sign-in controls and wires them to one SignInForm, which runs them
 * from then on. Build creates the widgets on a screen canvas, subscribes the buttons to the
 * behaviour's methods, hands it the widgets that change, and adds it to the canvas last.
 * ServicesPlacement.BuildLaunch calls this with the login that "Try again" will press.
 */
using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Content.Flow;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Services;

namespace Grimhollow.Content.Services;

/// <summary>Builds the launch scene's sign-in panel: nickname, four pictures, sign in, cancel, and "Try again".</summary>
public static class SignInPanel
{
    public const string PanelName = "Sign In";
    public const string SignInName = "Sign In Button";
    public const string CancelName = "Cancel Sign In";
    public const string RetryName = "Try Again";
    public const string StatusName = "Sign In Status";

    public static SignInForm Build(World world, login signIn)
    {
        var canvas = MenuKit.ScreenCanvas(world, "Sign In Canvas", 8);
        var root = canvas.SceneObject;
        var form = MenuKit.Panel(root, PanelName, new Vector2(0f, -80f), new Vector2(520f, 330f), "Sign in").SceneObject;
        MenuKit.Label(form, "Store Note", new Vector2(0f, 78f), "Local store: your name and picture stay on this computer.", 15f, Palette.Text with { W = 0.7f }, 480f);

        MenuKit.Label(form, "Nickname Label", new Vector2(-150f, 40f), "Nickname", 20f, Palette.Text, 140f, TextAnchor.MiddleLeft);
        var field = RectTransform.Create(form, "Nickname Field", new Vector2(70f, 40f), new Vector2(300f, 40f));
        field.SceneObject.Add(new Image { SpriteName = "Button", Color = Palette.Shade(Palette.Panel with { W = 1f }, 2f) });
        var typed = MenuKit.Label(field.SceneObject, "Nickname Text", new Vector2(0f, 0f), "", 20f, Palette.Text, 280f, TextAnchor.MiddleLeft);

        var frames = new Image[AvatarArt.Names.Count];
        // Shares the frames array that the loop below fills, so the behaviour sees the images
        // without a second assignment.
        var picker = new SignInForm { signIn = signIn, nicknameText = typed, avatarCount = frames.Length, avatarFrames = frames };
        for (var i = 0; i < frames.Length; i++)
        {
            // The centres fall at -135, -45, 45 and 135, even about the middle for four pictures;
            // a fifth at 225 would need a new starting x.
            var at = new Vector2(-135f + i * 90f, -30f);
            var frame = RectTransform.Create(form, $"Avatar {i}", at, new Vector2(72f, 72f));
            frames[i] = frame.SceneObject.Add(new Image { SpriteName = "Panel", Color = Palette.Text with { W = 0.12f } });
            // A copy for each turn: handlers capturing i itself would all see its final 4, which
            // Pick clamps to 3, the last picture.
            var index = i;
            frame.SceneObject.Add(new Button()).Clicked.Subscribe(() => picker.Pick(index));
            RectTransform.Create(frame.SceneObject, "Picture", Vector2.Zero, new Vector2(60f, 60f))
                .SceneObject.Add(new RawImage { Texture = AvatarArt.Draw(i), RaycastTarget = false });
        }

        MenuKit.Button(form, SignInName, new Vector2(-95f, -118f), "Sign in  ·  Enter", picker.SubmitSignIn, primary: true, size: new Vector2(200f, 50f));
        MenuKit.Button(form, CancelName, new Vector2(115f, -118f), "Cancel  ·  Esc", picker.CancelSignIn, size: new Vector2(180f, 50f));

        // This button and the status sit on the root, not in the form, because they have to show
        // while the form is hidden.
        var retry = MenuKit.Button(root, RetryName, new Vector2(0f, -140f), "Try again", picker.TryAgain, primary: true).SceneObject;
        var status = MenuKit.Label(root, StatusName, new Vector2(0f, -270f), "", 20f, Palette.Accent, 900f);
        picker.form = form;
        picker.retry = retry;
        picker.status = status;
        form.SetActive(false);
        retry.SetActive(false);
        // Added to the root, which is not switched off with the form, and only once its references
        // are set, so no callback meets a half-wired panel.
        root.Add(picker);
        return picker;
    }
}
