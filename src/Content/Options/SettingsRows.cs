using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Options;

namespace Grimhollow.Content.Options;

/// <summary>The rows of the settings pages: a label on the left, a slider or a button that steps through the choices on the right.</summary>
internal static class SettingsRows
{
    public const float RowHeight = 40f;
    public static readonly Vector2 ControlSize = new(300f, 34f);

    /// <summary>A slider from 0 to 1 over <paramref name="read"/>; <paramref name="top"/> is the setting at the slider's right end.</summary>
    public static Slider Slider(World world, SceneObject panel, OptionsRefresh refresh, float y, string label,
        Func<GameSettings, float> read, Action<GameSettings, float> write, float top = 1f)
    {
        Label(panel, y, label);
        var slider = OptionsWidgets.Slider(panel, label, new Vector2(150f, y), ControlSize with { Y = 18f });
        slider.ValueChanged.Subscribe(v => OptionsWidgets.Change(world, s => write(s, v * top)));
        refresh.Add(s => slider.SetValueWithoutNotify(read(s) / top));
        return slider;
    }

    public static Button Cycle(World world, SceneObject panel, OptionsRefresh refresh, float y, string label,
        Func<GameSettings, string> show, Action<GameSettings> next)
    {
        Label(panel, y, label);
        var (button, text) = OptionsWidgets.Button(panel, label, new Vector2(150f, y), ControlSize, "");
        button.Clicked.Subscribe(() => OptionsWidgets.Change(world, next));
        refresh.Add(s => text.Content = show(s));
        return button;
    }

    /// <summary>The next of an enum's values, round to the first after the last.</summary>
    public static T Next<T>(T value) where T : struct, Enum
    {
        var all = Enum.GetValues<T>();
        return all[(Array.IndexOf(all, value) + 1) % all.Length];
    }

    public static string OnOff(bool on) => on ? "On" : "Off";

    private static void Label(SceneObject panel, float y, string label) =>
        OptionsWidgets.Label(panel, label + " Label", new Vector2(-170f, y), new Vector2(300f, 38f), label, 20f, TextAnchor.MiddleLeft);
}
