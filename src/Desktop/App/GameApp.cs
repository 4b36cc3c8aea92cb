using System.Diagnostics;
using Grimhollow.Content.Art;
using Grimhollow.Desktop.Audio;
using Grimhollow.Desktop.Crash;
using Grimhollow.Desktop.Input;
using Grimhollow.Desktop.Launch;
using Grimhollow.Desktop.Rendering;
using Grimhollow.Desktop.Fonts;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Diagnostics;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Net;
using Grimhollow.Desktop.Imaging;
using Grimhollow.Engine.Rendering;
using Grimhollow.Engine.UI;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Game.Options;
using Grimhollow.Game.Services;
using Raylib_cs;

namespace Grimhollow.Desktop.App;

/// <summary>
/// The windowed game: opens the window as the settings say, starts the chosen scene and runs the
/// engine's frame on the real clock, drawing in its render phase. The window's own keys: F1
/// controls help, ` log console, F2 frame time, F3 debug drawing, F4 screen effects, F11 or
/// Alt+Enter fullscreen. Losing the focus pauses the game (not in scripted runs).
/// </summary>
internal sealed class GameApp
{
    private readonly LaunchOptions options;
    private readonly InputScript? script;

    public GameApp(LaunchOptions options, InputScript? script)
    {
        this.options = options;
        this.script = script;
    }

    /// <summary>Set for the bench: called with each frame's seconds and the renderer's stats.</summary>
    public Action<int, double, RenderStats>? FrameMeasured { get; init; }

    /// <summary>Set for the bench: the renderers, once made (before the first frame).</summary>
    public Action<WorldRenderer, UiRenderer>? RenderersReady { get; init; }

    /// <summary>Set for the bench: the moment the first frame is on screen.</summary>
    public Action? FirstFrameShown { get; init; }

    /// <summary>The settings file of this run; the bench runs on the defaults.</summary>
    public DesktopSettings? Settings { get; init; }

    /// <summary>The log's last lines, for the console.</summary>
    public LogRing? LogLines { get; init; }

    /// <summary>
    /// Set when something other than the person at the window plays (the play-through): called
    /// before each frame to make its presses; the window's own devices are then not fed to the game.
    /// </summary>
    public Action<World>? BeforeTick { get; init; }

    /// <summary>Called after each frame; true ends the run.</summary>
    public Func<World, bool>? AfterTick { get; init; }

    /// <summary>Reports a crash; a thread's crash ends the loop at its next frame.</summary>
    public CrashReporter? Crash { get; init; }

    /// <summary>Builds the world to show; the content scenes by default.</summary>
    public Func<LaunchOptions, DesktopAudio, World?>? MakeWorld { get; init; }

    public int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The frame-rate cap is the settings' (SetTargetFPS); a vsync hint would override "unlimited".
        // Opened hidden and small, then sized: a size larger than the monitor never reaches the screen.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.HiddenWindow);
        var settings = Settings?.Effective;
        var (width, height) = settings is null ? (options.Width, options.Height) : (settings.Width, settings.Height);
        Raylib.InitWindow(Math.Min(width, 640), Math.Min(height, 360), "Grimhollow");
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened (is there a display?).");
            return 1;
        }

        var fit = WindowPlacement.Clamp(width, height, WindowPlacement.MonitorSize());
        if (fit != (width, height))
        {
            Log.Warning($"The window size {width}x{height} is larger than the monitor; it opens at {fit.W}x{fit.H}.");
        }

        Raylib.SetWindowSize(fit.W, fit.H);
        WindowIcon.Apply();
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);

        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        var audio = new DesktopAudio();
        var world = (MakeWorld ?? DefaultWorld)(options, audio);
        if (world is null)
        {
            audio.Dispose();
            Raylib.CloseWindow();
            return 2;
        }

        Settings?.Attach(world);
        if (options.FixedStep)
        {
            world.Time.PinLocalTime(Engine.Timing.Clock.ReproducibleStart);
            Log.FoldClock = () => world.Time.RealTime;
        }

        // GPU resources must go before the window (and its GL context) closes.
        var fonts = new FontLibrary();
        var renderer = new WorldRenderer();
        Crash?.LoopStarted();
        try
        {
            return Loop(world, fonts, renderer);
        }
        finally
        {
            // Whatever ended the loop, a crash included, the player's last changes are kept.
            Settings?.Flush();
            Crash?.LoopEnded();
            renderer.Dispose();
            fonts.Dispose();
            audio.Dispose();
            Raylib.CloseWindow();
        }
    }

    private int Loop(World world, FontLibrary fonts, WorldRenderer renderer)
    {
        var overlay = new Overlay(fonts);
        var console = new LogConsole(fonts, LogLines ?? new LogRing());
        var help = new HelpCard(fonts);
        var placement = new WindowPlacement();
        var gameOptions = GameOptions.Of(world);
        var placedVersion = -1;
        var wasFocused = Raylib.IsWindowFocused();
        if (!fonts.HasCjk)
        {
            Log.Warning("No font with Chinese, Japanese or Korean glyphs was found on this machine (Debian: fonts-wqy-microhei); such text draws as empty boxes.");
        }

        var input = new DesktopInput(script);
        var feeder = new DeviceFeeder();
        var ui = new UiRenderer(fonts, renderer.Textures, renderer.Stats);
        RenderersReady?.Invoke(renderer, ui);
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var frame = 0;
        var screenshotTried = false;
        var screenshotTaken = false;
        // Declared outside the loop and drawn by one delegate made once: a lambda over per-frame
        // locals would allocate a closure and a delegate every frame.
        int renderWidth = 0, renderHeight = 0;
        var lastFrame = false;
        using var sheet = options.Sheet is { } sheetOptions ? new ContactSheet(sheetOptions) : null;
        Action draw = () =>
        {
            Raylib.BeginDrawing();
            try
            {
                renderer.Stats.Reset();
                renderer.Render(world, renderWidth, renderHeight);
                sheet?.Capture(frame, world);
                ui.Draw(world, renderWidth, renderHeight);
                overlay.Draw(renderWidth, renderer.Stats);
                var dpi = Math.Max(1f, Raylib.GetWindowScaleDPI().Y);
                help.Draw(renderWidth, renderHeight, dpi, gameOptions.Bindings, InputDevices.Of(world).LastUsed);
                console.Draw(renderWidth, renderHeight, dpi);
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

        // A closed window and SIGTERM or SIGINT leave the same way: pending settings saved below.
        while (!Raylib.WindowShouldClose() && ExitSignals.Requested is null)
        {
            var frameStart = Stopwatch.GetTimestamp();
            CrashDrill.Run(options.CrashDrill, frame, world);
            var now = clock.Elapsed.TotalSeconds;
            // Fixed steps make a seed and a script replay the same game, whatever the machine's speed.
            var delta = options.FixedStep ? 1f / 60f : (float)(now - last);
            last = now;

            input.BeginFrame(frame);
            HandleKeys(input, overlay, world);
            if (input.IsKeyPressed(KeyboardKey.F1)) help.Shown = !help.Shown;
            if (input.IsKeyPressed(KeyboardKey.Grave))
            {
                if (input.IsKeyDown(KeyboardKey.LeftShift) || input.IsKeyDown(KeyboardKey.RightShift))
                {
                    console.EveryLevel = !console.EveryLevel;
                    console.Shown = true;
                }
                else
                {
                    console.Shown = !console.Shown;
                }
            }

            if (placedVersion != gameOptions.Version)
            {
                placedVersion = gameOptions.Version;
                placement.Apply(gameOptions.Settings, limitFrames: !options.Bench);
                renderer.Outlines = gameOptions.Settings.Quality == Quality.High;
            }
            else if (frame % 30 == 0)
            {
                placement.KeepVisible();
            }

            // Alt-tab pauses; an unattended scripted run must not stop because nobody looks at it.
            var focused = Raylib.IsWindowFocused();
            if (wasFocused && !focused && script is null && BeforeTick is null)
            {
                gameOptions.WindowFocusChanged(false);
            }

            wasFocused = focused;
            renderer.DebugDraw = overlay.ShowDebug;
            // Components may draw every frame; with F3 off nothing needs recording.
            DebugDraw.Of(world).Enabled = overlay.ShowDebug;
            renderWidth = Raylib.GetRenderWidth();
            renderHeight = Raylib.GetRenderHeight();
            var pixelScale = new System.Numerics.Vector2(
                renderWidth / (float)Math.Max(1, Raylib.GetScreenWidth()), renderHeight / (float)Math.Max(1, Raylib.GetScreenHeight()));
            if (BeforeTick is null)
            {
                feeder.Feed(input, world, renderHeight, pixelScale);
            }
            UiSystem.Of(world).ScreenSize = new System.Numerics.Vector2(renderWidth, renderHeight);
            // Screen-size canvases follow the render size already; constant-pixel ones follow the monitor's scale.
            UiSystem.Of(world).InterfaceScale = pixelScale.Y;
            lastFrame = (options.Frames ?? options.Sheet?.LastFrame) is { } n && frame + 1 >= n;

            if (Raylib.IsWindowMinimized())
            {
                // Nothing is drawn while minimised; the game goes on and events keep flowing.
                BeforeTick?.Invoke(world);
                world.Tick(delta);
                Raylib.PollInputEvents();
                Raylib.WaitTime(0.02);
            }
            else
            {
                BeforeTick?.Invoke(world);
                world.Tick(delta, draw);
            }

            if (AfterTick?.Invoke(world) == true)
            {
                lastFrame = true;
            }

            overlay.Record(delta);
            if (frame == 0)
            {
                FirstFrameShown?.Invoke();
                Log.Info($"First frame on screen {StartupTime.SinceProcessStart().TotalMilliseconds:0} ms after the process started.");
            }

            FrameMeasured?.Invoke(frame, Stopwatch.GetElapsedTime(frameStart).TotalSeconds, renderer.Stats);
            frame++;
            Settings?.Tick(world.Time.RealTime);
            if (lastFrame || gameOptions.QuitRequested || Crash is { StopRequested: true })
            {
                break;
            }
        }

        Settings?.Flush();

        if (options.Screenshot is not null && !screenshotTried)
        {
            Log.Error("The run ended before the screenshot frame was drawn.");
        }

        Log.Info($"Ran {frame} frames.");
        var sheetSaved = sheet?.Save() ?? true;
        return (options.Screenshot is not null && !screenshotTaken) || !sheetSaved ? 1 : 0;
    }

    private static World? DefaultWorld(LaunchOptions options, DesktopAudio audio)
    {
        var world = new World(options.Seed);
        if (options.StoreFolder is { } store)
        {
            StoreServices.Of(world).UseFolder(store);
        }

        audio.Attach(world);
        TextureDownloader.Of(world).Decoder = new RaylibImageDecoder();
        ContentScenes.Register(world);
        var scene = options.Scene ?? ContentScenes.DefaultStart(world);
        if (!world.Scenes.Has(scene))
        {
            var known = string.Join(", ", world.Scenes.All.Select(s => $"{s.Index} {s.Name}"));
            Log.Error($"There is no scene {scene}; the scenes are: {known}.");
            return null;
        }

        world.Scenes.Load(scene);
        return world;
    }

    private static void HandleKeys(DesktopInput input, Overlay overlay, World world)
    {
        var options = GameOptions.Of(world);
        var alt = input.IsKeyDown(KeyboardKey.LeftAlt) || input.IsKeyDown(KeyboardKey.RightAlt);
        if (input.IsKeyPressed(KeyboardKey.F11) || (alt && input.IsKeyPressed(KeyboardKey.Enter)))
        {
            // Borderless over the monitor keeps the desktop resolution untouched.
            options.Change(s => s.WindowMode = s.WindowMode == WindowMode.Windowed ? WindowMode.Borderless : WindowMode.Windowed);
        }

        if (input.IsKeyPressed(KeyboardKey.F2))
        {
            overlay.ShowFrameRate = !overlay.ShowFrameRate;
        }

        if (input.IsKeyPressed(KeyboardKey.F3))
        {
            overlay.ShowDebug = !overlay.ShowDebug;
        }

        if (input.IsKeyPressed(KeyboardKey.F4))
        {
            options.Change(s => s.ScreenEffects = !s.ScreenEffects);
            Log.Info($"Screen effects {(options.Settings.ScreenEffects ? "on" : "off")} (F4).");
        }
    }
}
