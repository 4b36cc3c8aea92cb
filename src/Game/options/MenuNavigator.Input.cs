/*
 * Turns one frame's pad and keyboard state into at most one action for the screen: step the focus
 * or a slider, press the focused item, or go back. OnFrame calls Read once the screen is on top
 * and free to act, and a true result marks the frame as used for the other screens. Step picks the
 * direction, and Move applies it by rebuilding items through Collect and searching their
 * rectangles. IsItem is the one test of what may hold the focus, shared with Refocus. OnAfterFrame
 * drives the ring separately, after the focus has settled.
 */
using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.UI;

namespace Grimhollow.Game.Options;

public sealed partial class MenuNavigator
{
    private const float StickOut = 0.5f;
    private const float StickBack = 0.3f;

    /// <summary>Acts on this frame's presses; true when one of them did something here.</summary>
    private bool Read(InputDevices devices)
    {
        var pad = devices.Gamepad;
        var keys = devices.Keyboard;
        // Runs even with nothing focused, because it also updates held and the repeat timer. A
        // direction wins over A or B arriving in the same frame, even when the move changes
        // nothing.
        var direction = Step(devices);
        if (direction != Direction.None && focused is not null)
        {
            return Move(direction);
        }

        // Enter with either Alt held is not taken as a press.
        var alt = keys.IsHeld(Key.LeftAlt) || keys.IsHeld(Key.RightAlt);
        if (focused is not null && (pad.WasPressed(GamepadButton.South) || (enterPresses && !alt && keys.WasPressed(Key.Enter))))
        {
            Press(focused);
            // True whatever the item did, so a screen opened or uncovered by this press cannot act
            // on it too.
            return true;
        }

        if (back is not null && (pad.WasPressed(GamepadButton.East) || (escapeBacks && keys.WasPressed(Key.Escape))))
        {
            back();
            return true;
        }

        return false;
    }

    private void Press(Component item)
    {
        switch (item)
        {
            case Button button:
                button.Press();
                break;
            case IFocusable focusable:
                focusable.Press();
                break;
        }
    }

    /// <summary>Moves a slider, or the focus; true when something moved.</summary>
    private bool Move(Direction direction)
    {
        // Left and right stay with a focused slider even when its value does not change, so only
        // up and down leave it. A step is a tenth of the range: 2 on a slider from 0 to 20.
        if (focused is Slider slider && direction is Direction.Left or Direction.Right)
        {
            var before = slider.Value;
            slider.Value += (direction == Direction.Right ? SliderStep : -SliderStep) * (slider.MaxValue - slider.MinValue);
            return slider.Value != before;
        }

        Collect();
        var from = items.IndexOf(focused!);
        if (from < 0)
        {
            return false;
        }

        // Filled in the order of items, so the index the search returns is valid in both lists.
        places.Clear();
        foreach (var item in items)
        {
            places.Add(Place(item));
        }

        var next = FocusSearch.Next(places, from, direction switch
        {
            Direction.Up => Vector2.UnitY,
            Direction.Down => -Vector2.UnitY,
            Direction.Left => -Vector2.UnitX,
            _ => Vector2.UnitX,
        });
        if (next < 0)
        {
            return false;
        }

        Focus(items[next]);
        return true;
    }

    /// <summary>The direction to step this frame: a fresh press at once, a held one after the repeat delay.</summary>
    private Direction Step(InputDevices devices)
    {
        var pressed = Pressed(devices);
        var now = Held(devices);
        // The stick gives no press event, so a change in the held direction counts as fresh too. A
        // press at 10.0 s steps at once, repeats from 10.4 s, then at least 0.12 s apart.
        var fresh = pressed != Direction.None ? pressed : now != held ? now : Direction.None;
        var time = World.Time.RealTime;
        held = now;
        if (fresh != Direction.None)
        {
            nextRepeat = time + RepeatDelay;
            return fresh;
        }

        if (now != Direction.None && time >= nextRepeat)
        {
            nextRepeat = time + RepeatEvery;
            return now;
        }

        return Direction.None;
    }

    private static Direction Pressed(InputDevices devices)
    {
        var pad = devices.Gamepad;
        var keys = devices.Keyboard;
        if (pad.WasPressed(GamepadButton.DpadUp) || keys.WasPressed(Key.UpArrow)) return Direction.Up;
        if (pad.WasPressed(GamepadButton.DpadDown) || keys.WasPressed(Key.DownArrow)) return Direction.Down;
        if (pad.WasPressed(GamepadButton.DpadLeft) || keys.WasPressed(Key.LeftArrow)) return Direction.Left;
        if (pad.WasPressed(GamepadButton.DpadRight) || keys.WasPressed(Key.RightArrow)) return Direction.Right;
        return Direction.None;
    }

    private Direction Held(InputDevices devices)
    {
        var pad = devices.Gamepad;
        var keys = devices.Keyboard;
        if (pad.IsHeld(GamepadButton.DpadUp) || keys.IsHeld(Key.UpArrow)) return Direction.Up;
        if (pad.IsHeld(GamepadButton.DpadDown) || keys.IsHeld(Key.DownArrow)) return Direction.Down;
        if (pad.IsHeld(GamepadButton.DpadLeft) || keys.IsHeld(Key.LeftArrow)) return Direction.Left;
        if (pad.IsHeld(GamepadButton.DpadRight) || keys.IsHeld(Key.RightArrow)) return Direction.Right;
        if (!stopsGame)
        {
            return Direction.None;
        }

        // Out past half way, back in under a third: a stick resting near the edge does not flicker.
        var stick = pad.LeftStick;
        // The larger axis counts as the reach. At 0.4 a stick already out stays out, but one
        // coming from rest does not start.
        var reach = MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y));
        stickOut = reach >= (stickOut ? StickBack : StickOut);
        if (!stickOut)
        {
            return Direction.None;
        }

        // A tie goes to the vertical axis: (0.6, 0.6) is Up.
        return MathF.Abs(stick.Y) >= MathF.Abs(stick.X)
            ? stick.Y > 0f ? Direction.Up : Direction.Down
            : stick.X > 0f ? Direction.Right : Direction.Left;
    }

    /// <summary>What can take the focus now, in reading order: top to bottom, then left to right.</summary>
    private void Collect()
    {
        items.Clear();
        foreach (var b in SceneObject.GetComponentsInChildren<Button>())
        {
            if (IsItem(b)) items.Add(b);
        }

        foreach (var s in SceneObject.GetComponentsInChildren<Slider>())
        {
            if (IsItem(s)) items.Add(s);
        }

        foreach (var f in SceneObject.GetComponentsInChildren<IFocusable>())
        {
            if (f is Component c && IsItem(c)) items.Add(c);
        }

        items.Sort(static (a, b) =>
        {
            var pa = Place(a).Center;
            var pb = Place(b).Center;
            // Y grows upwards, so the higher centre comes first. Centres within 4 units share a
            // row: at Y 300 and 298, X decides.
            return MathF.Abs(pa.Y - pb.Y) > 4f ? pb.Y.CompareTo(pa.Y) : pa.X.CompareTo(pb.X);
        });
    }

    private bool IsItem(Component? item) => item switch
    {
        null => false,
        { IsDestroyed: true } => false,
        Button b => b.IsInteractable && Under(b),
        Slider s => s.Interactable && s.IsActiveAndEnabled && CanvasGroup.AllowsInteraction(s.SceneObject) && Under(s),
        IFocusable f => f.CanFocus && item.IsActiveAndEnabled && Under(item),
        _ => false,
    };

    /// <summary>
    /// Matters for main and remembered items, which do not come from the search of this object's
    /// children.
    /// </summary>
    private bool Under(Component item) => item.Transform == Transform || item.Transform.IsChildOf(Transform);

    /// <summary>
    /// An item without a RectTransform gets an empty rectangle at the origin.
    /// </summary>
    private static UiRect Place(Component item) => item.SceneObject.GetComponent<RectTransform>()?.ScreenRect ?? default;

    private void ShowRing(bool show)
    {
        if (ringImage is not null && ringImage.Enabled != show)
        {
            ringImage.Enabled = show;
        }
    }

    /// <summary>The ring round the item, a little larger, breathing gently on real time.</summary>
    private void PlaceRing(Component item)
    {
        var rect = Place(item);
        // The rectangle is in screen units but SizeDelta is in the parent's, hence the division; a
        // missing parent or non-positive scale counts as 1. At scale 2 with margin 7, a 200-wide
        // item gets a ring of 100 + 14 = 114.
        var scale = ring!.Transform.Parent?.LossyScale.X is > 0f and var s ? s : 1f;
        ring.Transform.Position = new Vector3(rect.Center, 0f);
        ring.SizeDelta = rect.Size / scale + new Vector2(ringMargin * 2f);
        // Swings between 0.5 and 1 about every 1.26 s, and goes on while the game's clock is held
        // at 0.
        var glow = 0.75f + 0.25f * MathF.Sin((float)World.Time.RealTime * 5f);
        ringImage!.Color = ringImage.Color with { W = glow };
    }
}
