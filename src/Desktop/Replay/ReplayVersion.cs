using System.Reflection;

namespace Grimhollow.Desktop.Replay;

/// <summary>The version a replay states and insists on: the game's own build version.</summary>
internal static class ReplayVersion
{
    public static string Current { get; } =
        typeof(ReplayVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(ReplayVersion).Assembly.GetName().Version?.ToString(3)
        ?? "unknown";
}
