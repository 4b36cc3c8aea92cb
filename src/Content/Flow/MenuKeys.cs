using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Game.Flow;

namespace Grimhollow.Content.Flow;

/// <summary>The menus' keys: Enter starts from the start menu, Escape goes to it and back (not while the death screen is up).</summary>
public sealed class MenuKeys : Behaviour
{
    public MainUICon? ui;

    protected override void OnFrame()
    {
        if (ui is null || ui.DeathUI is { ActiveSelf: true })
        {
            return;
        }

        var keyboard = InputDevices.Of(World).Keyboard;
        var onMenu = ui.StartUI is { ActiveSelf: true };
        if (keyboard.WasPressed(Key.Escape) || (onMenu && keyboard.WasPressed(Key.Enter)))
        {
            ui.OpenStartUI();
        }
    }
}
