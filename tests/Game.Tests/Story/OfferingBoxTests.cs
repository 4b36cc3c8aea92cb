/*
 * Covers the offering box of the third quest: when its chest and panel show, what the two
 * offerings cost, and how the panel thanks the hero and closes. Quests are counted from zero in
 * the calls, so StarTask(2) begins quest three and Quest(1) is quest two. Most tests start that
 * quest, visit the box and then either call the offering methods directly or press the panel's
 * keys. The coin count ties the parts together, since a write to it can end quest two.
 */
using Grimhollow.Content.Story;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.UI;

namespace Grimhollow.Game.Tests.Story;

public class OfferingBoxTests
{
    private readonly StoryWorld story = new();

    private bool PanelShown => story.Offering.ContributePanel!.ActiveSelf;

    private bool ChestShown => story.Offering.Box!.ActiveSelf;

    [Fact]
    public void The_box_stays_hidden_and_shows_nothing_until_quest_three_begins()
    {
        Assert.False(ChestShown);
        // Entering the volume before the quest has begun must not open the panel. The hero then
        // leaves, so that the visit after the start is a new entry.
        story.Visit(story.OfferingBox);
        Assert.False(PanelShown);
        story.GoAway();

        story.Hub.StarTask(2);
        Assert.True(ChestShown);
        story.Visit(story.OfferingBox);
        Assert.True(PanelShown);
        story.GoAway();
        Assert.False(PanelShown);
    }

    [Fact]
    public void The_large_offering_is_taken_whatever_the_count_and_ends_quest_three_each_time()
    {
        var ends = 0;
        story.Hub.OnTask_ThreeEnd += () => ends++;
        story.Hub.StarTask(2);
        story.Coins.AwardNum = 30;
        story.Visit(story.OfferingBox);
        // The text is picked by its parent as well as its name, so another object called "Coins"
        // elsewhere in the world does not get in the way.
        var coins = story.World.Objects.Single(o => o.Name == "Coins" && o.Transform.Parent?.SceneObject.Name == OfferingPanelUi.PanelName).GetComponent<Text>()!;
        Assert.Equal("You carry 30 coins.", coins.Content);

        story.Offering.DesMaxCoin();
        // The large offering costs 50 and does not check the purse: 30 becomes -20 here, and a
        // second one makes it -70.
        Assert.Equal(-20, story.Coins.AwardNum);
        Assert.True(story.Quest(2).IsComplete);
        // Ending the quest with index 2 moves the elder to stage 6. Starting quest i gives stage
        // 2i + 1 and ending it 2i + 2.
        Assert.Equal(6, story.ElderStage);

        story.Offering.DesMaxCoin();
        story.Host.Step();
        Assert.Equal(-70, story.Coins.AwardNum);
        // Called directly, the second offering raises the end again although the quest is already
        // complete, so listeners must cope with hearing it twice.
        Assert.Equal(2, ends);
        Assert.Equal("You carry -70 coins.", coins.Content);
    }

    [Fact]
    public void The_small_offering_takes_five_and_a_count_left_above_fifty_ends_quest_two()
    {
        story.Hub.StarTask(2);
        story.Visit(story.OfferingBox);
        var keyboard = InputDevices.Of(story.World).Keyboard;
        // Forty keeps quest two open, since it takes a count above fifty to end it.
        story.Coins.AwardNum = 40;
        Assert.False(story.Quest(1).IsComplete);

        keyboard.Press(Key.Digit2);
        story.Host.Step();
        Assert.Equal(35, story.Coins.AwardNum);
        Assert.False(story.Quest(2).IsComplete);

        // Exactly fifty is not enough. From there, five off and 65 on make 110, which passes the
        // limit.
        story.Coins.AwardNum = 50;
        Assert.False(story.Quest(1).IsComplete);
        story.Offering.DesMinCoin();
        story.Coins.AwardNum += 65;
        Assert.True(story.Quest(1).IsComplete);

        keyboard.Press(Key.Escape);
        story.Host.Step();
        Assert.False(PanelShown);
    }

    [Fact]
    public void An_offering_made_is_thanked_in_place_of_the_buttons_and_the_panel_closes_until_the_hero_comes_back()
    {
        story.Hub.StarTask(2);
        story.Coins.AwardNum = 60;
        story.Visit(story.OfferingBox);
        var view = story.Offering.ContributePanel!.GetComponent<OfferingPanelView>()!;
        var keyboard = InputDevices.Of(story.World).Keyboard;

        // The large offering takes 60 down to 10 and switches the panel from its choices to the
        // thanks. The panel itself stays open for now.
        keyboard.Press(Key.Digit1);
        story.Host.Step();
        keyboard.Release(Key.Digit1);
        Assert.True(story.Quest(2).IsComplete);
        Assert.True(PanelShown);
        Assert.Equal(OfferingPanelView.LargeThanks, view.thanks!.Content);
        Assert.True(view.thanks.SceneObject.ActiveSelf);
        Assert.False(view.choices!.ActiveSelf);

        // A second press meanwhile offers nothing more.
        keyboard.Press(Key.Digit1);
        story.Host.Step();
        keyboard.Release(Key.Digit1);
        // Still 10 and not -40: while the thanks are up, the key no longer makes an offering.
        Assert.Equal(10, story.Coins.AwardNum);

        story.Host.RunSeconds(OfferingPanelView.ThanksSeconds);
        Assert.False(PanelShown);
        // The hero has been standing in the volume since the offering. Leaving and entering again
        // is what brings the panel back, with the choices restored.
        story.GoAway();
        story.Visit(story.OfferingBox);
        Assert.True(PanelShown);
        Assert.True(view.choices.ActiveSelf);
        Assert.False(view.thanks.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Close_puts_the_box_away_for_good()
    {
        story.Hub.StarTask(2);
        story.Offering.Close();
        // The visit comes after closing, to show that walking up to the box does not bring it or
        // its panel back, even though quest three is running.
        story.Visit(story.OfferingBox);

        Assert.False(story.OfferingBox.ActiveSelf);
        Assert.False(story.Offering.canCheck);
        Assert.False(PanelShown);
    }
}
