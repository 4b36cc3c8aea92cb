using Grimhollow.Content.Art;
using Grimhollow.Desktop.App;
using Grimhollow.Desktop.Input;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;

namespace Grimhollow.Desktop.Replay;

/// <summary>
/// The game without a window, frame by frame through the same input path as the window's: the
/// devices (none, or a test's stand-in) or a script, recorded if asked. Built in the window's
/// order (scene first, then the settings), so a recording made in one replays in the other.
/// </summary>
internal sealed class HeadlessPlay
{
    private readonly WindowFacts window;

    private HeadlessPlay(World world, FrameInput input, ReplaySession? session, WindowFacts window)
    {
        World = world;
        Input = input;
        Session = session;
        this.window = window;
    }

    public World World { get; }

    public FrameInput Input { get; }

    public ReplaySession? Session { get; }

    /// <summary>
    /// Builds the world of <paramref name="seed"/> in <paramref name="scene"/> (the content's start
    /// when null), or of <paramref name="replay"/>'s header; null when there is no such scene.
    /// </summary>
    public static HeadlessPlay? Start(int seed, int? scene, IWindowDevices devices, InputScript? script, DesktopSettings? settings,
        ReplayHeader? replay, string? storeFolder, bool record, bool fixedStep, WindowFacts window)
    {
        var world = new World(replay?.Seed ?? seed);
        world.Time.PinLocalTime(replay?.Clock ?? Engine.Timing.Clock.ReproducibleStart);
        if (storeFolder is not null)
        {
            ReplayStart.UseStore(world, storeFolder);
        }

        if (replay is not null)
        {
            ReplayStart.UseIds(world, replay);
        }

        ContentScenes.Register(world);
        var start = replay?.Scene ?? scene ?? ContentScenes.DefaultStart(world);
        if (!world.Scenes.Has(start))
        {
            Log.Error($"There is no scene {start}.");
            return null;
        }

        world.Scenes.Load(start);
        settings?.Attach(world);
        var session = record ? new ReplaySession(world, world.Random.Seed, world.Time.LocalNow) : null;
        var input = new FrameInput(world, devices, script, session?.Recorder, fixedStep);
        return new HeadlessPlay(world, input, session, window);
    }

    /// <summary>Runs one frame, <paramref name="measured"/> seconds after the last (used unless the step is fixed or recorded).</summary>
    public void Step(double measured)
    {
        var length = Input.Begin(measured, window, unfocused: false);
        Input.Feed();
        World.Tick(length);
    }
}
