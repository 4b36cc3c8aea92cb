/*
 * Checks which presses reach the hero's jump while a conversation is offered, running or absent.
 * StoryWorld supplies the elder and the dialogue box, and a separate Jumper object carries the
 * PlayerMove under test. Visit moves the story's own hero body, which decides whether talking is
 * offered, while Jumped sends a press and reads the Jumper's jump count.
 */
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Game.Player;

namespace Grimhollow.Game.Tests.Story;

/// <summary>The pad's A both talks and jumps: a press the conversation takes must not also lift the hero.</summary>
public class TalkJumpTests
{
    private readonly StoryWorld story = new();
    private readonly PlayerMove hero;

    public TalkJumpTests()
    {
        story.World.BeginBuild();
        hero = story.World.CreateObject("Jumper").Add(new PlayerMove { jumpMaxSpeed = 6f });
        story.World.EndBuild();
        story.Host.Step(2);
    }

    /// <summary>Presses and releases one control; true when the hero spent a jump on it.</summary>
    private bool Jumped(string control)
    {
        var devices = InputDevices.Of(story.World);
        // Refilled before each press, so the answer does not depend on earlier jumps or on having
        // landed.
        hero.jumpCount = 2;
        if (control == "Pad A")
        {
            devices.Gamepad.Press(GamepadButton.South);
        }
        else
        {
            devices.Keyboard.Press(Key.Space);
        }

        story.Host.Step();
        // Both controls are let go whichever was pressed, and the step after it lets the next call
        // count as a new press.
        devices.Gamepad.Release(GamepadButton.South);
        devices.Keyboard.Release(Key.Space);
        story.Host.Step();
        return hero.jumpCount < 2;
    }

    /// <summary>
    /// Space differs from the pad: it still jumps while talk is only offered, and is held back once
    /// the conversation runs.
    /// </summary>
    [Theory]
    [InlineData("nothing offered", "Pad A", true)]
    [InlineData("nothing offered", "Space", true)]
    [InlineData("offered", "Pad A", false)]
    [InlineData("offered", "Space", true)]
    [InlineData("talking", "Pad A", false)]
    [InlineData("talking", "Space", false)]
    public void A_press_the_conversation_takes_is_not_a_jump(string situation, string control, bool jumps)
    {
        if (situation != "nothing offered")
        {
            story.Visit(story.Elder);
            Assert.True(story.Box.IsOffered);
        }

        if (situation == "talking")
        {
            story.Box.OpenDialogue();
            story.Host.Step();
        }

        // Read before the press, because that press may open or advance the conversation. The last
        // assertion uses it to prove the setup reached the intended situation.
        var talkingBefore = story.Box.IsTalking;
        Assert.Equal(jumps, Jumped(control));
        if (situation == "offered" && control == "Pad A")
        {
            Assert.True(story.Box.IsTalking, "the same press opened the conversation");
        }

        Assert.Equal(situation == "talking", talkingBefore);
    }

    [Fact]
    public void The_press_that_ends_a_conversation_is_not_a_jump_and_the_next_one_is()
    {
        story.Visit(story.Elder);
        var presses = 0;
        // Testing IsOffered as well lets the opening press into the loop, and the closing press is
        // its last. The limit of 40 stops a conversation that never closes from hanging the test.
        while ((story.Box.IsOffered || story.Box.IsTalking) && presses < 40)
        {
            Assert.False(Jumped("Pad A"), $"press {presses + 1} jumped");
            presses++;
        }

        Assert.False(story.Box.IsTalking);
        story.GoAway();
        Assert.True(Jumped("Pad A"));
    }
}
