/*
 * Checks when the on-screen touch controls are visible and which device their key prompts name.
 * Both follow the device used last, unless the setting forces the controls on or off. Visibility
 * is read from the alpha of the group that holds the controls, and the changes show after the host
 * steps.
 */
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Options;
using Grimhollow.Game.Player;
using Grimhollow.Game.Tests.Content;

namespace Grimhollow.Game.Tests.Options;

public class TouchControlsTests
{
    private static CanvasGroup Group(TrainingGroundFixture scene) => scene.Find("Controls").GetComponent<CanvasGroup>()!;

    [Fact]
    public void The_touch_controls_stay_hidden_for_the_mouse_and_the_first_touch_shows_and_presses_them()
    {
        var scene = new TrainingGroundFixture();
        var jump = scene.Find("Jump").GetComponent<RectTransform>()!.ScreenRect.Center;
        var pointer = InputDevices.Of(scene.World).Pointer;
        Assert.Equal(0f, Group(scene).Alpha);

        // A mouse click there meets no button.
        pointer.Press(jump);
        scene.Host.Step(2);
        pointer.Release(jump);
        Assert.Equal(0f, Group(scene).Alpha);
        // The click landed exactly on the hidden jump button, so an invisible control must not
        // catch the pointer.
        Assert.NotEqual(PlayerState.Jump, scene.Hero.state);
        scene.Host.Step(30);

        // The position is the same as before and only the touch flag differs. One touch has to do
        // both jobs: reveal the controls and press the button under it.
        pointer.Press(jump, touch: true);
        scene.Host.Step(2);
        Assert.Equal(1f, Group(scene).Alpha);
        Assert.Equal(PlayerState.Jump, scene.Hero.state);

        // Back at the keyboard, they step aside again.
        pointer.Release(jump);
        scene.Keyboard.Press(Key.D);
        scene.Host.Step();
        Assert.Equal(0f, Group(scene).Alpha);
    }

    [Theory]
    [InlineData(TouchControlsMode.On, 1f)]
    [InlineData(TouchControlsMode.Off, 0f)]
    public void The_setting_can_show_them_always_or_never(TouchControlsMode mode, float alpha)
    {
        var scene = new TrainingGroundFixture();
        GameOptions.Of(scene.World).Change(s => s.TouchControls = mode);
        // A touch is what would normally reveal the controls, so the Off row shows that the
        // setting outranks it. The point lies near the corner, away from the jump button.
        InputDevices.Of(scene.World).Pointer.Press(new System.Numerics.Vector2(5f, 5f), touch: true);
        scene.Host.Step();

        Assert.Equal(alpha, Group(scene).Alpha);
    }

    [Fact]
    public void Prompts_name_the_pad_buttons_once_the_pad_is_used()
    {
        var scene = new TrainingGroundFixture();
        // Looks the text up afresh at each call, so the same helper serves before and after the
        // change of device.
        Text Prompt(string button) => scene.Find(button).Transform.Find("Key")!.SceneObject.GetComponent<Text>()!;
        scene.Host.Step();
        Assert.Equal(("Space", "Tab"), (Prompt("Jump").Content, Prompt("Lock").Content));
        Assert.Equal("WASD", scene.Find("Joystick").Transform.Find("Keys")!.SceneObject.GetComponent<Text>()!.Content);

        var pad = InputDevices.Of(scene.World).Gamepad;
        // Moving a stick counts as using the pad; no button needs to be pressed.
        pad.SetAxis(GamepadAxis.LeftX, 0.9f);
        scene.Host.Step(2);

        Assert.Equal(("A", "RB"), (Prompt("Jump").Content, Prompt("Lock").Content));
        Assert.Equal("Left stick", scene.Find("Joystick").Transform.Find("Keys")!.SceneObject.GetComponent<Text>()!.Content);
    }
}
