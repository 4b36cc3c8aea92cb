/*
 * Exercises the rotating log file on real files in a temporary folder: appending across runs,
 * exact line format, writing without allocation, rotation by size, and paths that cannot be
 * opened. Lines are read back and compared after a fixed-width time stamp, so the tests do not
 * depend on the clock. Open returns null and gives a reason through its out parameter when it
 * fails, which is why the working cases assert the result as non-null.
 */
using Grimhollow.Desktop.Logging;
using Grimhollow.Engine.Logging;

namespace Grimhollow.Desktop.Tests.Reliability;

public sealed class LogFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("grimhollow-log-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_log_appends_across_runs_with_a_time_on_every_line()
    {
        var path = Path.Combine(folder, "game.log");
        using (var first = RotatingLogFile.Open(path, out _)!)
        {
            // The line break inside the message makes two lines in the file, each with its own
            // stamp; with the second run's entry that gives three.
            first.Write(new LogEntry(LogLevel.Error, "crashed here\n   at Somewhere()", "hero"));
        }

        using (var second = RotatingLogFile.Open(path, out _)!)
        {
            second.Write(new LogEntry(LogLevel.Info, "next start", null));
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        // The stamp is 24 characters and a space, which is why the next test cuts lines at 25.
        Assert.All(lines, l => Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z ", l));
        Assert.EndsWith("[ERROR] crashed here", lines[0]);
        Assert.EndsWith("next start", lines[2]);
    }

    [Fact]
    public void Lines_are_written_exactly_and_without_garbage_once_the_buffers_have_grown()
    {
        var path = Path.Combine(folder, "exact.log");
        using (var log = RotatingLogFile.Open(path, out _)!)
        {
            // This longer entry lets the buffers grow before the count is taken. The loop then has
            // to allocate nothing on this thread, which also requires LogEntry to remain a value
            // type.
            log.Write(new LogEntry(LogLevel.Warning, "two\r\nlines", "the elder"));
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 100; i++)
            {
                log.Write(new LogEntry(LogLevel.Info, "Biter", "Biter 3"));
            }

            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        var lines = File.ReadAllLines(path);
        // Two lines from the first entry, as \r\n counts as one break, plus 100 from the loop. The
        // source name follows only the last line of an entry.
        Assert.Equal(102, lines.Length);
        Assert.Equal("[WARN ] two", lines[0][25..]);
        Assert.Equal("lines (the elder)", lines[1][25..]);
        Assert.Equal("[INFO ] Biter (Biter 3)", lines[101][25..]);
    }

    [Fact]
    public void A_full_log_rotates_keeping_three_old_ones()
    {
        var path = Path.Combine(folder, "game.log");
        using var log = RotatingLogFile.Open(path, out _, maxBytes: 1000)!;

        for (var i = 0; i < 200; i++)
        {
            // Each entry takes about 80 bytes, so 200 come to some 16,000, far more than the four
            // files of 1000 bytes can hold. The oldest lines must therefore be gone.
            log.Write(new LogEntry(LogLevel.Info, $"line {i} " + new string('x', 40), null));
        }

        Assert.True(new FileInfo(path).Length <= 1000);
        for (var i = 1; i <= 3; i++)
        {
            Assert.True(File.Exists($"{path}.{i}"), $"{path}.{i} missing");
            Assert.True(new FileInfo($"{path}.{i}").Length <= 1000);
        }

        Assert.False(File.Exists($"{path}.4"));
        Assert.Contains("line 199", File.ReadAllText(path));
        // The highest number is the oldest file kept. The space after the 0 ends the number, so
        // the match is for that one entry.
        Assert.DoesNotContain("line 0 ", File.ReadAllText($"{path}.3"));
    }

    [Fact]
    public void A_place_that_cannot_hold_a_log_says_why()
    {
        var file = Path.Combine(folder, "plain-file");
        File.WriteAllText(file, "");

        Assert.Null(RotatingLogFile.Open(folder, out var isFolder));
        Assert.Equal("it is a folder", isFolder);
        // This path runs through a plain file, so its folder cannot be created. Only the presence
        // of a reason is checked, not its wording.
        Assert.Null(RotatingLogFile.Open(Path.Combine(file, "below", "game.log"), out var under));
        Assert.False(string.IsNullOrEmpty(under));
    }
}
