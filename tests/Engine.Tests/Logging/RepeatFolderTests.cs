/*
 * Checks how repeated log entries are folded, first on a RepeatFolder alone and then through the
 * static Log with a running host. The folder reads its time from the now field through a delegate,
 * so the tests move the clock by assignment and wait for nothing. Pass gives the line to write, or
 * null when the entry is swallowed, and Pending hands over the counts not yet written.
 */
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Logging;

namespace Grimhollow.Engine.Tests.Logging;

public class RepeatFolderTests
{
    private double now;

    private RepeatFolder Folder() => new(() => now);

    private static LogEntry Error(string text, string context = "bat") => new(LogLevel.Error, text, context);

    [Fact]
    public void A_repeated_error_passes_once_in_full_then_as_a_count_every_ten_seconds()
    {
        var folder = Folder();
        var full = Error("InvalidOperationException: boom\n   at Bat.OnFrame()");
        var written = new List<(double At, string Text)>();
        for (var frame = 0; frame < 1500; frame++) // 25 s at 60 frames a second
        {
            now = frame / 60d;
            if (folder.Pass(full, "trace") is { } line)
            {
                written.Add((now, line.Text));
            }
        }

        Assert.Equal(3, written.Count);
        Assert.Equal((0d, full.Text), written[0]);
        // Frame 0 passes in full. Frames 1 to 600 are the 600 repeats, and the last of them, at
        // 600 / 60 = 10 s, is counted in the line it lets through. The summary keeps only the
        // first line of the text, without the trace.
        Assert.Equal((10d, "InvalidOperationException: boom (repeated 600 times)"), written[1]);
        Assert.Equal((20d, "InvalidOperationException: boom (repeated 600 times)"), written[2]);

        // Frames 1201 to 1499 came after the line at 20 s, which leaves 299. Reading them also
        // clears them, so the second call finds nothing.
        Assert.Equal(["InvalidOperationException: boom (repeated 299 times)"], folder.Pending(LogLevel.Error).Select(e => e.Text));
        Assert.Empty(folder.Pending(LogLevel.Error));
    }

    [Theory]
    [InlineData("trace", "bat", false)]
    [InlineData("other trace", "bat", true)]
    [InlineData("trace", "rat", true)]
    public void Only_the_same_place_in_the_same_context_is_folded(string place, string context, bool passes)
    {
        var folder = Folder();
        folder.Pass(Error("boom"), "trace");
        // One second is well inside the ten-second window, so a null here means folded and not
        // merely early.
        now = 1d;
        Assert.Equal(passes, folder.Pass(Error("boom", context), place) is not null);
    }

    private sealed class Thrower : Behaviour
    {
        /// <summary>
        /// The frame number makes the message differ on every throw, so folding cannot depend on
        /// equal text.
        /// </summary>
        protected override void OnFrame() => throw new InvalidOperationException($"boom at {Time.Frame}");
    }

    /// <summary>
    /// Log is shared by the whole process and tests in other classes may write to it at the same
    /// time, hence the filter on a unique context and the lock around the list.
    /// </summary>
    private sealed class Sink(string context) : ILogSink
    {
        public List<LogEntry> Lines { get; } = new();

        public void Write(in LogEntry entry)
        {
            if (entry.Context == context)
            {
                lock (Lines)
                {
                    Lines.Add(entry);
                }
            }
        }
    }

    [Fact]
    public void A_hook_throwing_every_frame_reaches_the_sinks_once_in_full_while_captures_see_every_line()
    {
        var name = "thrower " + Guid.NewGuid();
        var sink = new Sink(name);
        Log.AddSink(sink);
        try
        {
            using var log = Log.Capture();
            var host = new HeadlessHost();
            host.World.CreateObject(name).AddComponent<Thrower>();
            host.Step(50);

            var line = Assert.Single(sink.Lines);
            Assert.StartsWith("InvalidOperationException: boom at", line.Text);
            Assert.Contains("OnFrame", line.Text); // with its stack trace
            Assert.Equal(50, log.Entries.Count(e => e.Context == name));
        }
        finally
        {
            // The static Log outlives the test, so the sink must be taken out even when an
            // assertion throws.
            Log.RemoveSink(sink);
        }
    }
}
