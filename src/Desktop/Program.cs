using Grimhollow.Desktop.App;
using Grimhollow.Desktop.Bench;
using Grimhollow.Desktop.Crash;
using Grimhollow.Desktop.Input;
using Grimhollow.Desktop.Launch;
using Grimhollow.Desktop.Logging;
using Grimhollow.Desktop.Playthrough;
using Grimhollow.Desktop.Replay;
using Grimhollow.Desktop.Release;
using Grimhollow.Desktop.Soak;
using Grimhollow.Engine.Diagnostics;
using Grimhollow.Engine.Logging;
using Grimhollow.Game.Options;

var options = CommandLine.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine($"Grimhollow: {error}");
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}

if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

if (options.ShowVersion)
{
    Console.WriteLine($"Grimhollow {BuildVersion.Text}");
    return 0;
}

if (options.IconFolder is { } iconFolder)
{
    return IconExport.Run(iconFolder, Console.Out);
}

// Monsters log every frame; the console shows only what needs attention unless asked.
Log.AddSink(new ConsoleLogSink(options.Bench ? LogLevel.Error : options.Verbose ? LogLevel.Info : LogLevel.Warning));
var logPath = options.LogFile ?? Path.Combine(ConfigFolder.StateFolder(), "grimhollow.log");
// Stays open until the program returns by whichever path; a null result is allowed, since using
// skips null on disposal.
using var logFile = RotatingLogFile.Open(logPath, out var logProblem);
if (logFile is not null)
{
    Log.AddSink(logFile);
}
else
{
    Log.Warning($"The log file {logPath} cannot be opened ({logProblem}); the log goes to the console only.");
}

var logLines = new LogRing();
Log.AddSink(logLines);
Log.Info(RunFacts.Header(args));
var crash = new CrashReporter(args, options.Seed, logLines, ConfigFolder.StateFolder());
crash.Install();

if (StartupChecks.Problem(StartupChecks.Required) is { } broken)
{
    Log.Error(broken);
    return StartupChecks.ExitCode;
}

ExitSignals.Listen();

if (options.Playthrough && options.Headless)
{
    return PlaythroughRunner.Run(options, Console.Out);
}

InputScript? script = null;
if (options.InputScript is { } scriptPath)
{
    try
    {
        script = InputScript.Load(scriptPath);
    }
    catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException)
    {
        Log.Error($"The input script could not be used: {ex.Message}");
        return 2;
    }
}

ReplayHeader? replay = null;
if (script is not null)
{
    try
    {
        replay = ReplayHeader.From(script, options.InputScript!);
    }
    catch (FormatException ex)
    {
        Log.Error($"The replay could not be used: {ex.Message}");
        return 2;
    }

    if (replay is not null)
    {
        // A recording plays the world it was made in, whatever --seed and --scene say.
        options = options with { Seed = replay.Seed, Scene = replay.Scene };
    }
}

// The window library crashes the process when there is no display: ask before it starts.
if (!options.Headless && options.SoakMinutes is null && DisplayCheck.Problem(Environment.GetEnvironmentVariable, ConfigFolder.Current) is { } noDisplay)
{
    Log.Error(noDisplay);
    return 1;
}

// Only a run that can go ahead takes its folders and the guard on them.
using var folders = RunFolders.For(options);
options = options with { StoreFolder = folders.Store };
var settingsFile = RunFolders.SettingsFile(options, options.Attended);
using var guard = InstanceGuard.Take(folders.Store, settingsFile);
if (guard is null)
{
    return AlreadyRunning(options);
}

Log.Info($"{InstanceGuard.Held}: store {folders.Store}, settings {settingsFile ?? "none"}.");

if (options.SoakMinutes is not null)
{
    return Closing(SoakRunner.Run(options, Console.Out));
}

try
{
    // Bench is tested before headless, so it wins when both options are set.
    if (options.Bench)
    {
        return RenderBench.Run(options);
    }

    if (options.Playthrough)
    {
        return PlaythroughWindow.Run(options, logLines, Console.Out);
    }

    if (options.Smoke)
    {
        return SmokeRun.Run(options, Console.Out);
    }

    if (options.Headless)
    {
        return Closing(HeadlessRunner.Run(options, script, replay is null ? DesktopSettings.Load(options, attended: false) : DesktopSettings.ForReplay(options, replay), replay));
    }

    // A replay plays on the store records it was made with, in a folder of its own.
    var replayStore = replay is null ? null : ReplayStart.StoreFolder(replay);
    try
    {
        var settings = replay is null ? DesktopSettings.Load(options, attended: script is null) : DesktopSettings.ForReplay(options, replay);
        return Closing(new GameApp(options, script) { Settings = settings, LogLines = logLines, Replay = replay, StoreFolder = replayStore, Crash = crash }.Run());
    }
    finally
    {
        ReplayStart.Remove(replayStore);
    }
}
catch (Exception ex)
{
    return crash.Report(ex, "the frame loop");
}
finally
{
    crash.AwaitReport();
}

// The last line of every run that got going: why it ended (a closed window, the frames done, a signal).
static int Closing(int code)
{
    var why = ExitSignals.Requested is { } signal ? $"on {signal}, what was pending saved" : "at its end";
    Log.FlushRepeats();
    Log.Info($"Grimhollow closes {why} (exit {code}).");
    return code;
}

// A second copy on the same store and settings: said in the log, and in a window when there is one.
static int AlreadyRunning(LaunchOptions options)
{
    var message = InstanceGuard.AlreadyRunning(options.StoreFolder!, RunFolders.SettingsFile(options, options.Attended));
    Log.Error(message);
    if (!options.Headless && options.SoakMinutes is null && DisplayCheck.Problem(Environment.GetEnvironmentVariable, ConfigFolder.Current) is null)
    {
        MessageWindow.Show("Grimhollow is already running", message, options.Frames is null ? 6.0 : 0.0);
    }

    return InstanceGuard.ExitCode;
}
