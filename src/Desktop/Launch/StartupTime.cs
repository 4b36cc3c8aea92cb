using System.Diagnostics;

namespace Grimhollow.Desktop.Launch;

/// <summary>How long ago the process started, as the system counts it (the runtime's own start-up included).</summary>
internal static class StartupTime
{
    public static TimeSpan SinceProcessStart()
    {
        try
        {
            return DateTime.Now - Process.GetCurrentProcess().StartTime;
        }
        catch (Exception ex) when (ex is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return TimeSpan.Zero;
        }
    }
}
