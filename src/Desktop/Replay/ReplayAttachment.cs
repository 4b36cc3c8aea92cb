using Grimhollow.Desktop.Crash;

namespace Grimhollow.Desktop.Replay;

/// <summary>A crash report's replay: the run's recording, shown from the last scene load, beside the report.</summary>
internal sealed class ReplayAttachment : ICrashAttachment
{
    private readonly ReplaySession session;

    public ReplayAttachment(ReplaySession session) => this.session = session;

    public string? WriteBeside(string reportPath)
    {
        if (session.Recorder.Frames == 0)
        {
            return null;
        }

        var path = Path.Combine(Path.GetDirectoryName(reportPath) ?? "", Path.GetFileNameWithoutExtension(reportPath) + "-replay.txt");
        return session.Save(path, fromLastLoad: true) ? path : null;
    }
}
