using System.Runtime.InteropServices;

namespace Grimhollow.Desktop.Launch;

/// <summary>
/// SIGTERM and SIGINT (Ctrl+C) ask the game to close rather than kill it: the runtime's own exit
/// is cancelled, and the running loop sees <see cref="Requested"/> at its next frame, saves what
/// is pending, writes its closing line and exits 0 like a closed window. A second signal while
/// the first is still being handled ends the process at once.
/// </summary>
internal sealed class ExitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    private volatile string? reason;

    private ExitSignals()
    {
        foreach (var (signal, name) in new[] { (PosixSignal.SIGTERM, "SIGTERM"), (PosixSignal.SIGINT, "SIGINT") })
        {
            registrations.Add(PosixSignalRegistration.Create(signal, context =>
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

    /// <summary>The process's handler, made on first use.</summary>
    public static ExitSignals Current { get; } = new();

    /// <summary>The signal that asked for the exit, or null.</summary>
    public string? Requested => reason;

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }
    }
}
