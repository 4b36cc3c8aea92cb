using System.Diagnostics;
using Grimhollow.Content.Art;
using Grimhollow.Desktop.Audio;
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
using Raylib_cs;

namespace Grimhollow.Desktop.App;

/// <summary>
/// The windowed game: opens the window, starts the chosen scene and runs the engine's frame on
/// the real clock, drawing in its render phase. Developer keys: F11 or Alt+Enter fullscreen,
/// F2 frame rate, F3 debug drawing, F4 the camera's image effects.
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

    /// <summary>Set for the bench: the moment the first frame is on screen.</summary>
    public Action? FirstFrameShown { get; init; }

    /// <summary>Builds the world to show; the content scenes by default.</summary>
    public Func<LaunchOptions, DesktopAudio, World?>? MakeWorld { get; init; }

    public int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (!options.Bench)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, "Grimhollow");
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened (is there a display?).");
            return 1;
        }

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

        // GPU resources must go before the window (and its GL context) closes.
        var fonts = new FontLibrary();
        var renderer = new WorldRenderer();
        try
        {
            return Loop(world, fonts, renderer);
        }
        finally
        {
            renderer.Dispose();
            fonts.Dispose();
            audio.Dispose();
            Raylib.CloseWindow();
        }
    }

    private int Loop(World world, FontLibrary fonts, WorldRenderer renderer)
    {
        var overlay = new Overlay(fonts);
        var input = new DesktopInput(script);
        var feeder = new DeviceFeeder();
        var ui = new UiRenderer(fonts, renderer.Textures, renderer.Stats);
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var frame = 0;
        var screenshotTaken = false;

        while (!Raylib.WindowShouldClose())
        {
            var frameStart = Stopwatch.GetTimestamp();
            var now = clock.Elapsed.TotalSeconds;
            var delta = (float)(now - last);
            last = now;

            input.BeginFrame(frame);
            HandleKeys(input, overlay, world);
            renderer.DebugDraw = overlay.ShowDebug;
            // Components may draw every frame; with F3 off nothing needs recording.
            DebugDraw.Of(world).Enabled = overlay.ShowDebug;
            var renderWidth = Raylib.GetRenderWidth();
            var renderHeight = Raylib.GetRenderHeight();
            var pixelScale = new System.Numerics.Vector2(
                renderWidth / (float)Math.Max(1, Raylib.GetScreenWidth()), renderHeight / (float)Math.Max(1, Raylib.GetScreenHeight()));
            feeder.Feed(input, world, renderHeight, pixelScale);
            UiSystem.Of(world).ScreenSize = new System.Numerics.Vector2(renderWidth, renderHeight);
            var lastFrame = options.Frames is { } n && frame + 1 >= n;

            if (Raylib.IsWindowMinimized())
            {
                // Nothing is drawn while minimised; the game goes on and events keep flowing.
                world.Tick(delta);
                Raylib.PollInputEvents();
                Raylib.WaitTime(0.02);
            }
            else
            {
                world.Tick(delta, () =>
                {
                    Raylib.BeginDrawing();
                    try
                    {
                        renderer.Stats.Reset();
                        renderer.Render(world, renderWidth, renderHeight);
                        ui.Draw(world, renderWidth, renderHeight);
                        overlay.Draw(renderWidth, renderer.Stats);
                        if (lastFrame && options.Screenshot is { } path)
                        {
                            screenshotTaken = Screenshot.Save(path);
                        }
                    }
                    finally
                    {
                        // A failed draw is logged by the frame; the window must still present and poll.
                        Raylib.EndDrawing();
                    }
                });
            }

            overlay.Record(delta);
            if (frame == 0)
            {
                FirstFrameShown?.Invoke();
            }

            FrameMeasured?.Invoke(frame, Stopwatch.GetElapsedTime(frameStart).TotalSeconds, renderer.Stats);
            frame++;
            if (lastFrame)
            {
                break;
            }
        }

        if (options.Screenshot is not null && !screenshotTaken)
        {
            Log.Error("The run ended before the screenshot frame was drawn.");
        }

        Log.Info($"Ran {frame} frames.");
        return options.Screenshot is not null && !screenshotTaken ? 1 : 0;
    }

    private static World? DefaultWorld(LaunchOptions options, DesktopAudio audio)
    {
        var world = new World(options.Seed);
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
        var alt = input.IsKeyDown(KeyboardKey.LeftAlt) || input.IsKeyDown(KeyboardKey.RightAlt);
        if (input.IsKeyPressed(KeyboardKey.F11) || (alt && input.IsKeyPressed(KeyboardKey.Enter)))
        {
            ToggleFullscreen();
        }

        if (input.IsKeyPressed(KeyboardKey.F2))
        {
            overlay.ShowFrameRate = !overlay.ShowFrameRate;
        }

        if (input.IsKeyPressed(KeyboardKey.F3))
        {
            overlay.ShowDebug = !overlay.ShowDebug;
        }

        if (input.IsKeyPressed(KeyboardKey.F4) && Engine.Rendering.Camera.FindMain(world) is { } camera)
        {
            foreach (var effect in camera.SceneObject.GetComponents<ImageEffect>())
            {
                effect.Enabled = !effect.Enabled;
            }
        }
    }

    private static void ToggleFullscreen()
    {
        // Borderless fullscreen at the monitor's size keeps the desktop resolution untouched.
        Raylib.ToggleBorderlessWindowed();
    }
}
