using System.Runtime.InteropServices;

namespace Grimhollow.Desktop.Launch;

/// <summary>
/// SIGTERM and SIGINT (Ctrl+C) ask the game to close rather than kill it: once the executable
/// <see cref="Listen"/>s, the runtime's own exit is cancelled, and the running loop sees
/// <see cref="Requested"/> at its next frame, saves what is pending, writes its closing line and
/// exits 0 like a closed window. A second signal while the first is being handled ends the process
/// at once. Nothing listens in a process that did not ask (a test host running a soak in-process).
/// </summary>
internal static class ExitSignals
{
    private static readonly List<PosixSignalRegistration> Registrations = new();
    private static volatile string? reason;

    /// <summary>The signal that asked for the exit, or null.</summary>
    public static string? Requested => reason;

    public static void Listen()
    {
        if (Registrations.Count > 0)
        {
            return;
        }

        foreach (var (signal, name) in new[] { (PosixSignal.SIGTERM, "SIGTERM"), (PosixSignal.SIGINT, "SIGINT") })
        {
            Registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                if (reason is not null)
                {
                    return; // asked twice: let the runtime end the process
                }

                reason = name;
                context.Cancel = true;
            }));
        }
    }
}
