namespace Grimhollow.Desktop.Tests.Smoke;

/// <summary>
/// A test that signals a child copy of the game (Unix only). Skipped when this process has the
/// signal ignored, as a run started in the background of a script has SIGINT: the child inherits
/// that and rightly keeps it.
/// </summary>
public sealed class SignalFactAttribute : FactAttribute
{
    public SignalFactAttribute(int signal)
    {
        if (OperatingSystem.IsWindows())
        {
            Skip = "no POSIX signals on Windows";
        }
        else if (Ignored(signal))
        {
            Skip = $"signal {signal} is ignored by this process, and so by the copies it starts";
        }
    }

    private static bool Ignored(int signal) =>
        File.Exists("/proc/self/status")
        && File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal)) is { } line
        && (Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16) & (1UL << (signal - 1))) != 0;
}
