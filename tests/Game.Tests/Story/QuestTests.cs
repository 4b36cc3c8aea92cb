/*
 * Follows the quest chain from the elder's conversations through the hub's start and end events to
 * the registry, the list and the elder's stage. A finished talk starts the elder's current quest;
 * the shrine, a coin count above fifty or a direct EndTask ends one. Starting quest i moves the
 * elder to stage 2i + 1 and ending it to 2i + 2, and the expected stages follow from that. Several
 * tests raise events out of order on purpose, to pin what happens when a quest ends before it has
 * started or is ended twice.
 */
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.Logging;
using Grimhollow.Game.Dialogue;

namespace Grimhollow.Game.Tests.Story;

public class QuestTests
{
    private readonly StoryWorld story = new();

    [Fact]
    public void The_first_talk_starts_quest_one_lists_it_and_moves_the_elder_to_stage_one()
    {
        using var log = Log.Capture();
        story.Talk(story.Elder);

        Assert.Equal(1, story.ElderStage);
        Assert.False(story.Quest(0).IsComplete);
        Assert.Equal(["Reach the old shrine"], story.Listed);
        Assert.True(story.Registry.tasks.ContainsKey(story.Quest(0).TaskId));
        Assert.Contains("Starting task: Reach the old shrine", log.Texts(LogLevel.Info));
        Assert.Contains("开始第一个任务", log.Texts(LogLevel.Info));
    }

    [Fact]
    public void Finishing_a_conversation_twice_while_quest_one_runs_starts_it_again_without_a_second_entry()
    {
        story.Talk(story.Elder);
        // Capturing begins after the first talk, so the one start message counted below belongs to
        // the second. The quest does start again, but its entry and registration are reused.
        using var log = Log.Capture();
        story.Talk(story.Elder);

        Assert.Equal(1, log.Count("开始第一个任务"));
        Assert.Equal(1, story.ElderStage);
        Assert.Single(story.Listed);
        Assert.Single(story.Registry.tasks);
    }

    [Theory]
    [InlineData(50, 0)]
    [InlineData(51, 1)]
    [InlineData(-60, 0)]
    public void Only_a_coin_count_above_fifty_ends_quest_two(int coins, int ends)
    {
        var count = 0;
        story.Hub.OnTask_TwoEnd += () => count++;

        story.Coins.AwardNum = coins;

        Assert.Equal(ends, count);
        Assert.Equal(ends == 1, story.Quest(1).IsComplete);
    }

    [Fact]
    public void Every_write_above_fifty_raises_the_end_again_until_quest_two_is_complete()
    {
        var ends = 0;
        story.Hub.OnTask_TwoEnd += () => ends++;
        // Hold the quest open to watch the raises themselves.
        story.Hub.OnTask_TwoEnd += () => story.Quest(1).IsComplete = false;

        story.Coins.AwardNum = 51;
        story.Coins.AwardNum = 52;
        Assert.Equal(2, ends);

        // Added last, this handler has the final word and leaves the quest complete. The write of
        // 53 raises the end a third time, and 100 then finds the quest closed and raises nothing.
        story.Hub.OnTask_TwoEnd += () => story.Quest(1).IsComplete = true;
        story.Coins.AwardNum = 53;
        story.Coins.AwardNum = 100;
        Assert.Equal(3, ends);
    }

    [Fact]
    public void Coins_past_fifty_while_quest_one_runs_complete_quest_two_at_once_and_the_chain_then_skips_it()
    {
        story.Talk(story.Elder);
        story.Coins.AwardNum = 51;

        Assert.True(story.Quest(1).IsComplete);
        // Ending quest index 1 gives stage 2 × 1 + 2 = 4, although quest index 0 is still running.
        // Quest two was never started, so the list keeps its one entry.
        Assert.Equal(4, story.ElderStage);
        Assert.Equal(["Reach the old shrine"], story.Listed);

        // Quest 1 is still open, so the next talk starts it again.
        story.GoAway();
        story.Talk(story.Elder);
        // Starting quest index 0 again sets the stage back from 4 to 1: the stage follows the
        // latest start or end and can go down.
        Assert.Equal(1, story.ElderStage);

        story.Visit(story.Shrine);
        Assert.True(story.Quest(0).IsComplete);
        Assert.Empty(story.Listed);

        story.Talk(story.Elder);
        // Quest index 1 is already complete, so the talk passes over it and starts index 2, which
        // gives stage 2 × 2 + 1 = 5.
        Assert.Equal(5, story.ElderStage);
        Assert.Equal(["Honour the shrine"], story.Listed);
        Assert.Equal(2, story.Elder.GetComponent<DiaPeople>()!.taskIndex);
    }

    [Fact]
    public void An_end_for_a_quest_that_never_started_completes_it_and_leaves_the_registry_alone()
    {
        story.Visit(story.Elder);
        // Ends the first quest while the hero is near the elder but has not talked. The quest is
        // marked complete and the stage moves to 2, with no registry entry to take away.
        story.Hub.EndTask(0);

        Assert.True(story.Quest(0).IsComplete);
        Assert.Equal(2, story.ElderStage);
        Assert.Empty(story.Registry.tasks);
        Assert.Empty(story.Listed);

        // An NPC whose first quest is done hands out the next one and keeps pointing at it.
        story.GoAway();
        story.Talk(story.Elder);
        Assert.Equal(3, story.ElderStage);
        Assert.Equal(1, story.Elder.GetComponent<DiaPeople>()!.taskIndex);
        Assert.Equal(["Bring more than 50 coins"], story.Listed);
    }

    [Fact]
    public void A_destroyed_quest_no_longer_hears_its_stages()
    {
        var quest = story.Quest(0);
        // The quest reference was taken beforehand, so its state can still be read after its
        // object is destroyed. The step lets the destruction take effect before the events are
        // raised.
        story.World.Destroy(story.Registry.taskList[0].task);
        story.Host.Step();

        using var log = Log.Capture();
        story.Hub.StarTask(0);
        story.Hub.EndTask(0);

        Assert.False(quest.IsComplete);
        Assert.DoesNotContain(log.Entries, e => e.Text.StartsWith("Starting task", StringComparison.Ordinal) || e.Text.StartsWith("Completing task", StringComparison.Ordinal));
        Assert.Null(story.Registry.QuestAt(0));
    }

    [Fact]
    public void Key_L_sets_the_coins_to_a_hundred_which_ends_quest_two_only_while_it_is_open()
    {
        var ends = 0;
        story.Hub.OnTask_TwoEnd += () => ends++;
        var keyboard = InputDevices.Of(story.World).Keyboard;

        keyboard.Press(Key.L);
        story.Host.Step();
        // The key has to come up before it can be pressed afresh for the second half of the test.
        keyboard.Release(Key.L);
        story.Host.Step();
        Assert.Equal(100, story.Coins.AwardNum);
        Assert.Equal(1, ends);

        story.Coins.AwardNum = 3;
        keyboard.Press(Key.L);
        story.Host.Step();
        Assert.Equal(100, story.Coins.AwardNum);
        // The count rises from 3 to 100 once more, but quest two was completed by the first press,
        // so no second end is raised.
        Assert.Equal(1, ends);
    }

    [Fact]
    public void Talking_to_the_villager_hands_out_no_quest()
    {
        story.Talk(story.Villager);

        Assert.Empty(story.Listed);
        Assert.Equal(0, story.ElderStage);
        Assert.False(story.Quest(0).IsComplete);
    }

    [Fact]
    public void A_plain_quest_record_completes_once_asked_and_says_which()
    {
        var record = new Grimhollow.Game.Quests.Tasks(4, "Light the lanterns", "none", 2, "Lanterns");
        Assert.False(record.IsCompleted);
        // Capturing starts after the record is made, and the exact list below shows that
        // completing it writes one info line and nothing else at that level.
        using var log = Log.Capture();

        record.Complete();

        Assert.True(record.IsCompleted);
        Assert.Equal(["Task completed: Light the lanterns"], log.Texts(LogLevel.Info));
    }
}
