/*
 * Times a busy game UI in a headless world and reports the figures. Run builds one screen canvas
 * and 30 world-space ones, installs a scripted pointer and key, and warms up. It then hands whole
 * frames, layout, draw-list building and raycasting in turn to Measure, which returns one time per
 * call. Allocation is counted in a pass of its own, and the medians go to the output last. All
 * passes share the same world, so each starts from the state the one before it left.
 */
using System.Diagnostics;
using System.Numerics;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.UI;

namespace Grimhollow.Bench.Suites;

/// <summary>
/// A game-sized UI: a 40-slot bag with stacks and counts, a 10-entry quest list, a joystick and
/// 30 world-space health bars, with the pointer dragging a stack every frame.
/// </summary>
public sealed class UiSuite : IBenchSuite
{
    public string Name => "ui";

    public void Run(BenchOutput output)
    {
        var host = new HeadlessHost(seed: 1);
        var world = host.World;
        var ui = UiSystem.Of(world);
        ui.ScreenSize = new Vector2(1920, 1080);
        var canvas = Canvas.Create(world, "hud");
        canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;

        var bag = RectTransform.Create(canvas.SceneObject, "bag", new Vector2(300, 0), new Vector2(600, 700));
        bag.SceneObject.AddComponent<Image>();
        bag.SceneObject.Add(new GridLayoutGroup { CellSize = new Vector2(100, 100), Spacing = new Vector2(10, 10) });
        // Each slot is a chain of three nested rects, slot, stack and count, so the bag adds 120
        // rects below its own.
        for (var i = 0; i < 40; i++)
        {
            var slot = RectTransform.Create(bag.SceneObject, $"slot{i}", Vector2.Zero, new Vector2(100, 100));
            slot.SceneObject.AddComponent<Image>();
            var stack = RectTransform.Create(slot.SceneObject, "stack", Vector2.Zero, new Vector2(80, 80));
            stack.SceneObject.AddComponent<Image>();
            stack.SceneObject.AddComponent<CanvasGroup>();
            var count = RectTransform.Create(stack.SceneObject, "count", new Vector2(20, -20), new Vector2(40, 30));
            count.SceneObject.Add(new Text { Content = "3" });
        }

        var list = RectTransform.Create(canvas.SceneObject, "quests", new Vector2(-600, 200), new Vector2(400, 500));
        list.SceneObject.Add(new VerticalLayoutGroup { Spacing = 4 });
        for (var i = 0; i < 10; i++)
        {
            var entry = RectTransform.Create(list.SceneObject, $"quest{i}", Vector2.Zero, new Vector2(400, 40));
            entry.SceneObject.AddComponent<Image>();
            entry.SceneObject.AddComponent<Button>();
        }

        RectTransform.Create(canvas.SceneObject, "stick", new Vector2(-700, -300), new Vector2(250, 250)).SceneObject.AddComponent<OnScreenJoystick>();
        for (var i = 0; i < 30; i++)
        {
            var monster = world.CreateObject($"monster{i}");
            var bar = Canvas.Create(world, "bar", CanvasRenderMode.WorldSpace, monster);
            RectTransform.Create(bar.SceneObject, "hp", Vector2.Zero, new Vector2(100, 10)).SceneObject.Add(new Slider { MaxValue = 5, Value = 3 });
        }

        var pointer = InputDevices.Of(world).Pointer;
        var keyboard = InputDevices.Of(world).Keyboard;
        var frame = 0;
        host.BeforeFrame = _ =>
        {
            // Press, drag across the bag for 30 frames, let go; a key toggles too.
            var phase = frame++ % 32;
            // The script repeats every 32 frames: a press at x 700, moves in steps of 10, a
            // release at x 1010, then a fresh press at 700.
            var at = new Vector2(700 + phase * 10, 540);
            if (phase == 0) pointer.Press(at);
            else if (phase == 31) pointer.Release(at);
            else pointer.MoveTo(at);
            keyboard.Set(Key.W, phase < 16);
        };

        // Warm-up: first-time costs such as JIT compilation fall here and stay out of the samples.
        host.Step(120);
        var frames = Measure(600, () => host.Step());
        // These three passes call the UI system directly with no host step between calls, so the
        // pointer script stands still while they run.
        var layout = Measure(600, ui.Layout);
        var draw = Measure(600, () => ui.DrawList());
        var ray = Measure(600, () => ui.Raycast(new Vector2(960, 540)));

        // The counter covers the current thread only. The steps run outside Measure, so its list
        // and stopwatch add nothing to the figure.
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        host.Step(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        output.Figure("ui_widgets", ui.DrawList().Count, "widgets");
        output.Figure("ui_frame_ms", BenchOutput.Median(frames), "ms");
        output.Figure("ui_frame_ms_p99", BenchOutput.Percentile(frames, 99), "ms");
        output.Figure("ui_layout_ms", BenchOutput.Median(layout), "ms");
        output.Figure("ui_draw_list_ms", BenchOutput.Median(draw), "ms");
        output.Figure("ui_raycast_ms", BenchOutput.Median(ray), "ms");
        // Dividing by 600.0 keeps fractions: 900 bytes give 1.5 per frame, where a whole-number
        // division would give 1.
        output.Figure("ui_alloc_bytes_per_frame", allocated / 600.0, "bytes");
    }

    private static List<double> Measure(int count, Action run)
    {
        // Sized up front, so adding a sample never regrows the list between timed runs.
        var times = new List<double>(count);
        var watch = new Stopwatch();
        for (var i = 0; i < count; i++)
        {
            watch.Restart();
            run();
            times.Add(watch.Elapsed.TotalMilliseconds);
        }

        return times;
    }
}
