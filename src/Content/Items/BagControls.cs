using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Game.Items;
using Grimhollow.Game.Options;
using Grimhollow.Game.Player;

namespace Grimhollow.Content.Items;

/// <summary>
/// The bag from keys and pad: B or Select opens and closes it; while it is open the arrows or the
/// d-pad move a cursor over the slots, Enter or the right shoulder uses one unit of the stack under
/// it and Backspace or the left shoulder drops the whole stack. Both go through the item panel's
/// own actions, so they behave exactly as its buttons do. None of these keys moves the hero.
/// While a screen stops the game (the start menu, the pause menu, the death screen) the bag is out
/// of reach: its HUD button hides, its keys do nothing and an open window shuts.
/// </summary>
internal sealed class BagControls : Behaviour
{
    public BagUIManager? bag;
    public SceneObject? cursor;

    /// <summary>The HUD's bag button, hidden while the game is stopped by a screen.</summary>
    public SceneObject? hudButton;

    /// <summary>The item panel's heading: the chosen stack's name.</summary>
    public Engine.UI.Text? title;
    public int columns = 6;

    private int index;

    /// <summary>The slot under the cursor.</summary>
    public int Index => index;

    protected override void OnFrame()
    {
        if (bag is null)
        {
            return;
        }

        var stopped = HudReach.Blocked(World);
        if (hudButton is { IsAlive: true } && hudButton.ActiveSelf == stopped)
        {
            hudButton.SetActive(!stopped);
        }

        if (stopped)
        {
            if (bag.IsOpen)
            {
                bag.CloseClickPanel();
                bag.ShowbagPanel();
            }

            return;
        }

        var devices = InputDevices.Of(World);
        var keys = devices.Keyboard;
        var pad = devices.Gamepad;
        if (keys.WasPressed(Key.B) || pad.WasPressed(GamepadButton.Select))
        {
            bag.ShowbagPanel();
        }

        if (!bag.IsOpen || bag.slots.Count == 0)
        {
            return;
        }

        if (title is not null)
        {
            title.Content = bag.ReturnItem(bag.ChooseItemId)?.name ?? "";
        }

        var count = bag.slots.Count;
        var step = 0;
        if (keys.WasPressed(Key.RightArrow) || pad.WasPressed(GamepadButton.DpadRight)) step += 1;
        if (keys.WasPressed(Key.LeftArrow) || pad.WasPressed(GamepadButton.DpadLeft)) step -= 1;
        if (keys.WasPressed(Key.DownArrow) || pad.WasPressed(GamepadButton.DpadDown)) step += columns;
        if (keys.WasPressed(Key.UpArrow) || pad.WasPressed(GamepadButton.DpadUp)) step -= columns;
        index = ((index + step) % count + count) % count;

        var slot = bag.slots[index];
        if (cursor is not null)
        {
            cursor.Transform.Position = slot.Transform.Position;
        }

        // Alt+Enter is the window's fullscreen switch, and a fallen hero's Enter is the revive.
        var alt = keys.IsHeld(Key.LeftAlt) || keys.IsHeld(Key.RightAlt);
        var alive = World.Instances.Get<PlayerMove>() is not { IsLiving: false };
        var use = (keys.WasPressed(Key.Enter) && !alt) || pad.WasPressed(GamepadButton.RightShoulder);
        var drop = keys.WasPressed(Key.Backspace) || pad.WasPressed(GamepadButton.LeftShoulder);
        if (!alive || (!use && !drop) || !slot.hasItem || slot.bagItemUi is not { } stack)
        {
            return;
        }

        bag.OnclickItemUi(stack.itemId, stack);
        if (use)
        {
            bag.OnclickUse();
        }
        else
        {
            bag.OnclickDelete();
        }
    }
}
