using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.UI;

namespace Grimhollow.Game.Options;

/// <summary>
/// A label that names the controls of one or more actions on the device used last: "WASD" or
/// "Left stick", "Space" or "A". It rewrites itself only when the device or a binding changes.
/// </summary>
public sealed class BindingPrompt : Component
{
    public GameAction[] actions = Array.Empty<GameAction>();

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
        text.Content = Compose(options.Bindings, use == InputDeviceUse.Gamepad, actions);
    }

    /// <summary>Names joined; single letters run together ("WASD"), repeats shown once ("Left stick").</summary>
    public static string Compose(ControlBindings bindings, bool pad, IReadOnlyList<GameAction> actions)
    {
        var names = actions.Select(a => ControlNames.Name(bindings.Control(a, pad)) ?? "?").Distinct().ToList();
        return string.Join(names.All(n => n.Length == 1) ? "" : " ", names);
    }
}
