using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.UI;

namespace Grimhollow.Game.Options;

/// <summary>
/// Shows the on-screen controls only where they help: always or never when the setting says so,
/// otherwise while the last input was a touch. Hidden, they neither draw nor catch the pointer,
/// but their objects stay active, so the keys that press them still work.
/// </summary>
public sealed class TouchControlsVisibility : Component
{
    private CanvasGroup? group;

    public bool Visible { get; private set; } = true;

    protected override void OnCreated()
    {
        group = SceneObject.GetComponent<CanvasGroup>() ?? SceneObject.Add(new CanvasGroup());
        Apply(ShouldShow());
    }

    // Refreshed in the input phase, before the UI sees the pointer, so the first touch both shows and presses.
    protected override void OnEnabled() => GameOptions.Of(World).Watch(this);

    protected override void OnDisabled() => GameOptions.Of(World).Unwatch(this);

    internal void Refresh() => Apply(ShouldShow());

    private bool ShouldShow() => GameOptions.Of(World).Settings.TouchControls switch
    {
        TouchControlsMode.On => true,
        TouchControlsMode.Off => false,
        _ => InputDevices.Of(World).LastUsed == InputDeviceUse.Touch,
    };

    private void Apply(bool show)
    {
        if (group is null || (show == Visible && group.Alpha == (show ? 1f : 0f)))
        {
            return;
        }

        Visible = show;
        group.Alpha = show ? 1f : 0f;
        group.BlocksRaycasts = show;
        group.Interactable = show;
    }
}
