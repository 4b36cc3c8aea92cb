using Grimhollow.Desktop.App;
using Grimhollow.Desktop.Bench;
using Grimhollow.Desktop.Input;
using Grimhollow.Desktop.Launch;
using Grimhollow.Engine.Logging;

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

var logPath = options.LogFile ?? Path.Combine(AppContext.BaseDirectory, "grimhollow.log");
using var logFile = new FileLogSink(logPath);
Log.AddSink(logFile);
// Monsters log every frame; the console shows only what needs attention unless asked.
Log.AddSink(new ConsoleLogSink(options.Bench ? LogLevel.Error : options.Verbose ? LogLevel.Info : LogLevel.Warning));
var logLines = new LogRing();
Log.AddSink(logLines);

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

try
{
    if (options.Bench)
    {
        return RenderBench.Run(options);
    }

    if (options.Headless)
    {
        return HeadlessRunner.Run(options, script, DesktopSettings.Load(options, save: false));
    }

    return new GameApp(options, script) { Settings = DesktopSettings.Load(options, save: true), LogLines = logLines }.Run();
}
catch (Exception ex)
{
    Log.Exception(ex, "desktop");
    return 1;
}
