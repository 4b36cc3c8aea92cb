using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Items;
using Grimhollow.Game.Options;
using Grimhollow.Game.Player;

namespace Grimhollow.Content.Items;

/// <summary>
/// The bag from keys and pad: B or Select opens and closes it. While it is open its focus (the
/// arrows or the d-pad, by rows and columns) chooses a slot; A opens the stack's panel, Enter or the
/// right shoulder uses one unit of the stack and Backspace or the left shoulder drops the whole
/// stack, through the item panel's own actions, so they behave exactly as its buttons do. None of
/// these keys moves the hero, and the presses the bag acts on are not also the hero's.
/// While a screen stops the game (the start menu, the pause menu, the death screen) the bag is out
/// of reach: its HUD button hides, its keys do nothing and an open window shuts.
/// </summary>
internal sealed class BagControls : Behaviour
{
    public BagUIManager? bag;

    /// <summary>The bag window's focus; its ring is the bag's cursor.</summary>
    public MenuNavigator? focus;

    /// <summary>The item panel's use button, where A on a stack puts the focus.</summary>
    public Button? use;

    /// <summary>The HUD's bag button, hidden while the game is stopped by a screen.</summary>
    public SceneObject? hudButton;

    /// <summary>The item panel's heading: the chosen stack's name.</summary>
    public Text? title;

    /// <summary>The slot under the focus; -1 while it rests on the item panel.</summary>
    public int Index => bag is not null && focus?.Focused?.GetComponent<BagSlotUi>() is { } slot ? bag.slots.IndexOf(slot) : -1;

    /// <summary>A slot's stack shown in the item panel, the focus on its use button (A on a slot, as a click on its stack).</summary>
    public void Choose(BagSlotUi slot)
    {
        if (bag is null || !slot.hasItem || slot.bagItemUi is not { } stack)
        {
            return;
        }

        bag.OnclickItemUi(stack.itemId, stack);
        focus?.Focus(use);
    }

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

        // Only while the bag is the screen the keys talk to (not under a conversation's box).
        if (MenuFocus.Of(World).Top != focus)
        {
            return;
        }

        // Alt+Enter is the window's fullscreen switch, and a fallen hero's Enter is the revive.
        var alt = keys.IsHeld(Key.LeftAlt) || keys.IsHeld(Key.RightAlt);
        var alive = World.Instances.Get<PlayerMove>() is not { IsLiving: false };
        var useKey = (keys.WasPressed(Key.Enter) && !alt) || pad.WasPressed(GamepadButton.RightShoulder);
        var drop = keys.WasPressed(Key.Backspace) || pad.WasPressed(GamepadButton.LeftShoulder);
        if (!alive || (!useKey && !drop))
        {
            return;
        }

        // On a slot, its stack; on the item panel, the stack it shows.
        var at = Index;
        if (at >= 0)
        {
            if (bag.slots[at] is not { hasItem: true, bagItemUi: { } stack })
            {
                return;
            }

            bag.OnclickItemUi(stack.itemId, stack);
        }

        if (useKey)
        {
            bag.OnclickUse();
        }
        else
        {
            bag.OnclickDelete();
        }
    }
}
