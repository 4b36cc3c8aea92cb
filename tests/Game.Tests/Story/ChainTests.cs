/*
 * Plays the elder's three quests from first talk to last offering, then checks that the training
 * yard sets the same story up. In the chain each talk hands out a quest and each completed quest
 * moves the elder on, so his stage is odd while a quest is open (1, 3, 5) and even once it is done
 * (2, 4, 6). The steps share one StoryWorld and must run in this order, as coins, stages and the
 * quest list carry over.
 */
using Grimhollow.Content.Story;
using Grimhollow.Engine.Logging;
using Grimhollow.Game.Dialogue;
using Grimhollow.Game.Tests.Content;

namespace Grimhollow.Game.Tests.Story;

public class ChainTests
{
    [Fact]
    public void The_three_quests_play_through_talk_shrine_coins_and_offering_with_the_list_and_stages_following()
    {
        var story = new StoryWorld();
        // The book's line is wrapped to the same width as the dialogue box's text, since the two
        // are compared as whole strings.
        string FirstLine(int stage) => StoryText.Wrap(StoryBook.Load().Npc(StoryBook.ElderKey).Stages[stage][0].Text, StoryCast.LineWidth);
        using var log = Log.Capture();

        // 1: the elder sends the hero to the shrine.
        story.Talk(story.Elder);
        Assert.Equal(["Reach the old shrine"], story.Listed);
        Assert.Equal(1, story.ElderStage);
        story.Visit(story.Shrine);
        Assert.True(story.Quest(0).IsComplete);
        // The shrine's volume goes once it has been reached, so that quest cannot be triggered
        // there again.
        Assert.Null(story.World.Find(StoryPlacement.ShrineVolumeName));
        Assert.Empty(story.Listed);
        Assert.Equal(2, story.ElderStage);

        // 2: back at the elder, who now speaks the lines of the new stage; then coins past fifty.
        story.GoAway();
        story.Visit(story.Elder);
        Assert.Equal(FirstLine(2), story.Box.dialogues[0].text);
        story.Talk(story.Elder);
        Assert.Equal(["Bring more than 50 coins"], story.Listed);
        Assert.Equal(3, story.ElderStage);
        // The quest asks for more than 50 coins, and 51 is the smallest number that meets it.
        for (var i = 0; i < 51; i++)
        {
            story.Coins.AwardNum += 1;
        }

        Assert.True(story.Quest(1).IsComplete);
        Assert.Empty(story.Listed);
        Assert.Equal(4, story.ElderStage);

        // 3: the elder speaks of the offering; the box comes out; the large offering ends the chain.
        Assert.False(story.Offering.Box!.ActiveSelf);
        // The box came out with the third talk; before that it had to be inactive, so the offering
        // cannot be made early.
        story.GoAway();
        story.Visit(story.Elder);
        Assert.Equal(FirstLine(4), story.Box.dialogues[0].text);
        story.Talk(story.Elder);
        Assert.Equal(["Honour the shrine"], story.Listed);
        Assert.Equal(5, story.ElderStage);
        Assert.True(story.Offering.Box.ActiveSelf);
        story.Visit(story.OfferingBox);
        Assert.True(story.Offering.ContributePanel!.ActiveSelf);
        story.Offering.DesMaxCoin();
        story.Host.Step();

        Assert.True(story.Quest(2).IsComplete);
        // The hero had 51 coins and 1 is left, so the large offering takes 50.
        Assert.Equal(1, story.Coins.AwardNum);
        Assert.Empty(story.Listed);
        Assert.Empty(story.Registry.tasks);
        Assert.Equal(6, story.ElderStage);
        Assert.Contains("完成3", log.Texts(LogLevel.Info));

        // The last talk hands out nothing more.
        story.Talk(story.Elder);
        Assert.Equal(6, story.ElderStage);
        Assert.Empty(story.Listed);
        // Capture began before the first talk, so this covers the whole chain and not only the
        // last step.
        Assert.Empty(log.Texts(LogLevel.Warning));
        Assert.Empty(log.Texts(LogLevel.Error));
    }

    [Fact]
    public void The_training_yard_stands_the_story_up_once_without_warnings_with_the_gate_hint_up()
    {
        using var log = Log.Capture();
        var scene = new TrainingGroundFixture();
        StoryPlacement.EnsureStory(scene.World);
        scene.Host.Step(5);

        // Inactive objects are searched too, so a hidden second cast or dialogue manager would
        // also be found.
        Assert.Single(scene.World.FindObjectsOfType<StoryCast>(includeInactive: true));
        Assert.Single(scene.World.FindObjectsOfType<DialogueManager>(includeInactive: true));
        var box = scene.World.Instances.Get<DialogueManager>()!;
        // The dialogue box must already point at the elder, or a talk in the yard would have no
        // speaker.
        Assert.Same(scene.Find(StoryPlacement.ElderName).GetComponent<DiaPeople>(), box.diaPeople);
        // The hero starts in the gate's hint volume; walking off hides the hint.
        Assert.Contains("press G to talk", scene.Find(HintUi.PanelName).GetComponentInChildren<Grimhollow.Engine.UI.Text>()!.Content);
        scene.PlaceHero(6f, -4f);
        Assert.Null(scene.World.Find(HintUi.PanelName));
        Assert.Empty(log.Texts(LogLevel.Warning));
        Assert.Empty(log.Texts(LogLevel.Error));
    }
}
