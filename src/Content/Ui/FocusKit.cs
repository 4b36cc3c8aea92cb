using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Options;

namespace Grimhollow.Content.Ui;

/// <summary>Gives a screen its focus: the navigator on its root and the ring it draws, built last so it draws over the items.</summary>
public static class FocusKit
{
    public const string RingName = "Focus Ring";
    public const string HintName = "Focus Hint";

    /// <summary>How a screen's focus is worked, at the keyboard and on the pad.</summary>
    public static readonly string KeyboardHint = $"Arrows choose  ·  {ControlNames.Name(Key.Enter)} presses";
    public static readonly string PadHint = $"D-pad chooses  ·  {ControlNames.Name(GamepadButton.South)} presses";

    /// <summary>A small line naming how the focus is worked on the device in use.</summary>
    public static Text Hint(SceneObject parent, Vector2 at, float width, string? keyboard = null, string? pad = null)
    {
        var rect = RectTransform.Create(parent, HintName, at, new Vector2(width, 24f));
        var text = rect.SceneObject.Add(new Text { Content = keyboard ?? KeyboardHint, FontSize = 15f, Color = Palette.Text with { W = 0.7f }, Alignment = TextAnchor.MiddleCenter });
        rect.SceneObject.Add(new DevicePrompt { keyboard = keyboard ?? KeyboardHint, pad = pad ?? PadHint });
        return text;
    }

    /// <summary>
    /// Puts <paramref name="navigator"/> (its start, its way back and its kind already set) on
    /// <paramref name="root"/>: every button, slider and focusable under it can take the focus.
    /// </summary>
    public static MenuNavigator Fit(SceneObject root, MenuNavigator navigator, string ringName = RingName)
    {
        var ring = RectTransform.Create(root, ringName, Vector2.Zero, Vector2.One);
        var image = ring.SceneObject.Add(new Image { SpriteName = "Focus Frame", Color = Palette.Focus, RaycastTarget = false });
        image.Enabled = false;
        navigator.ring = ring;
        return root.Add(navigator);
    }
}
