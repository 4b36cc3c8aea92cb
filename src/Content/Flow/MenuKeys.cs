using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Game.Flow;

namespace Grimhollow.Content.Flow;

/// <summary>The start menu's keys: Enter starts (the menu itself keeps the pause menu shut while up).</summary>
public sealed class MenuKeys : Behaviour
{
    public MainUICon? ui;

    protected override void OnFrame()
    {
        var onMenu = ui?.StartUI is { ActiveSelf: true };
        if (ui is null || !onMenu || ui.DeathUI is { ActiveSelf: true } || ui.SettingUI is { ActiveSelf: true })
        {
            return;
        }

        if (InputDevices.Of(World).Keyboard.WasPressed(Key.Enter))
        {
            ui.OpenStartUI();
        }
    }
}
