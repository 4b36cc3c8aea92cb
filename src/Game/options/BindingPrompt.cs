using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.UI;

namespace Grimhollow.Game.Options;

/// <summary>
/// A label that names the controls of one or more actions on the device used last: "WASD" or
/// "Left stick", "Space" or "A", set into <see cref="format"/>
/// where it says <see cref="Placeholder"/>. It rewrites itself only when the device or a binding changes.
/// </summary>
public sealed class BindingPrompt : Component
{
    /// <summary>Where <see cref="format"/> takes the controls' names.</summary>
    public const string Placeholder = "{key}";

    public GameAction[] actions = Array.Empty<GameAction>();

    /// <summary>The label's text around the names, e.g. "Talk  {key}".</summary>
    public string format = Placeholder;

    /// <summary>The text on the pad when it differs from <see cref="format"/> (the pad's A also moves a dialogue on); null: the same.</summary>
    public string? padFormat;

    private Text? text;
    private InputDeviceUse shownFor = (InputDeviceUse)(-1);
    private int shownVersion = -1;

    protected override void OnCreated() => text = SceneObject.GetComponent<Text>();

    protected override void OnFrame()
    {
        var options = GameOptions.Of(World);
        var use = InputDevices.Of(World).LastUsed;
        if (text is null || (use == shownFor && options.Version == shownVersion))
        {
            return;
        }

        shownFor = use;
        shownVersion = options.Version;
        var pad = use == InputDeviceUse.Gamepad;
        var names = Compose(options.Bindings, pad, actions);
        text.Content = (pad ? padFormat ?? format : format).Replace(Placeholder, names, StringComparison.Ordinal);
    }

    /// <summary>Names joined; single letters run together ("WASD"), repeats shown once ("Left stick").</summary>
    public static string Compose(ControlBindings bindings, bool pad, IReadOnlyList<GameAction> actions)
    {
        var names = actions.Select(a => ControlNames.Name(bindings.Control(a, pad)) ?? "?").Distinct().ToList();
        return string.Join(names.All(n => n.Length == 1) ? "" : " ", names);
    }
}
