/*
 * Tests the quest list on screen: its entries, the empty note, the tip that slides in for a new
 * quest, the description panel and the controls that open the list. Quests are put in directly
 * through the registry's AddTask, without a conversation, and ended through the hub. The host then
 * runs so that the interface can follow, and the tests read the list, the tip's position or the
 * panels. Entries are clicked through the pointer at their place on screen, so the list has to be
 * open first.
 */
using System.Numerics;
using Grimhollow.Content.Story;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Quests;

namespace Grimhollow.Game.Tests.Story;

public class QuestListTests
{
    private readonly StoryWorld story = new();

    private Vector3 TipAt => story.List.taskTip!.Transform.Position;

    /// <summary>
    /// Clicks at the centre of the target's rectangle on screen. Press and release go into separate
    /// steps, so the interface sees the button go down and come up over the same spot.
    /// </summary>
    private void Click(SceneObject target)
    {
        var pointer = InputDevices.Of(story.World).Pointer;
        var at = target.GetComponent<RectTransform>()!.ScreenRect.Center;
        pointer.Press(at);
        story.Host.Step();
        pointer.Release(at);
        story.Host.Step();
    }

    /// <summary>
    /// Finds the living entry for a quest by its name. The template name picks out list entries,
    /// and Single throws when the quest has no entry or has two.
    /// </summary>
    private SceneObject Entry(string name) =>
        story.World.Objects.Single(o => o.TemplateName == QuestListUi.EntryTemplateName && o.IsAlive && o.GetComponent<TaskUi>()!.task!.TaskName == name);

    [Fact]
    public void An_empty_list_says_so_until_the_first_quest_is_listed()
    {
        var note = story.List.emptyNote!;
        // The list starts out shut, and this call opens it: it switches the panel over, whatever
        // its name suggests.
        story.List.ClosePanel();
        story.Host.Step();
        Assert.True(note.ActiveInHierarchy);
        Assert.Equal(QuestListUi.EmptyNote, note.GetComponent<Text>()!.Content);

        story.Registry.AddTask(0);
        story.Host.Step();
        Assert.False(note.ActiveInHierarchy);
        Assert.Single(story.Listed);
    }

    [Fact]
    public void Two_quests_added_within_three_seconds_both_get_entries_and_the_tip_slides_once()
    {
        // The tip's resting place, taken before the first quest is added, so that the end of the
        // slide can be compared with it.
        var home = TipAt;
        story.Registry.AddTask(0);
        story.Host.RunSeconds(1f);
        Assert.NotEqual(home, TipAt);

        story.Registry.AddTask(1);
        Assert.Equal(["Reach the old shrine", "Bring more than 50 coins"], story.Listed);

        // Three seconds after the first add the one slide is over; a restarted one would still be out.
        story.Host.RunSeconds(2.1f);
        Assert.False(story.List.isShowTask);
        Assert.Equal(home.X, TipAt.X, 3);
        Assert.Equal(home.Y, TipAt.Y, 3);

        // With the slide over, another new quest may start a fresh one.
        story.Registry.AddTask(2);
        Assert.True(story.List.isShowTask);
    }

    [Fact]
    public void Tapping_quest_A_then_quest_B_opens_the_description_with_A_then_closes_it_holding_B()
    {
        story.Registry.AddTask(0);
        story.Registry.AddTask(1);
        story.Host.Step();
        var description = story.List.taskDesPanel!;
        Assert.False(story.List.taskPanel!.ActiveSelf);

        var keyboard = InputDevices.Of(story.World).Keyboard;
        keyboard.Press(Key.J);
        story.Host.Step();
        keyboard.Release(Key.J);
        story.Host.Step();
        Assert.True(story.List.taskPanel.ActiveSelf);

        Click(Entry("Reach the old shrine"));
        Assert.True(description.ActiveSelf);
        Assert.Equal(story.Quest(0).TaskDescripte, story.List.textDes!.Content);

        // A click on an entry switches the description over as well as filling in its text. The
        // second click therefore closes the panel, even though it is on another quest, and leaves
        // that quest's text in it.
        Click(Entry("Bring more than 50 coins"));
        Assert.False(description.ActiveSelf);
        Assert.Equal(story.Quest(1).TaskDescripte, story.List.textDes.Content);
    }

    [Fact]
    public void A_completed_quest_leaves_the_list_and_one_never_registered_changes_nothing()
    {
        story.Registry.AddTask(0);
        // Adding a quest that is already registered makes no second entry.
        story.Registry.AddTask(0);
        Assert.Single(story.Listed);

        // Quest index 2 was never added, so its end finds nothing to remove and the entry for
        // quest 0 must stay.
        story.Hub.EndTask(2);
        story.Host.Step();
        Assert.Equal(["Reach the old shrine"], story.Listed);

        story.Hub.EndTask(0);
        story.Host.Step();
        Assert.Empty(story.Listed);
        Assert.Empty(story.Registry.tasks);
    }

    [Fact]
    public void The_pads_quest_control_opens_the_list_and_follows_a_rebinding()
    {
        var pad = InputDevices.Of(story.World).Gamepad;
        // One full pull of the trigger and its return to rest. Without the return, the next pull
        // would not count as a new press.
        void Trigger()
        {
            pad.SetAxis(GamepadAxis.LeftTrigger, 1f);
            story.Host.Step();
            pad.SetAxis(GamepadAxis.LeftTrigger, 0f);
            story.Host.Step();
        }

        void Tap(GamepadButton button)
        {
            pad.Press(button);
            story.Host.Step();
            pad.Release(button);
            story.Host.Step();
        }

        Trigger();
        Assert.True(story.List.taskPanel!.ActiveSelf);
        Trigger();
        Assert.False(story.List.taskPanel.ActiveSelf);

        Grimhollow.Game.Options.GameOptions.Of(story.World)
            .Change(s => s.Bindings.Rebind(Grimhollow.Game.Options.GameAction.QuestList, pad: true, "<Gamepad>/rightStickPress", out _));
        // The trigger did the job until now. After the rebinding it has to leave the list shut,
        // while the stick press opens it.
        Trigger();
        Assert.False(story.List.taskPanel.ActiveSelf);
        Tap(GamepadButton.RightStickPress);
        Assert.True(story.List.taskPanel.ActiveSelf);
    }
}
