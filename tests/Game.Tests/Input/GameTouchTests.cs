/*
 * Drives a GameTouch knob inside a pad with a simulated pointer on a headless world, and compares
 * the knob's place and the reported drag after the moves and again after the release.
 */
using System.Numerics;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Player.Input;

namespace Grimhollow.Game.Tests.Input;

public class GameTouchTests
{
    [Theory]
    [InlineData(500f, 0f, 100f, 0f)]   // far past the travel: clamped to 300 / 3 canvas units
    [InlineData(60f, 0f, 30f, 0f)]     // inside it: screen units over the scale factor
    [InlineData(0f, -400f, 0f, -100f)]
    public void The_knob_follows_the_drag_within_its_travel_and_springs_back(float dx, float dy, float localX, float localY)
    {
        var host = new HeadlessHost();
        var world = host.World;
        UiSystem.Of(world).ScreenSize = new Vector2(1920, 1080);
        var canvas = Canvas.Create(world, "canvas");
        canvas.ConstantScaleFactor = 2f;
        var pad = RectTransform.Create(canvas.SceneObject, "pad", new Vector2(-300, -150), new Vector2(300, 300));
        var knob = RectTransform.Create(pad.SceneObject, "knob", Vector2.Zero, new Vector2(60, 60));
        knob.SceneObject.AddComponent<Image>();
        var touch = knob.SceneObject.Add(new GameTouch { rectTransform = pad, canvas = canvas });
        host.Step();
        // The travel is a third of the pad's 300-unit side.
        Assert.Equal(100f, touch.length);

        var rest = knob.Transform.Position;
        var pointer = InputDevices.Of(world).Pointer;
        var start = new Vector2(rest.X, rest.Y);
        using var log = Log.Capture();
        pointer.Press(start);
        host.Step();
        for (var i = 1; i <= 5; i++)
        {
            // Moves are measured from the press point, so dx 500 goes through 100, 200, 300, 400
            // and 500.
            pointer.MoveTo(start + new Vector2(dx, dy) * (i / 5f));
            host.Step();
        }

        Assert.Equal(new Vector3(localX, localY, 0), knob.Transform.LocalPosition);
        // Pos stays in screen units, neither scaled nor clamped: a 500 drag reads 500 while the
        // knob stops at 100.
        Assert.Equal(new Vector2(dx, dy), touch.Pos);

        pointer.Release();
        host.Step();
        Assert.Equal(rest, knob.Transform.Position);
        Assert.Equal(Vector2.Zero, touch.Pos);
        // The capture opens before the press and holds two entries for the whole gesture, so the
        // five moves must not log one each.
        Assert.Equal(new[] { "ll", "22" }, log.Entries.Select(e => e.Text));
    }
}
