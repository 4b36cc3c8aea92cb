using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.UI;

namespace Grimhollow.Game.Options;

/// <summary>
/// Lets the pad (and the arrow keys) work the menus under this object: up and down move a highlight
/// over the buttons and sliders shown, left and right move a slider, A (or Enter) presses, B steps
/// back. The highlight shows only once the pad or the arrows are used, so mouse players never see it.
/// </summary>
public sealed class MenuNavigator : Component
{
    public const float SliderStep = 0.1f;

    /// <summary>The menu whose open state switches the navigation on, and whose way back B takes.</summary>
    public PauseMenu? menu;

    public Vector4 focusTint = new(1f, 0.7f, 0.28f, 0.55f);

    private Component? focused;
    private Image? lit;
    private Vector4 litColor;
    private bool stickUp;
    private bool stickDown;

    public Component? Focused => focused;

    protected override void OnFrame()
    {
        if (menu is not { IsOpen: true } || menu.capture is { OwnsThisFrame: true })
        {
            Unlight();
            focused = null;
            return;
        }

        var devices = InputDevices.Of(World);
        var pad = devices.Gamepad;
        var keys = devices.Keyboard;
        var stick = pad.LeftStick.Y;
        var up = pad.WasPressed(GamepadButton.DpadUp) || keys.WasPressed(Key.UpArrow) || Edge(ref stickUp, stick > 0.5f);
        var down = pad.WasPressed(GamepadButton.DpadDown) || keys.WasPressed(Key.DownArrow) || Edge(ref stickDown, stick < -0.5f);
        var left = pad.WasPressed(GamepadButton.DpadLeft) || keys.WasPressed(Key.LeftArrow);
        var right = pad.WasPressed(GamepadButton.DpadRight) || keys.WasPressed(Key.RightArrow);
        var press = pad.WasPressed(GamepadButton.South) || keys.WasPressed(Key.Enter);
        var back = pad.WasPressed(GamepadButton.East);

        var items = Items();
        if (focused is not null && !items.Contains(focused))
        {
            Unlight();
            focused = null;
        }

        if (focused is null)
        {
            if (!(up || down || left || right) || items.Count == 0)
            {
                if (back) menu.Back();
                return;
            }

            Focus(items[0]);
            return;
        }

        var at = items.IndexOf(focused);
        if (up || down)
        {
            Focus(items[(at + (down ? 1 : -1) + items.Count) % items.Count]);
        }
        else if ((left || right) && focused is Slider slider)
        {
            slider.Value += (right ? SliderStep : -SliderStep) * (slider.MaxValue - slider.MinValue);
        }
        else if (left || right)
        {
            Focus(items[(at + (right ? 1 : -1) + items.Count) % items.Count]);
        }
        else if (press && focused is Button button)
        {
            button.Press();
        }
        else if (back)
        {
            menu.Back();
        }
    }

    protected override void OnDisabled() => Unlight();

    /// <summary>What can take the highlight now, top to bottom, then left to right.</summary>
    private List<Component> Items()
    {
        var list = new List<Component>();
        foreach (var b in SceneObject.GetComponentsInChildren<Button>())
        {
            if (b.IsInteractable) list.Add(b);
        }

        foreach (var s in SceneObject.GetComponentsInChildren<Slider>())
        {
            if (s.Interactable && s.IsActiveAndEnabled) list.Add(s);
        }

        list.Sort(static (a, b) =>
        {
            var pa = Place(a);
            var pb = Place(b);
            return MathF.Abs(pa.Y - pb.Y) > 4f ? pb.Y.CompareTo(pa.Y) : pa.X.CompareTo(pb.X);
        });
        return list;
    }

    private static Vector2 Place(Component c) => c.SceneObject.GetComponent<RectTransform>()?.ScreenRect.Center ?? Vector2.Zero;

    private void Focus(Component item)
    {
        Unlight();
        focused = item;
        lit = item is Button ? item.SceneObject.GetComponent<Image>() : null;
        if (lit is not null)
        {
            litColor = lit.Color;
            lit.Color = Vector4.Lerp(litColor, focusTint with { W = 1f }, focusTint.W) with { W = MathF.Max(litColor.W, 0.9f) };
        }
    }

    private void Unlight()
    {
        if (lit is not null)
        {
            lit.Color = litColor;
            lit = null;
        }
    }

    private static bool Edge(ref bool held, bool now)
    {
        var went = now && !held;
        held = now;
        return went;
    }
}
