/*
 * Lists which control does what and draws that list as a centred card. Draw does nothing until
 * Shown is set; then it asks Lines for the rows that suit the device in use, and sizes the box
 * from how many come back. Neither method keeps the rows, so a changed binding shows at the next
 * draw.
 */
using System.Numerics;
using Grimhollow.Desktop.Fonts;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Game.Options;
using Raylib_cs;

namespace Grimhollow.Desktop.App;

/// <summary>The help card (F1): the controls of the device in use, as bound now, and the window's own keys.</summary>
internal sealed class HelpCard
{
    /// <summary>The window's own keys, one name each, as the usage text and the README name them.</summary>
    public static readonly (string Key, string Name)[] WindowKeys =
    {
        ("F1", "Controls help"), ("`", "Log console"), ("F2", "Frame time"), ("F3", "Debug drawing"),
        ("F4", "Screen effects"), ("F11", "Fullscreen"),
    };

    private static readonly Color Back = new(27, 31, 36, 235);
    private static readonly Color Ink = new(242, 238, 228, 255);
    private static readonly Color Accent = new(255, 179, 71, 255);

    private readonly FontLibrary fonts;

    public HelpCard(FontLibrary fonts) => this.fonts = fonts;

    public bool Shown { get; set; }

    /// <summary>The card's lines: (control, what it does), for the pad or for keyboard and mouse.</summary>
    public static List<(string Control, string Name)> Lines(ControlBindings bindings, bool pad)
    {
        var lines = new List<(string, string)>
        {
            (BindingPrompt.Compose(bindings, pad, new[] { GameAction.MoveUp, GameAction.MoveLeft, GameAction.MoveDown, GameAction.MoveRight }), "Move"),
        };
        foreach (var action in ControlBindings.Actions)
        {
            // The four moves already share the first row. This range test relies on GameAction
            // declaring them side by side, with no other action between MoveUp and MoveRight.
            if (action is >= GameAction.MoveUp and <= GameAction.MoveRight) continue;
            // An action without a pad control gets no row on the gamepad card, while the keyboard
            // card lists it whatever its binding.
            if (pad && ControlNames.Same(bindings.Pad(action), ControlNames.NoPad)) continue;
            lines.Add((bindings.Shown(action, pad), action == GameAction.Pause ? "Pause menu" : ControlBindings.Label(action)));
        }

        if (!pad)
        {
            lines.AddRange(WindowKeys);
        }

        return lines;
    }

    public void Draw(int width, int height, float scale, ControlBindings bindings, InputDeviceUse use)
    {
        if (!Shown)
        {
            return;
        }

        var pad = use == InputDeviceUse.Gamepad;
        var lines = Lines(bindings, pad);
        var size = 20f * scale;
        var line = size * 1.35f;
        var w = 460f * scale;
        // The extra 2.4 lines are 1.8 above the first row, for the title and accent bar, and 0.6
        // below the last. At scale 1 a line is 27 pixels, so 10 rows give a height of 334.8.
        var h = (lines.Count + 2.4f) * line;
        var box = new Rectangle((width - w) / 2f, (height - h) / 2f, w, h);
        Raylib.DrawRectangleRounded(box, 0.08f, 8, Back);
        Raylib.DrawRectangle((int)box.X + 24, (int)(box.Y + line * 1.3f), (int)(64 * scale), 3, Accent);
        fonts.Draw(pad ? "Controls: gamepad" : "Controls: keyboard and mouse", new Vector2(box.X + 24, box.Y + line * 0.3f), size * 1.2f, Ink);
        var y = box.Y + line * 1.8f;
        foreach (var (control, name) in lines)
        {
            fonts.Draw(control, new Vector2(box.X + 24, y), size, Accent);
            fonts.Draw(name, new Vector2(box.X + w * 0.42f, y), size, Ink);
            y += line;
        }
    }
}
