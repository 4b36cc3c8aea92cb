using System.Runtime.InteropServices;
using Grimhollow.Engine.Diagnostics;

namespace Grimhollow.Desktop.Launch;

/// <summary>What a bug report needs to know about this run, said the same way in the log's first line and in a crash report.</summary>
internal static class RunFacts
{
    public static string Platform =>
        $"{RuntimeInformation.OSDescription} ({RuntimeInformation.RuntimeIdentifier}), .NET {Environment.Version}, {Environment.ProcessorCount} cores";

    public static string CommandLine(IReadOnlyList<string> args) => string.Join(' ', args.Select(Quote));

    /// <summary>The log's first line of every run.</summary>
    public static string Header(IReadOnlyList<string> args) =>
        $"Grimhollow {BuildVersion.Text} on {Platform}; command line: {(args.Count == 0 ? "(none)" : CommandLine(args))}";

    private static string Quote(string arg) => arg.Length == 0 || arg.Any(char.IsWhiteSpace) ? $"\"{arg}\"" : arg;
}
