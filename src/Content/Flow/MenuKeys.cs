using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Game.Flow;
using Grimhollow.Game.Options;

namespace Grimhollow.Content.Flow;

/// <summary>
/// The start menu's keys beyond its focus (which Enter and the pad's A press): the pad's pause
/// button starts the game too (the menu itself keeps the pause menu shut while it is up).
/// </summary>
public sealed class MenuKeys : Behaviour
{
    public MainUICon? ui;

    private ResolvedControl startControl;
    private int resolvedFor = -1;

    protected override void OnFrame()
    {
        // Only while the start menu's own focus is the top one: not under its settings, the death screen or an advertisement.
        if (ui?.StartUI is not { ActiveSelf: true } start || MenuFocus.Of(World).Top is not { } top || top.SceneObject != start)
        {
            return;
        }

        var options = GameOptions.Of(World);
        if (resolvedFor != options.Version)
        {
            resolvedFor = options.Version;
            startControl = ControlNames.Resolve(options.Bindings.Pad(GameAction.Pause));
        }

        if (ControlNames.WasPressed(InputDevices.Of(World), startControl))
        {
            ui.OpenStartUI();
        }
    }
}
