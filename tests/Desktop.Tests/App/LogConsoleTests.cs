/*
 * Checks how repeated log lines fold, both as they are written to a LogRing and as they are read
 * back. Each test fills a fresh ring, then compares the list that Shown builds through ring.Last
 * and LogConsole.Format, so order, counts and wording are pinned together.
 */
using Grimhollow.Desktop.App;
using Grimhollow.Engine.Logging;

namespace Grimhollow.Desktop.Tests.App;

public class LogConsoleTests
{
    private static LogEntry Info(string text, string? context = null) => new(LogLevel.Info, text, context);

    private static List<string> Shown(LogRing ring, bool everyLevel, int max = 50) =>
        ring.Last(max, everyLevel).Select(l => LogConsole.Format(l.Entry, l.Count)).ToList();

    [Fact]
    public void A_line_repeated_every_frame_folds_into_one_with_its_count_and_keeps_the_rest_in_the_ring()
    {
        var ring = new LogRing();
        ring.Write(new LogEntry(LogLevel.Warning, "first", null));
        // If each of these writes took a slot, the warning before them would be pushed out; its
        // survival shows that the run shares one.
        for (var i = 0; i < LogRing.Capacity + 33; i++)
        {
            ring.Write(Info("对哈", "Director"));
        }

        // The same text under another context starts an entry of its own, which makes three.
        ring.Write(Info("对哈", "Other"));
        Assert.Equal(3, ring.Count);
        Assert.Equal(["[WARN ] first", $"[INFO ] 对哈 (Director) ×{LogRing.Capacity + 33}", "[INFO ] 对哈 (Other)"], Shown(ring, everyLevel: true));
    }

    [Fact]
    public void By_default_only_warnings_and_errors_show_and_repeats_kept_apart_by_hidden_lines_fold_too()
    {
        var ring = new LogRing();
        var missed = new LogEntry(LogLevel.Warning, "no target", "Crab");
        ring.Write(missed);
        ring.Write(Info("step"));
        // This equals the earlier warning but follows an Info line, so the ring keeps both; they
        // fold to ×2 only when the Info is filtered out.
        ring.Write(missed);
        ring.Write(new LogEntry(LogLevel.Error, "broken", "Tower"));
        ring.Write(Info("step"));

        Assert.Equal(["[WARN ] no target (Crab) ×2", "[ERROR] broken (Tower)"], Shown(ring, everyLevel: false));
        Assert.Equal(5, Shown(ring, everyLevel: true).Count);
        // The newest lines win when there is room for fewer.
        Assert.Equal(["[ERROR] broken (Tower)"], Shown(ring, everyLevel: false, max: 1));
    }
}
