namespace Grimhollow.Desktop.Crash;

/// <summary>
/// Something worth keeping beside a crash report (the input since the last scene load, say). Asked
/// once the report itself is on disk, so a failing attachment never costs the report.
/// </summary>
internal interface ICrashAttachment
{
    /// <summary>Writes beside <paramref name="reportPath"/> and returns the file written, or null when there was nothing to keep.</summary>
    string? WriteBeside(string reportPath);
}
