/*
 * Runs the windowed game's main loop, from the first frame to the exit code, turning live devices
 * or a recording into world ticks. Loop builds its helpers once, then goes round until the window
 * closes, an exit signal arrives, or a last frame, quit request or crash stops it. Each game frame
 * passes through GameFrame, which takes input, applies window settings, then ticks the world and
 * hands it the draw delegate. Live play runs one frame a round; with a replay, the viewer decides
 * how many. The local functions and the delegate share Loop's locals, such as frame, lastFrame and
 * the render size, so GameFrame must set them before it ticks.
 */
using System.Diagnostics;
using Grimhollow.Desktop.Audio;
using Grimhollow.Desktop.Crash;
using Grimhollow.Desktop.Launch;
using Grimhollow.Desktop.Fonts;
using Grimhollow.Desktop.Imaging;
using Grimhollow.Desktop.Input;
using Grimhollow.Desktop.Rendering;
using Grimhollow.Desktop.Replay;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Diagnostics;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Options;
using Raylib_cs;

namespace Grimhollow.Desktop.App;

internal sealed partial class GameApp
{
    /// <summary>
    /// The caller keeps ownership of the fonts, renderer and audio and disposes them after this
    /// returns; the contact sheet made here is disposed here.
    /// </summary>
    private int Loop(World world, FontLibrary fonts, WorldRenderer renderer, DesktopAudio audio)
    {
        var overlay = new Overlay(fonts);
        var console = new LogConsole(fonts, LogLines ?? new LogRing());
        var help = new HelpCard(fonts);
        var placement = new WindowPlacement();
        var gameOptions = GameOptions.Of(world);
        // As long as no real version is -1, the first frame sees a difference and applies the
        // window settings.
        var placedVersion = -1;
        var placedWindow = default(WindowFacts);
        // Read once, because Settings.Effective is replaced whenever the game's options change,
        // and a recording that changes its options must not change the watcher's window mode.
        var watcherMode = Settings?.Effective.WindowMode ?? WindowMode.Windowed;
        // Starting from the real state means a window that opens without focus does not count as
        // having lost it.
        var wasFocused = Raylib.IsWindowFocused();
        if (!fonts.HasCjk)
        {
            Log.Warning("No font with Chinese, Japanese or Korean glyphs was found on this machine (Debian: fonts-wqy-microhei); such text draws as empty boxes.");
        }

        // A recording being watched drives the game alone: the watcher's keys are the viewer's.
        var viewer = Replay is { } replay && script is not null
            ? new ReplayViewer(replay.Watch, Math.Min(replay.Frames, options.Frames ?? int.MaxValue), f => script.FrameLength(f) ?? FrameInput.FixedStep)
            : null;
        // With a viewer the real devices are replaced by NoDevices, so the watcher's presses
        // cannot mix with the recorded ones.
        var frameInput = new FrameInput(world, viewer is null ? RaylibDevices.Instance : NoDevices.Instance, script, Session?.Recorder, options.FixedStep && viewer is null);
        var input = frameInput.Input;
        var saver = Session is null ? null : new ReplaySaving(Session, overlay.Tell);
        var ui = new UiRenderer(fonts, renderer.Textures, renderer.Stats);
        RenderersReady?.Invoke(renderer, ui);
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        // Zero-based: during a frame this is its index, and after it the number of frames run so
        // far.
        var frame = 0;
        var screenshotTried = false;
        var screenshotTaken = false;
        // Declared outside the loop and drawn by one delegate made once: a lambda over per-frame
        // locals would allocate a closure and a delegate every frame.
        int renderWidth = 0, renderHeight = 0;
        var lastFrame = false;
        using var sheet = options.Sheet is { } sheetOptions ? new ContactSheet(sheetOptions) : null;
        // World.Tick is given this to call, and DrawAgain calls it directly when no tick runs. It
        // takes no arguments, so the size and lastFrame must be up to date beforehand.
        Action draw = () =>
        {
            Raylib.BeginDrawing();
            try
            {
                renderer.Stats.Reset();
                // Charged apart, so a bench's meter tells the world's drawing from the interface's.
                var meter = world.Allocations;
                var before = meter?.Begin() ?? 0;
                renderer.Render(world, renderWidth, renderHeight);
                meter?.End(typeof(WorldRenderer), "render", before);
                // Captured after the world is drawn and before the interface, overlay, help and
                // console.
                sheet?.Capture(frame, world);
                before = meter?.Begin() ?? 0;
                ui.Draw(world, renderWidth, renderHeight);
                meter?.End(typeof(UiRenderer), "render", before);
                overlay.Draw(renderWidth, renderHeight, renderer.Stats);
                var dpi = Math.Max(1f, Raylib.GetWindowScaleDPI().Y);
                viewer?.DrawBadge(fonts, renderWidth, dpi, frameInput.Frame);
                help.Draw(renderWidth, renderHeight, dpi, gameOptions.Bindings, InputDevices.Of(world).LastUsed);
                console.Draw(renderWidth, renderHeight, dpi);
                // Comes last before EndDrawing, so the picture is complete, with whatever overlay,
                // help or console is showing.
                if (lastFrame && options.Screenshot is { } path)
                {
                    screenshotTried = true;
                    screenshotTaken = Screenshot.Save(path);
                }
            }
            finally
            {
                // A failed draw is logged by the frame; the window must still present and poll.
                Raylib.EndDrawing();
            }
        };

        void ViewKeys(bool fromWindow)
        {
            // While a replay plays, these are the watcher's own; otherwise the player's, as recorded.
            bool Pressed(KeyboardKey key) => fromWindow ? Raylib.IsKeyPressed(key) : input.IsKeyPressed(key);
            if (Pressed(KeyboardKey.F1)) help.Shown = !help.Shown;
            if (Pressed(KeyboardKey.Grave))
            {
                var shift = fromWindow
                    ? Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift)
                    : input.IsKeyDown(KeyboardKey.LeftShift) || input.IsKeyDown(KeyboardKey.RightShift);
                // With Shift the console always ends up open, so the changed level can be seen;
                // without it the key opens or closes it.
                if (shift)
                {
                    console.EveryLevel = !console.EveryLevel;
                    console.Shown = true;
                }
                else
                {
                    console.Shown = !console.Shown;
                }
            }

            if (Pressed(KeyboardKey.F2)) overlay.ShowFrameRate = !overlay.ShowFrameRate;
            if (Pressed(KeyboardKey.F3)) overlay.ShowDebug = !overlay.ShowDebug;
        }

        // One game frame: input, the window's keys, placement, then the world's tick (drawn or not).
        void GameFrame(double measured, bool drawn)
        {
            var frameStart = Stopwatch.GetTimestamp();
            CrashDrill.Run(options.CrashDrill, frame, world);
            var focused = Raylib.IsWindowFocused();
            // Alt-tab pauses; an unattended scripted run must not stop because nobody looks at it.
            var unfocused = wasFocused && !focused && script is null && BeforeTick is null;
            wasFocused = focused;
            renderWidth = Raylib.GetRenderWidth();
            renderHeight = Raylib.GetRenderHeight();
            var window = new WindowFacts(renderWidth, renderHeight, Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));
            var inputMeter = world.Allocations;
            var beforeInput = inputMeter?.Begin() ?? 0;
            // The delta can differ from the measured time: replay frames pass 0 here and run on
            // the script's frame lengths.
            var delta = frameInput.Begin(measured, window, unfocused);
            if (viewer is null)
            {
                ViewKeys(fromWindow: false);
            }

            // Placement is applied again only on a change of options or, in a replay, of the
            // recorded window; on other frames the window is checked at every 30th (30, 60, 90).
            if (placedVersion != gameOptions.Version || (viewer is not null && placedWindow != frameInput.Window))
            {
                placedVersion = gameOptions.Version;
                placedWindow = frameInput.Window;
                placement.Apply(viewer is null ? gameOptions.Settings : WatcherPlacement(gameOptions.Settings, watcherMode, frameInput.Window), limitFrames: !options.Bench);
                renderer.Outlines = gameOptions.Settings.Quality == Quality.High;
            }
            else if (frame % 30 == 0)
            {
                placement.KeepVisible();
            }

            renderer.DebugDraw = overlay.ShowDebug;
            // Components may draw every frame; with F3 off nothing needs recording.
            DebugDraw.Of(world).Enabled = overlay.ShowDebug;
            if (BeforeTick is null)
            {
                frameInput.Feed();
            }
            else
            {
                frameInput.FeedWindow();
            }

            inputMeter?.End(typeof(FrameInput), "window input and placement", beforeInput);
            // Set before the tick so the draw delegate can see it. With n = 10, frame 9 gives 9 +
            // 1 >= 10 and is the last; with neither limit set the pattern fails and this is false.
            lastFrame = (options.Frames ?? options.Sheet?.LastFrame) is { } n && frame + 1 >= n;
            BeforeTick?.Invoke(world);
            // && binds before ||: a minimised window is never drawn, while an undrawn replay frame
            // is drawn after all when it is the last, so a screenshot can be taken.
            if (Raylib.IsWindowMinimized() || !drawn && !lastFrame)
            {
                // Nothing is drawn while minimised (nor between a fast replay's shown frames); the game goes on.
                world.Tick(delta);
            }
            else
            {
                world.Tick(delta, draw);
            }

            // Runs after the drawing, so it can end the run but cannot make this frame take the
            // screenshot.
            if (AfterTick?.Invoke(world) == true)
            {
                lastFrame = true;
            }

            if (viewer is null)
            {
                saver?.Handle(world);
            }

            overlay.Record(delta);
            if (frame == 0)
            {
                FirstFrameShown?.Invoke();
                Log.Info($"First frame on screen {StartupTime.SinceProcessStart().TotalMilliseconds:0} ms after the process started.");
            }

            FrameMeasured?.Invoke(frame, Stopwatch.GetElapsedTime(frameStart).TotalSeconds, renderer.Stats);
            frame++;
            // Uses the same world clock that stamped the change, so the save delay is measured
            // correctly.
            Settings?.Tick(world.Time.RealTime);
        }

        var muted = false;
        // A closed window and SIGTERM or SIGINT leave the same way: pending settings saved below.
        while (!Raylib.WindowShouldClose() && ExitSignals.Requested is null)
        {
            var now = clock.Elapsed.TotalSeconds;
            var elapsed = now - last;
            last = now;
            if (viewer is null)
            {
                GameFrame(elapsed, drawn: true);
                // An undrawn frame skips EndDrawing, which normally polls events and paces the
                // loop, so both are done here; otherwise the window could not be restored and the
                // loop would spin.
                if (Raylib.IsWindowMinimized())
                {
                    Raylib.PollInputEvents();
                    Raylib.WaitTime(0.02);
                }
            }
            else if (viewer.CatchingUp(frame))
            {
                // Unseen and unheard, as fast as the machine goes, showing how far it got now and then.
                if (!muted) audio.Mute(muted = true);
                // The budget is checked between frames, so one slow frame can overrun it; then the
                // progress picture is shown and the next round carries on.
                var budget = Stopwatch.StartNew();
                while (viewer.CatchingUp(frame) && budget.Elapsed.TotalSeconds < ReplayViewer.CatchUpBudget && !lastFrame)
                {
                    GameFrame(0, drawn: false);
                }

                Raylib.BeginDrawing();
                viewer.DrawCatchUp(fonts, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), Math.Max(1f, Raylib.GetWindowScaleDPI().Y), frame);
                Raylib.EndDrawing();
                // Restarts the measurement, or the time spent catching up would count as elapsed
                // and make the viewer run extra frames.
                last = clock.Elapsed.TotalSeconds;
            }
            else
            {
                if (muted) audio.Mute(muted = false);
                viewer.HandleKeys();
                ViewKeys(fromWindow: true);
                // Only the last of the batch is drawn: with runs = 3, frames 0 and 1 just tick and
                // frame 2 is shown.
                var runs = viewer.FramesToRun(elapsed, frame);
                for (var i = 0; i < runs && !lastFrame; i++)
                {
                    GameFrame(0, drawn: i == runs - 1);
                }

                if (runs == 0)
                {
                    // Paused or waiting on the recording's pace: the same picture, drawn again.
                    DrawAgain(draw);
                }
            }

            saver?.Poll();
            if (lastFrame || gameOptions.QuitRequested || Crash is { StopRequested: true })
            {
                break;
            }
        }

        // Saves a change still inside its delay. The caller flushes again on its way out, which
        // does nothing once nothing is pending.
        Settings?.Flush();

        if (options.Screenshot is not null && !screenshotTried)
        {
            Log.Error("The run ended before the screenshot frame was drawn.");
        }

        Log.Info($"Ran {frame} frames.");
        // Two runs that print the same digest ended in the same state: a replay's check.
        Log.Info($"State digest at the end: {Soak.WorldDigest.Of(world):x8}.");
        var sheetSaved = sheet?.Save() ?? true;
        // Gives 1 when a requested screenshot was not taken or the contact sheet failed to save,
        // otherwise 0; a run without a sheet counts as saved.
        return (options.Screenshot is not null && !screenshotTaken) || !sheetSaved ? 1 : 0;
    }

    /// <summary>
    /// Outside a world tick nothing else here catches a drawing error, so it is logged and the loop
    /// goes on.
    /// </summary>
    private static void DrawAgain(Action draw)
    {
        try
        {
            draw();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "renderer");
        }
    }

    // A replay's window is the watcher's mode, at the recorded size (what the game saw is that size).
    private static GameSettings WatcherPlacement(GameSettings game, WindowMode mode, WindowFacts recorded)
    {
        // Works on a copy, so the game's own settings keep the recorded mode and size; the empty
        // callback drops whatever Normalize reports.
        var placed = game.Clone();
        placed.WindowMode = mode;
        placed.Width = recorded.ScreenWidth;
        placed.Height = recorded.ScreenHeight;
        return placed.Normalize(static _ => { });
    }
}
