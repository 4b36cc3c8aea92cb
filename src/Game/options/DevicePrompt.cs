using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.UI;

namespace Grimhollow.Game.Options;

/// <summary>
/// A label naming controls no binding moves (Enter, the pad's A, the bag's keys): one text at the
/// keyboard, another on the pad, swapped when the device in use changes. Controls that can be
/// rebound are named by <see cref="BindingPrompt"/> instead.
/// </summary>
public sealed class DevicePrompt : Component
{
    /// <summary>The text at the keyboard and mouse (and for touch).</summary>
    public string keyboard = "";

    /// <summary>The text once the pad is in use.</summary>
    public string pad = "";

    private Text? text;
    private InputDeviceUse shownFor = (InputDeviceUse)(-1);

    protected override void OnCreated() => text = SceneObject.GetComponent<Text>();

    protected override void OnFrame()
    {
        var use = InputDevices.Of(World).LastUsed;
        if (text is null || use == shownFor)
        {
            return;
        }

        shownFor = use;
        text.Content = use == InputDeviceUse.Gamepad ? pad : keyboard;
    }
}
