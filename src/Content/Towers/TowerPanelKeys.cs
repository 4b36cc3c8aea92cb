using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Game.Options;
using Grimhollow.Game.Towers;

namespace Grimhollow.Content.Towers;

/// <summary>
/// Keyboard and gamepad for the tower panel: the interact action (G or the left shoulder by
/// default, rebindable) presses the interact button while it shows; with the panel open, 1
/// repairs and 2 upgrades (on the pad, the panel's focus chooses and A presses). Each presses the
/// on-screen button, so a key does exactly what a click does (nothing when the button is greyed out).
/// While a screen stops the game they wait.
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

        if (HudReach.Blocked(World))
        {
            return;
        }

        var keyboard = InputDevices.Of(World).Keyboard;
        // LB dropping a bag item is not also the tower's.
        if (ui.InterShown && GameOptions.Of(World).WasPressed(GameAction.Interact) && !HeroInputOwner.Of(World).Takes(GameAction.Interact))
        {
            ui.interButton?.Press();
        }

        if (!ui.PanelShown)
        {
            return;
        }

        if (keyboard.WasPressed(RepairKey))
        {
            ui.recoverTowerButton?.Press();
        }

        if (keyboard.WasPressed(UpgradeKey))
        {
            ui.upgradeTowerButton?.Press();
        }
    }
}
