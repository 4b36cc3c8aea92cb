/*
 * Builds the pause menu's widgets and ties them to the PauseMenu it is given, keeping no state of
 * its own. A stretched root holds the backdrop and the panel, whose buttons lead to the menu's
 * methods or to the replay request. A MenuNavigator fitted to the root gets the Resume button and
 * the menu's way back. The caller keeps the returned root as the menu's panel.
 */
using System.Numerics;
using Grimhollow.Content.Ui;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Options;

namespace Grimhollow.Content.Options;

/// <summary>The pause menu's panel: resume, settings, return to the start menu, save a replay, quit.</summary>
internal static class PauseMenuPanel
{
    public const string Name = "Pause Panel";
    public const string SaveReplayName = "Save Replay";

    /// <summary>The menu's controls on the device in use; the pause control's name follows its binding.</summary>
    public static readonly string KeyboardHint = $"{BindingPrompt.Placeholder}: back  ·  arrows choose  ·  {ControlNames.Name(Key.Enter)} presses";

    public static readonly string PadHint = $"{ControlNames.Name(GamepadButton.South)} presses  ·  {ControlNames.Name(GamepadButton.East)} or {BindingPrompt.Placeholder}: back";

    private static readonly Vector2 PanelSize = new(420f, 460f);
    /// <summary>
    /// Buttons stand 60 apart, from 112 down to -128, so a height of 52 leaves gaps of 8. One more
    /// row at -188 would run into the hint at -195.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(360f, 52f);

    /// <summary>
    /// OptionsPlacement calls this before it adds the menu to an object, so nothing here may rely
    /// on menu.World at once; the replay handler reads it only when pressed.
    /// </summary>
    public static SceneObject Build(SceneObject parent, PauseMenu menu)
    {
        var root = RectTransform.Create(parent, Name, Vector2.Zero, OptionsWidgets.Reference);
        root.Stretch();
        OptionsWidgets.Backdrop(root.SceneObject, "Backdrop");
        var panel = OptionsWidgets.Panel(root.SceneObject, "Panel", PanelSize).SceneObject;
        OptionsWidgets.Heading(panel, 180f, "Paused");
        var resume = OptionsWidgets.Button(panel, "Resume", new Vector2(0f, 112f), ButtonSize, "Resume", accent: true).Button;
        resume.Clicked.Subscribe(menu.Resume);
        OptionsWidgets.Button(panel, "Settings", new Vector2(0f, 52f), ButtonSize, "Settings").Button.Clicked.Subscribe(menu.OpenSettings);
        OptionsWidgets.Button(panel, "Start Menu", new Vector2(0f, -8f), ButtonSize, "Return to the start menu").Button.Clicked.Subscribe(menu.ReturnToStartMenu);
        // The window saves it (the game only asks), and says where it went.
        OptionsWidgets.Button(panel, SaveReplayName, new Vector2(0f, -68f), ButtonSize, "Save a replay").Button.Clicked.Subscribe(() => GameOptions.Of(menu.World).RequestReplay());
        OptionsWidgets.Button(panel, "Quit", new Vector2(0f, -128f), ButtonSize, "Quit").Button.Clicked.Subscribe(menu.Quit);
        // Starts empty: the BindingPrompt supplies the text from the keyboard or the pad format,
        // with the control bound to Pause in the placeholder.
        OptionsWidgets.Label(panel, "Hint", new Vector2(0f, -195f), new Vector2(390f, 52f), "", 15f)
            .SceneObject.Add(new BindingPrompt { actions = [GameAction.Pause], format = KeyboardHint, padFormat = PadHint });
        FocusKit.Fit(root.SceneObject, new MenuNavigator { main = resume, back = menu.Back });
        return root.SceneObject;
    }
}
