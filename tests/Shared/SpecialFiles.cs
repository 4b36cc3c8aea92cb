using System.Diagnostics;

namespace Grimhollow.Tests.Shared;

/// <summary>Files that are not files, for the tests of readers that must refuse them.</summary>
internal static class SpecialFiles
{
    /// <summary>A named pipe at <paramref name="path"/> (Unix only): opening it to read waits for a writer.</summary>
    public static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", $"\"{path}\"") { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
