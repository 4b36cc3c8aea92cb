using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Content.Flow;
using Grimhollow.Content.Ui;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Options;

namespace Grimhollow.Content.Services;

/// <summary>
/// Builds the sign-in's on-screen keyboard, hidden, below the nickname field over the lower half of
/// the form: digits, the letters A to Z, shift, delete, space and done, each a button the pad's focus
/// (or a click) presses.
/// </summary>
public static class SignInKeyboard
{
    public const string PanelName = "On-screen Keyboard";
    public const string DoneName = "Key Done";
    public const string DeleteName = "Key Delete";
    public const string SpaceName = "Key Space";
    public const string ShiftName = "Key Shift";

    private const float Pitch = 50f;
    private const float RowPitch = 42f;
    private static readonly Vector2 KeySize = new(44f, 36f);
    private static readonly Vector2 PanelSize = new(540f, 268f);

    /// <summary>A key's object name: "Key A", "Key 7".</summary>
    public static string KeyName(char c) => "Key " + c;

    public static OnScreenKeyboard Build(SceneObject canvas, SignInForm form, MenuNavigator formFocus, Button signIn)
    {
        // No heading: the panel stays clear of the nickname field above it, which shows what is typed.
        var panel = RectTransform.Create(canvas, PanelName, new Vector2(0f, -200f), PanelSize).SceneObject;
        panel.Add(new Image { SpriteName = "Panel", Color = Palette.Panel with { W = 0.98f } });
        var keyboard = new OnScreenKeyboard { form = form, panel = panel, formFocus = formFocus, signIn = signIn };

        const string digits = "1234567890";
        for (var i = 0; i < digits.Length; i++)
        {
            var d = digits[i];
            Key(panel, KeyName(d), Cell(i, 0), KeySize, d.ToString(), () => keyboard.Digit(d));
        }

        var letters = new Text[26];
        Button? first = null;
        for (var i = 0; i < 26; i++)
        {
            var c = (char)('A' + i);
            var key = Key(panel, KeyName(c), Cell(i % 10, 1 + i / 10), KeySize, c.ToString(), () => keyboard.Letter(c));
            first ??= key;
            letters[i] = MenuKit.LabelOf(key);
        }

        keyboard.letters = letters;
        Key(panel, ShiftName, Cell(6, 3), KeySize, "Aa", keyboard.ToggleShift);
        Key(panel, DeleteName, Cell(8, 3), new Vector2(KeySize.X + 2f * Pitch, KeySize.Y), "Delete", keyboard.Delete);
        Key(panel, SpaceName, Cell(2, 4), new Vector2(KeySize.X + 4f * Pitch, KeySize.Y), "Space", keyboard.Space);
        Key(panel, DoneName, Cell(7, 4), new Vector2(KeySize.X + 4f * Pitch, KeySize.Y), "Done", keyboard.Close, primary: true);

        var pad = $"{ControlNames.Name(GamepadButton.South)} types  ·  {ControlNames.Name(GamepadButton.West)} deletes  ·  {ControlNames.Name(GamepadButton.North)} space  ·  {ControlNames.Name(GamepadButton.East)} closes";
        FocusKit.Hint(panel, new Vector2(0f, -PanelSize.Y / 2f + 18f), PanelSize.X - 40f, "Type on your keyboard, or click the keys", pad);
        FocusKit.Fit(panel, new MenuNavigator { main = first, back = keyboard.Close });
        panel.Add(keyboard);
        panel.SetActive(false);
        return keyboard;
    }

    /// <summary>The centre of the key in column <paramref name="column"/> of row <paramref name="row"/> (a wide key is centred on its middle column).</summary>
    private static Vector2 Cell(int column, int row) => new((column - 4.5f) * Pitch, 100f - row * RowPitch);

    private static Button Key(SceneObject panel, string name, Vector2 at, Vector2 size, string label, Action press, bool primary = false) =>
        MenuKit.Button(panel, name, at, label, press, primary, size);
}
