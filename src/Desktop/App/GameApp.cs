using Grimhollow.Content.Art;
using Grimhollow.Desktop.Audio;
using Grimhollow.Desktop.Fonts;
using Grimhollow.Desktop.Imaging;
using Grimhollow.Desktop.Crash;
using Grimhollow.Desktop.Input;
using Grimhollow.Desktop.Launch;
using Grimhollow.Desktop.Rendering;
using Grimhollow.Desktop.Replay;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Net;
using Grimhollow.Game.Services;
using Raylib_cs;

namespace Grimhollow.Desktop.App;

/// <summary>
/// The windowed game: opens the window as the settings say, starts the chosen scene and runs the
/// engine's frame on the real clock, drawing in its render phase. The window's own keys: F1
/// controls help, ` log console, F2 frame time, F3 debug drawing, F4 screen effects, F11 or
/// Alt+Enter fullscreen, Ctrl+F12 save a replay. Losing the focus pauses the game (not in
/// scripted runs). Every run keeps a recording of its input in memory (see <see cref="ReplaySession"/>);
/// a recording given with --input is watched through a <see cref="ReplayViewer"/>.
/// </summary>
internal sealed partial class GameApp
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

    /// <summary>The recording's header when the script is a recording to watch.</summary>
    public ReplayHeader? Replay { get; init; }

    /// <summary>A store folder of the run's own (a replay's recorded records); the user's when null.</summary>
    public string? StoreFolder { get; init; }

    /// <summary>Keep the run's input in memory, to save as a replay (off for the bench).</summary>
    public bool Record { get; init; } = true;

    /// <summary>The run's recording, once the world is made.</summary>
    public ReplaySession? Session { get; private set; }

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
        if (Replay is not null)
        {
            world.Time.PinLocalTime(Replay.Clock);
            Log.FoldClock = () => world.Time.RealTime;
        }
        else if (options.FixedStep)
        {
            world.Time.PinLocalTime(Engine.Timing.Clock.ReproducibleStart);
            Log.FoldClock = () => world.Time.RealTime;
        }

        // A play-through presses the engine's devices itself: nothing passes the window's to record.
        if (Record && Replay is null && BeforeTick is null)
        {
            Session = new ReplaySession(world, options.Seed, DateTime.Now);
            Crash?.Attachments.Add(new ReplayAttachment(Session));
        }

        // GPU resources must go before the window (and its GL context) closes.
        var fonts = new FontLibrary();
        var renderer = new WorldRenderer();
        Crash?.LoopStarted();
        try
        {
            return Loop(world, fonts, renderer, audio);
        }
        finally
        {
            if (Session is not null && options.RecordFile is { } recordFile)
            {
                Session.Save(recordFile, fromLastLoad: false);
            }

            // Whatever ended the loop, a crash included, the player's last changes are kept.
            Settings?.Flush();
            Crash?.LoopEnded();
            renderer.Dispose();
            fonts.Dispose();
            audio.Dispose();
            Raylib.CloseWindow();
        }
    }

    private World? DefaultWorld(LaunchOptions options, DesktopAudio audio)
    {
        var world = new World(options.Seed);
        if ((StoreFolder ?? options.StoreFolder) is { } store)
        {
            StoreServices.Of(world).UseFolder(store);
        }

        if (Replay is not null)
        {
            ReplayStart.UseIds(world, Replay);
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
}
