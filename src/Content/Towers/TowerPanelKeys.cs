using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Game.Options;
using Grimhollow.Game.Towers;

namespace Grimhollow.Content.Towers;

/// <summary>
/// Keyboard and gamepad for the tower panel: the interact action (G or the left shoulder by
/// default, rebindable) presses the interact button while it shows; with the panel open, 1 or D-pad left
/// repairs and 2 or D-pad right upgrades. Each presses the on-screen button, so a key does
/// exactly what a click does (nothing when the button is greyed out).
/// </summary>
public sealed class TowerPanelKeys : Component
{
    /// <summary>The interact action's default key (the panel reads the binding, not this).</summary>
    public const Key InteractKey = Key.G;
    public const Key RepairKey = Key.Digit1;
    public const string RepairKeyName = "1";
    public const Key UpgradeKey = Key.Digit2;
    public const string UpgradeKeyName = "2";

    public TowerUi? ui;

    protected override void OnFrame()
    {
        if (ui is null)
        {
            return;
        }

        var devices = InputDevices.Of(World);
        var keyboard = devices.Keyboard;
        var pad = devices.Gamepad;
        if (ui.InterShown && GameOptions.Of(World).WasPressed(GameAction.Interact))
        {
            ui.interButton?.Press();
        }

        if (!ui.PanelShown)
        {
            return;
        }

        if (keyboard.WasPressed(RepairKey) || pad.WasPressed(GamepadButton.DpadLeft))
        {
            ui.recoverTowerButton?.Press();
        }

        if (keyboard.WasPressed(UpgradeKey) || pad.WasPressed(GamepadButton.DpadRight))
        {
            ui.upgradeTowerButton?.Press();
        }
    }
}
