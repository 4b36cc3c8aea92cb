using Grimhollow.Desktop.Input;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Rendering;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Options;
using Raylib_cs;

namespace Grimhollow.Desktop.Replay;

/// <summary>
/// One frame's input on its way into the world, the same way in the window, headless and in
/// tests: the devices (or a script) read, recorded if asked, the frame's length chosen, the
/// window's size and focus passed on, then the engine's devices fed. A recording's frame
/// lengths, window sizes and focus losses win over the machine's, so a replay is the same game
/// frame by frame whatever the watcher's machine does.
/// </summary>
internal sealed class FrameInput
{
    public const float FixedStep = 1f / 60f;

    private readonly World world;
    private readonly InputScript? script;
    private readonly DeviceFeeder feeder = new();
    private readonly bool fixedStep;
    private double owed;
    private WindowFacts facts;

    public FrameInput(World world, IWindowDevices devices, InputScript? script, InputRecorder? recorder, bool fixedStep)
    {
        this.world = world;
        this.script = script;
        this.fixedStep = fixedStep;
        Input = new DesktopInput(devices, script);
        Recorder = recorder;
        if (recorder is not null)
        {
            world.Scenes.Loaded.Subscribe(_ => recorder.MarkSceneStart());
        }
    }

    public DesktopInput Input { get; }

    public InputRecorder? Recorder { get; }

    /// <summary>The frame the next <see cref="Begin"/> reads.</summary>
    public int Frame { get; private set; }

    /// <summary>The window as the game saw it this frame.</summary>
    public WindowFacts Window => facts;

    /// <summary>
    /// Reads frame <see cref="Frame"/>: <paramref name="measured"/> is the real time since the last
    /// frame, <paramref name="window"/> and <paramref name="unfocused"/> the window's. Returns the
    /// length the world is to tick for.
    /// </summary>
    public float Begin(double measured, WindowFacts window, bool unfocused)
    {
        var frame = Frame++;
        Input.BeginFrame(frame);
        var length = script?.FrameLength(frame) ?? (fixedStep ? FixedStep : Quantize(measured));
        if (script is { HasFrameLengths: true })
        {
            facts = script.WindowAt(frame) ?? (facts.RenderWidth > 0 ? facts : window);
            unfocused = script.UnfocusedAt(frame);
        }
        else
        {
            facts = window;
        }

        var meter = world.Allocations;
        var before = meter?.Begin() ?? 0;
        Recorder?.Capture(Input, length, facts, unfocused);
        meter?.End(typeof(InputRecorder), "recording", before);
        if (unfocused)
        {
            GameOptions.Of(world).WindowFocusChanged(false);
        }

        HandleSettingKeys();
        return length;
    }

    /// <summary>Hands the frame's devices and window to the engine; after <see cref="Begin"/> and the window's own keys.</summary>
    public void Feed()
    {
        feeder.Feed(Input, world, facts.RenderHeight, facts.PixelScale);
        FeedWindow();
    }

    /// <summary>The window's size alone, for a run whose presses come from elsewhere (the play-through).</summary>
    public void FeedWindow()
    {
        var ui = UiSystem.Of(world);
        ui.ScreenSize = new System.Numerics.Vector2(facts.RenderWidth, facts.RenderHeight);
        // Screen-size canvases follow the render size already; constant-pixel ones follow the monitor's scale.
        ui.InterfaceScale = facts.PixelScale.Y;
        // Set before the frame, not only when drawn: what the game projects must not wait on a draw
        // (a replay at speed draws one frame in four).
        if (Camera.FindMain(world) is { } camera)
        {
            camera.PixelWidth = facts.RenderWidth;
            camera.PixelHeight = facts.RenderHeight;
        }
    }

    // The keys that change settings, here rather than in the window so a replay headless changes them too.
    private void HandleSettingKeys()
    {
        var options = GameOptions.Of(world);
        var alt = Input.IsKeyDown(KeyboardKey.LeftAlt) || Input.IsKeyDown(KeyboardKey.RightAlt);
        if (Input.IsKeyPressed(KeyboardKey.F11) || (alt && Input.IsKeyPressed(KeyboardKey.Enter)))
        {
            // Borderless over the monitor keeps the desktop resolution untouched.
            options.Change(s => s.WindowMode = s.WindowMode == WindowMode.Windowed ? WindowMode.Borderless : WindowMode.Windowed);
        }

        if (Input.IsKeyPressed(KeyboardKey.F4))
        {
            options.Change(s => s.ScreenEffects = !s.ScreenEffects);
            Log.Info($"Screen effects {(options.Settings.ScreenEffects ? "on" : "off")} (F4).");
        }
    }

    // Frame lengths go to the game in tenths of a millisecond, so a recording writes each in a few
    // characters; what rounding takes from one frame goes to the next, so game time keeps up.
    private float Quantize(double measured)
    {
        owed += Math.Max(0.0, measured);
        var length = Math.Round(owed, 4);
        owed -= length;
        return (float)length;
    }
}
