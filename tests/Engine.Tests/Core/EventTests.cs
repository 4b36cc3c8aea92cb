/*
 * Pins how GameEvent keeps its handlers: duplicates count separately, Unsubscribe takes out one
 * entry, and Raise walks the list as it was when the call began. A handler may therefore change
 * the subscriptions while it runs, and one that throws does not keep later ones from running.
 */
using Grimhollow.Engine.Events;
using Grimhollow.Engine.Logging;

namespace Grimhollow.Engine.Tests.Core;

public class EventTests
{
    [Fact]
    public void Subscribe_twice_unsubscribe_once_leaves_one_call()
    {
        var e = new GameEvent<int>();
        var calls = 0;
        void Handler(int _) => calls++;
        e.Subscribe(Handler);
        e.Subscribe(Handler);
        // Two entries exist, so one removal leaves a single call.
        e.Unsubscribe(Handler);
        e.Raise(1);
        Assert.Equal(1, calls);

        e.Unsubscribe(Handler);
        e.Unsubscribe(Handler); // absent: nothing happens
        e.Raise(1);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Unsubscribe_removes_the_latest_match_and_raise_uses_a_snapshot()
    {
        var e = new GameEvent<string>();
        var order = new List<string>();
        Action<string> a = s => order.Add("a");
        Action<string> b = null!;
        b = s =>
        {
            order.Add("b");
            e.Unsubscribe(a); // removes the later "a"; the running raise still calls it
            e.Subscribe(s2 => order.Add("late"));
        };
        e.Subscribe(a);
        e.Subscribe(b);
        e.Subscribe(a);

        e.Raise("x");
        Assert.Equal(new[] { "a", "b", "a" }, order);

        order.Clear();
        e.Raise("y");
        // The first raise left a, b, late. In this one b removes the remaining "a" and adds
        // another "late", but the snapshot hides both changes.
        Assert.Equal(new[] { "a", "b", "late" }, order);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_rest_run()
    {
        using var log = Log.Capture();
        var e = new GameEvent();
        var ran = false;
        e.Subscribe(() => throw new InvalidOperationException("bad handler"));
        e.Subscribe(() => ran = true);
        e.Raise();
        Assert.True(ran);
        Assert.Single(log.Entries, x => x.Level == LogLevel.Error && x.Text.Contains("bad handler"));
    }
}
