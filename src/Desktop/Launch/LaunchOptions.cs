using Grimhollow.Desktop.Crash;
using Grimhollow.Desktop.Playthrough;
using Grimhollow.Game.Options;

namespace Grimhollow.Desktop.Launch;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    /// <summary>Quit after this many frames; run until closed when null.</summary>
    public int? Frames { get; init; }

    /// <summary>Save the last frame as a PNG here.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Save a contact sheet of the run here (--contact-sheet, --sheet).</summary>
    public SheetOptions? Sheet { get; init; }

    public int Seed { get; init; } = 1;

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>--size was given: it wins over the settings' window size for this run.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>The scene to start in; the content's default start when null.</summary>
    public int? Scene { get; init; }

    /// <summary>A scripted input timeline replayed over the real devices.</summary>
    public string? InputScript { get; init; }

    /// <summary>--record: write the run's input, frame lengths and header here as a replay when it ends.</summary>
    public string? RecordFile { get; init; }

    public bool Headless { get; init; }

    public bool Bench { get; init; }

    /// <summary>Echo information lines to the console too (the log file always has them).</summary>
    public bool Verbose { get; init; }

    /// <summary>The game's log file.</summary>
    public string? LogFile { get; init; }

    public bool Help { get; init; }

    /// <summary>--version: print the version and exit.</summary>
    public bool ShowVersion { get; init; }

    /// <summary>--smoke: play every scene headless for a few frames and check the settings and store files.</summary>
    public bool Smoke { get; init; }

    /// <summary>--write-icons: the folder to write the game's icon files into.</summary>
    public string? IconFolder { get; init; }

    /// <summary>A crash made on purpose (hidden option), to check the crash report; none when null.</summary>
    public CrashDrillKind? CrashDrill { get; init; }

    /// <summary>--fixed-step: every frame advances the game by exactly 1/60 s.</summary>
    public bool FixedStepAsked { get; init; }

    /// <summary>Game-minutes of the soak run (--soak), headless with the input monkey; null for none.</summary>
    public double? SoakMinutes { get; init; }

    /// <summary>--playthrough: a player plays the story from the title to its end (headless with --headless, else in the window to watch).</summary>
    public bool Playthrough { get; init; }

    /// <summary>How the play-through fights (--playthrough-profile).</summary>
    public PlayStyle PlayStyle { get; init; } = PlayStyle.Steady;

    /// <summary>What the play-through plays with (--playthrough-device).</summary>
    public PlayDeviceKind PlayDevice { get; init; } = PlayDeviceKind.Keyboard;

    /// <summary>Fixed steps are on when asked, and always for scripted, headless, soak and play-through runs, so they replay exactly.</summary>
    public bool FixedStep => FixedStepAsked || InputScript is not null || Headless || SoakMinutes is not null || Playthrough;

    /// <summary>--store: where the store keeps its records; the user's store folder (or, for unattended runs, a fresh one) when null.</summary>
    public string? StoreFolder { get; init; }

    /// <summary>A player's run: not scripted, headless, a soak or a bench, which all play on their own files.</summary>
    public bool Attended => InputScript is null && !Headless && SoakMinutes is null && !Bench;

    /// <summary>The settings file; the user's configuration folder when null.</summary>
    public string? SettingsFile { get; init; }

    /// <summary>Settings given for this run only (--set), never written.</summary>
    public SettingsOverrides Overrides { get; init; } = new();
}
