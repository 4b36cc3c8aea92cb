/*
 * Checks that a log sink which throws on its first write is not called again, while the caller and
 * the capture carry on.
 */
using Grimhollow.Engine.Logging;

namespace Grimhollow.Engine.Tests.Logging;

public sealed class SinkFaultTests
{
    private sealed class FailingSink(string context) : ILogSink
    {
        public int Calls;

        public void Write(in LogEntry entry)
        {
            // Entries of other contexts pass by unharmed, so only this test's lines can trip the
            // sink.
            if (entry.Context == context)
            {
                Calls++;
                throw new IOException("No space left on device");
            }
        }
    }

    [Fact]
    public void A_sink_that_throws_never_reaches_the_caller_and_is_dropped_after_its_first_failure()
    {
        var context = "full disk " + Guid.NewGuid();
        var sink = new FailingSink(context);
        Log.AddSink(sink);
        try
        {
            using var log = Log.Capture();
            Log.Info("first", context);
            Log.Error("second", context);
            Log.FlushRepeats();

            // Calls rises before the throw, so 1 means the second entry never arrived.
            Assert.Equal(1, sink.Calls);
            Assert.Equal(2, log.Entries.Count(e => e.Context == context));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }
}
