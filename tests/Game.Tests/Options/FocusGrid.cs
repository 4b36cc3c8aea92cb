/*
 * Sets up a small menu in a headless world for the focus tests, which tap the pad or keys and then
 * read Focused, Pressed or the slider. Passing an existing host stacks a second grid in the same
 * world, where both share the devices and the layer orders their canvases. The constructor ends
 * with a step, so the navigator has had a frame before the first tap.
 */
using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Options;

namespace Grimhollow.Game.Tests.Options;

/// <summary>
/// A screen of six buttons in two rows (a1 a2 a3 over b1 b2 b3) and a slider under b2, with its
/// navigator and ring; the focus starts on a1. Pressing a button records its name.
/// </summary>
internal sealed class FocusGrid
{
    public FocusGrid(bool stopsGame = true, int layer = 5, HeadlessHost? host = null, string name = "Grid")
    {
        // World reads through Host, so Host has to be set before anything below uses World.
        Host = host ?? new HeadlessHost();
        UiSystem.Of(World).ScreenSize = new Vector2(1280f, 720f);
        var canvas = Canvas.Create(World, name + " Canvas");
        canvas.SortingOrder = layer;
        Root = RectTransform.Create(canvas.SceneObject, name, Vector2.Zero, new Vector2(600f, 400f)).SceneObject;
        Button? first = null;
        for (var row = 0; row < 2; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var label = $"{(char)('a' + row)}{column + 1}";
                // Columns stand at x -150, 0 and 150, rows at y 100 and 20. The slider at x 0, y
                // -80 therefore lies straight under b2.
                var rect = RectTransform.Create(Root, label, new Vector2((column - 1) * 150f, 100f - row * 80f), new Vector2(120f, 50f));
                rect.SceneObject.Add(new Image());
                var button = rect.SceneObject.Add(new Button());
                // The label is declared inside the loop, so each handler keeps its own name.
                button.Clicked.Subscribe(() => Pressed.Add(label));
                first ??= button;
            }
        }

        Slider = RectTransform.Create(Root, "slider", new Vector2(0f, -80f), new Vector2(120f, 18f)).SceneObject.Add(new Slider());
        var ring = RectTransform.Create(Root, "ring", Vector2.Zero, Vector2.One);
        ring.SceneObject.Add(new Image());
        // Backing out is logged in the same list as the buttons, so a test can check the order of
        // both.
        Navigator = Root.Add(new MenuNavigator { main = first, ring = ring, stopsGame = stopsGame, back = () => Pressed.Add("back") });
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public SceneObject Root { get; }

    public MenuNavigator Navigator { get; }

    public Slider Slider { get; }

    public List<string> Pressed { get; } = new();

    public Gamepad Pad => InputDevices.Of(World).Gamepad;

    public string? Focused => Navigator.Focused?.SceneObject.Name;

    /// <summary>Down for a frame, up for a frame.</summary>
    public void Tap(GamepadButton button)
    {
        Pad.Press(button);
        Host.Step();
        Pad.Release(button);
        Host.Step();
    }

    public void Tap(Key key)
    {
        var keys = InputDevices.Of(World).Keyboard;
        keys.Press(key);
        Host.Step();
        keys.Release(key);
        Host.Step();
    }
}
