using System.Reflection;

namespace Grimhollow.Engine.Diagnostics;

/// <summary>
/// The version this build was made as: the base version, then "+" and the commit's short hash when
/// it was built inside a git checkout ("0.3.0+abc1234"). Every assembly of the game carries the same one.
/// </summary>
public static class BuildVersion
{
    public static string Text { get; } = Read();

    /// <summary>The base version alone, without the commit ("0.3.0").</summary>
    public static string Base => Text.Split('+')[0];

    private static string Read() =>
        typeof(BuildVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(BuildVersion).Assembly.GetName().Version?.ToString(3)
        ?? "unknown";
}
