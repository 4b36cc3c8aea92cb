/*
 * Builds the demo's screen overlay and a world-space bar in one static call, then keeps the status
 * line in step with the dusk grade. Build adds the DemoHud component, hands it the grade and the
 * status text, and refreshes once. After that OnFrame polls the keyboard and rewrites the text
 * when the grade's state differs from the one last shown.
 */
using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Player;

namespace Grimhollow.Content.Art;

/// <summary>
/// The demo's interface: a title panel that tells the controls, a health bar over the villager
/// that faces the camera, and a joystick. P switches the dusk grade.
/// </summary>
public sealed class DemoHud : Behaviour
{
    private Text? status;
    private DuskGradeEffect? grade;
    /// <summary>
    /// The grade state the status text was last written for; Refresh sets it, OnFrame compares
    /// against it.
    /// </summary>
    private bool shownOn;

    public static void Build(World world, DuskGradeEffect grade, SceneObject healthBarOwner)
    {
        var canvas = Canvas.Create(world, "HUD");
        var hud = canvas.SceneObject.Add(new DemoHud { grade = grade });

        var panel = Rect(canvas.SceneObject, "Title", new Vector2(24, -24), new Vector2(600, 92));
        panel.SceneObject.Add(new Image { SpriteName = "Panel", Color = Palette.Panel });
        Rect(panel.SceneObject, "Accent", new Vector2(20, -52), new Vector2(64, 3)).SceneObject.Add(new Image { Color = Palette.Accent });
        Rect(panel.SceneObject, "Heading", new Vector2(20, -12), new Vector2(560, 36)).SceneObject
            .Add(new Text { Content = "Grimhollow", FontSize = 28, Color = Palette.Text });
        hud.status = Rect(panel.SceneObject, "Status", new Vector2(20, -60), new Vector2(560, 26)).SceneObject
            .Add(new Text { FontSize = 20, Color = Palette.Text with { W = 0.9f } });
        // Must follow the assignment of status, because Refresh skips the text while that is null.
        hud.Refresh();

        var stick = canvas.SceneObject.AddChild("Joystick").Add(new RectTransform
        {
            Anchor = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = new Vector2(48, 48), SizeDelta = new Vector2(180, 180),
        });
        stick.SceneObject.Add(new OnScreenJoystick { Color = Palette.Text with { W = 0.45f }, KnobColor = Palette.Text with { W = 0.7f } });

        // A second canvas, placed in the world and owned by the given object, so its local offset
        // of 2.3 is measured from that owner.
        var bar = Canvas.Create(world, "HealthBar", CanvasRenderMode.WorldSpace, healthBarOwner);
        bar.WorldSize = new Vector2(1.1f, 0.14f);
        bar.Transform.LocalPosition = new Vector3(0, 2.3f, 0);
        bar.SceneObject.Add(new LookAtCamera(LookAtCamera.Mode.CameraForward));
        var slider = bar.SceneObject.AddChild("Slider").Add(new RectTransform());
        slider.Stretch();
        slider.SceneObject.Add(new Slider { Value = 0.65f, Color = Palette.Panel, FillColor = Palette.Danger, Interactable = false });
    }

    protected override void OnFrame()
    {
        if (InputDevices.Of(World).Keyboard.WasPressed(Key.P))
        {
            grade?.Toggle();
        }

        // Compares state instead of reacting to the key, so a toggle made elsewhere also updates
        // the label. Running after the key check, it shows a P press in the same frame.
        if (grade is not null && grade.Enabled != shownOn)
        {
            Refresh();
        }
    }

    private void Refresh()
    {
        shownOn = grade?.Enabled ?? false;
        if (status is not null)
        {
            status.Content = $"The hollow at dusk  ·  P dusk grade {(shownOn ? "on" : "off")}  ·  F2 frame rate";
        }
    }

    /// <summary>
    /// Anchor and pivot sit at the parent's top left, so a negative Y moves down. In the 92-high
    /// panel the heading spans 12 to 48, the accent 52 to 55 and the status 60 to 86.
    /// </summary>
    private static RectTransform Rect(SceneObject parent, string name, Vector2 position, Vector2 size) =>
        parent.AddChild(name).Add(new RectTransform
        {
            Anchor = new Vector2(0, 1), Pivot = new Vector2(0, 1), AnchoredPosition = position, SizeDelta = size,
        });
}
