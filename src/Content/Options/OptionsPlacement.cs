using Grimhollow.Content.Art;
using Grimhollow.Content.TrainingGround;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Options;

namespace Grimhollow.Content.Options;

/// <summary>
/// Where the option screens enter a scene. <see cref="BuildSettingsPanel"/> is the settings panel
/// for any canvas (the start menu uses it too); <see cref="EnsurePauseMenu"/> gives a world its one
/// pause menu, kept across scenes; <see cref="FitTouchControls"/> makes the on-screen controls show
/// only for touch and their key labels follow the bindings and the device in use.
/// </summary>
public static class OptionsPlacement
{
    public const string PauseCanvasName = "Pause";

    /// <summary>Sorting order of the pause canvas: above the HUD, the touch controls and the death screen.</summary>
    public const int PauseSortingOrder = 30;

    /// <summary>Builds the settings panel under <paramref name="canvas"/>, hidden; "Back" (or B, or Esc) hides it again (and runs <paramref name="back"/>).</summary>
    public static SceneObject BuildSettingsPanel(World world, SceneObject canvas, Action? back = null)
    {
        SceneObject? panel = null;
        panel = SettingsPanel.Build(world, canvas, () =>
        {
            panel!.SetActive(false);
            back?.Invoke();
        }, escapeBacks: true);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The world's pause menu; built the first time on its own canvas.</summary>
    public static PauseMenu EnsurePauseMenu(World world)
    {
        // Inside one scene build the menu is not yet published (created hooks wait for the build's end).
        if ((world.Instances.Get<PauseMenu>() ?? world.FindObjectOfType<PauseMenu>()) is { IsDestroyed: false } existing)
        {
            return existing;
        }

        var canvas = Ui.PanelKit.ScreenCanvas(world, PauseCanvasName, PauseSortingOrder);
        world.KeepAcrossScenes(canvas.SceneObject);

        var menu = new PauseMenu();
        var holder = world.CreateObject("Pause Menu", canvas.SceneObject);
        menu.panel = PauseMenuPanel.Build(canvas.SceneObject, menu);
        menu.settingsPanel = SettingsPanel.Build(world, canvas.SceneObject, menu.CloseSettings);
        menu.capture = menu.settingsPanel.GetComponentInChildren<RebindCapture>(includeInactive: true);
        var settings = menu.settingsPanel;
        menu.pageBack = () => SettingsPanel.StepBack(settings);
        holder.Add(menu);
        return menu;
    }

    /// <summary>Hides the on-screen controls until a touch (or the setting) asks for them; their key labels follow the bindings.</summary>
    public static void FitTouchControls(ControlParts controls)
    {
        var canvas = controls.Canvas.SceneObject;
        canvas.Add(new TouchControlsVisibility());
        Prompt(controls.Joystick.SceneObject, "Keys", GameAction.MoveUp, GameAction.MoveLeft, GameAction.MoveDown, GameAction.MoveRight);
        Prompt(controls.Attack.SceneObject, "Key", GameAction.Attack);
        Prompt(controls.Jump.SceneObject, "Key", GameAction.Jump);
        Prompt(controls.Dash.SceneObject, "Key", GameAction.Dash);
        Prompt(controls.Skill.SceneObject, "Key", GameAction.Skill);
        Prompt(controls.Lock.SceneObject, "Key", GameAction.LockOn);
    }

    private static void Prompt(SceneObject button, string label, params GameAction[] actions)
    {
        if (button.Transform.Find(label)?.SceneObject is { } text)
        {
            text.Add(new BindingPrompt { actions = actions });
        }
    }
}
