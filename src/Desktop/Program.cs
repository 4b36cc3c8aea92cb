using Grimhollow.Content.Items;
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

    return options.Headless ? HeadlessRunner.Run(options, script) : new GameApp(options, script).Run();
}
catch (Exception ex) when (ex is ItemCatalogueException or FormatException)
{
    // A data file the game cannot run without: its name, place and fault are the message; a trace would bury them.
    Log.Error($"The game cannot start: {ex.Message}");
    return 1;
}
catch (Exception ex)
{
    Log.Exception(ex, "desktop");
    return 1;
}
