using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Game.Flow;
using Grimhollow.Game.Options;

namespace Grimhollow.Content.Flow;

/// <summary>The start menu's keys: Enter starts; while the start menu is up the pause menu stays shut.</summary>
public sealed class MenuKeys : Behaviour
{
    public MainUICon? ui;
    public PauseMenu? pause;

    protected override void OnFrame()
    {
        var onMenu = ui?.StartUI is { ActiveSelf: true };
        if (pause is { IsDestroyed: false })
        {
            pause.Suppressed = ui?.MenuUpOrComing ?? false;
        }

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
