/*
 * Tests the hub that turns quest numbers into start and end events. The constructor subscribes a
 * recording handler to the six events of the three-quest chain, and the tests call StarTask and
 * EndTask and compare what was heard. Indexes count from zero while the event names count from
 * one, so index 0 raises the One events.
 */
using Grimhollow.Engine.Hosting;
using Grimhollow.Game.Quests;

namespace Grimhollow.Game.Tests.Story;

public class EventManagerAllTests
{
    private readonly HeadlessHost host = new();
    private readonly List<string> heard = new();
    private readonly EventManagerAll hub;

    public EventManagerAllTests()
    {
        hub = host.World.CreateObject("Hub").AddComponent<EventManagerAll>();
        hub.OnTask_OneStart += () => heard.Add("1 start");
        hub.OnTask_OneEnd += () => heard.Add("1 end");
        hub.OnTask_TwoStart += () => heard.Add("2 start");
        hub.OnTask_TwoEnd += () => heard.Add("2 end");
        hub.OnTask_ThreeStart += () => heard.Add("3 start");
        hub.OnTask_ThreeEnd += () => heard.Add("3 end");
    }

    [Theory]
    [InlineData(0, "1 start", "1 end")]
    [InlineData(1, "2 start", "2 end")]
    [InlineData(2, "3 start", "3 end")]
    public void Each_quest_index_raises_its_own_start_and_end(int index, string start, string end)
    {
        hub.StarTask(index);
        hub.EndTask(index);
        // The whole list is compared, so an extra event from another quest would fail as surely as
        // a missing one.
        Assert.Equal([start, end], heard);
    }

    /// <summary>
    /// 3 is the first index past the chain, -1 lies below it and 8 far beyond. Such calls must
    /// return quietly, without throwing.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    [InlineData(8)]
    public void Numbers_outside_the_chain_raise_nothing(int index)
    {
        hub.StarTask(index);
        hub.EndTask(index);
        Assert.Empty(heard);
        Assert.False(hub.HasEndListeners(index));
    }

    [Fact]
    public void A_handler_subscribed_twice_runs_twice_and_one_unsubscribe_leaves_one()
    {
        var calls = 0;
        void Count() => calls++;
        hub.OnTask_Four += Count;
        hub.OnTask_Four += Count;
        hub.OnTask_TwoEnd += Count;
        hub.OnTask_TwoEnd += Count;

        hub.EndTask(1);
        Assert.Equal(2, calls);

        // Removes one of the two subscriptions, so the next raise adds one: 2 + 1 = 3.
        hub.OnTask_TwoEnd -= Count;
        hub.EndTask(1);
        Assert.Equal(3, calls);

        // The reserved stage only ever held its subscriptions: nothing in the chain raises it.
        hub.OnTask_Four -= Count;
        for (var i = 0; i < 3; i++)
        {
            hub.StarTask(i);
        }

        Assert.Equal(3, calls);
    }

    [Fact]
    public void A_handler_added_or_removed_during_a_raise_changes_only_later_raises()
    {
        var late = 0;
        void Late() => late++;
        void Rewire()
        {
            // As with a C# delegate, the raise under way keeps the handlers it started with. Late
            // therefore misses the first raise and runs in the second, by which time Rewire has
            // removed itself and cannot add Late again.
            hub.OnTask_OneEnd += Late;
            hub.OnTask_OneEnd -= Rewire;
        }

        hub.OnTask_OneEnd += Rewire;
        hub.EndTask(0);
        Assert.Equal(0, late);

        hub.EndTask(0);
        Assert.Equal(1, late);
    }
}
