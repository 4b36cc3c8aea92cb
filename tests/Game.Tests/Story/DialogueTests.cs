/*
 * Plays conversations against a small headless story world and checks how the talk box offers,
 * prints, advances, abandons and ends them. The usual path is to script an NPC's stages, bring the
 * hero into its volume with Visit, press through OpenDialogue, the next button or a device, then
 * advance the host and read the box's state. OpenDialogue both starts a conversation and moves it
 * on, so the number of presses matters as much as the time that passes. xUnit builds a new
 * instance per test case, so the world and the end counter start fresh for each.
 */
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.Logging;
using Grimhollow.Game.Dialogue;

namespace Grimhollow.Game.Tests.Story;

public class DialogueTests
{
    private readonly StoryWorld story = new();
    /// <summary>
    /// Counts how often the box has announced the end of a conversation. A conversation broken off
    /// by walking away, or one with no lines, must leave it at zero.
    /// </summary>
    private int overs;

    public DialogueTests()
    {
        story.Box.OnDiaOver += () => overs++;
        // Fixes the printing speed at one character per 0.1 seconds, which the timed checks below
        // count on.
        story.Box.printRate = 0.1f;
    }

    private DiaPeople Elder => story.Elder.GetComponent<DiaPeople>()!;

    private DiaPeople Villager => story.Villager.GetComponent<DiaPeople>()!;

    private string Shown => story.Box.dialogueText!.Content;

    /// <summary>
    /// Builds one conversation in which the same speaker says the given lines in order. Called with
    /// no lines it gives an empty conversation, which the warning test depends on.
    /// </summary>
    private static DiaTextStruct Conversation(params string[] lines) =>
        new(lines.Select(l => new DiaTextInfor("Speaker", l)).ToArray());

    /// <summary>
    /// Replaces the NPC's conversations; the position in the list is the stage it belongs to.
    /// Scripting one conversation therefore leaves stage 1 and later without any.
    /// </summary>
    private void Script(DiaPeople npc, params DiaTextStruct[] stages) => npc.diaTextList = stages.ToList();

    [Fact]
    public void The_talk_buttons_key_follows_a_rebinding_and_the_device_in_use()
    {
        story.Visit(story.Elder);
        var label = story.Box.startButton!.SceneObject.GetComponentInChildren<Grimhollow.Engine.UI.Text>()!;
        Assert.Equal("Talk  G", label.Content);

        Grimhollow.Game.Options.GameOptions.Of(story.World)
            .Change(s => s.Bindings.Rebind(Grimhollow.Game.Options.GameAction.Interact, pad: false, "<Keyboard>/e", out _));
        // The label is refreshed as the world runs, so a step has to pass between the change and
        // the check.
        story.Host.Step();
        Assert.Equal("Talk  E", label.Content);

        // On the pad the box is worked with A, whatever the interact button.
        InputDevices.Of(story.World).Gamepad.Press(GamepadButton.DpadUp);
        story.Host.Step();
        Assert.Equal("Talk  A", label.Content);
    }

    [Fact]
    public void A_line_prints_one_character_per_print_interval_from_the_press_on()
    {
        Script(Elder, Conversation("Hello"));
        story.Visit(story.Elder);

        story.Box.OpenDialogue();
        Assert.Equal("H", Shown);
        Assert.True(story.Box.isDiaing);
        Assert.Equal("Speaker", story.Box.dialogueNameText!.Content);

        // The first character appears with the press itself. In 0.21 seconds two intervals of 0.1
        // pass, giving "Hel"; the extra hundredth keeps the check clear of the exact boundary. The
        // next 0.3 seconds cover the two characters left, after which isDiaing drops.
        story.Host.RunSeconds(0.21f);
        Assert.Equal("Hel", Shown);
        story.Host.RunSeconds(0.3f);
        Assert.Equal("Hello", Shown);
        Assert.False(story.Box.isDiaing);
    }

    [Fact]
    public void A_one_line_conversation_ends_on_the_next_press_and_says_so_once()
    {
        Script(Elder, Conversation("Hi"));
        story.Visit(story.Elder);

        story.Box.OpenDialogue();
        // Half a second is ample for two characters, so the line is complete and still no end is
        // raised: the end waits for a press.
        story.Host.RunSeconds(0.5f);
        Assert.Equal(0, overs);

        story.Box.OpenDialogue();
        Assert.Equal(1, overs);
        Assert.False(story.Box.diaCanvas!.ActiveSelf);
        Assert.Equal(string.Empty, Shown);
        // The line index goes back to zero at the end, so the next conversation begins with its
        // first line.
        Assert.Equal(0, story.Box.diagueIndex);
    }

    [Fact]
    public void A_press_on_the_box_while_printing_abandons_the_line_for_the_next_one()
    {
        Script(Elder, Conversation("First line", "Second"));
        story.Visit(story.Elder);
        story.Box.OpenDialogue();
        Assert.Equal("F", Shown);

        // The box's next control is the one the player clicks: there is no press that completes the line.
        story.Box.nextButton!.Press();
        Assert.Equal("S", Shown);
        Assert.True(story.Box.isDiaing);
        story.Host.RunSeconds(1f);
        Assert.Equal("Second", Shown);
        // The last line has finished printing, yet the count stays at zero until the press below
        // moves past it.
        Assert.Equal(0, overs);

        story.Box.nextButton.Press();
        Assert.Equal(1, overs);
    }

    [Fact]
    public void Leaving_mid_conversation_closes_the_box_without_an_end_and_coming_back_starts_at_line_zero()
    {
        Script(Elder, Conversation("One", "Two", "Three"));
        story.Visit(story.Elder);
        story.Box.OpenDialogue();
        // The second press comes while "One" is still printing and moves to line index 1, so the
        // hero leaves from the middle of the conversation.
        story.Box.OpenDialogue();
        Assert.Equal(1, story.Box.diagueIndex);

        story.GoAway();
        Assert.False(story.Box.diaCanvas!.ActiveSelf);
        Assert.False(story.Box.IsOffered);
        Assert.Equal(0, overs);

        story.Visit(story.Elder);
        Assert.True(story.Box.IsOffered);
        story.Box.OpenDialogue();
        // "O" is the start of "One". Had the index survived the walk away, this would show "T".
        Assert.Equal("O", Shown);
    }

    [Fact]
    public void An_npc_never_seen_starts_at_stage_zero_without_a_log_line_and_a_first_set_keeps_the_stage_asked_for()
    {
        using var log = Log.Capture();
        // Asking for an unknown NPC also records it at stage 0, which the next check reads
        // straight from the dictionary.
        Assert.Equal(0, story.Box.GetDialogueDic(7));
        Assert.Equal(0, story.Box.dialogueDic[7]);

        // The first set for NPC 8 creates its entry with stage 3 and logs nothing. The later set
        // finds an entry and so writes the update line with the new stage, 4.
        story.Box.SetDialogueDic(8, 3);
        Assert.Equal(3, story.Box.GetDialogueDic(8));
        Assert.DoesNotContain(log.Entries, e => e.Text.StartsWith("更新", StringComparison.Ordinal));

        story.Box.SetDialogueDic(8, 4);
        Assert.Contains("更新4", log.Texts(LogLevel.Info));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void An_empty_conversation_or_a_stage_without_one_ends_at_once_with_one_warning(int stage)
    {
        Script(Elder, Conversation());
        story.Box.SetDialogueDic(0, stage);
        story.Visit(story.Elder);
        // Capturing starts after the set-up, so the single warning counted below comes from the
        // press alone.
        using var log = Log.Capture();

        story.Box.OpenDialogue();

        Assert.Equal(0, overs);
        Assert.False(story.Box.diaCanvas!.ActiveSelf);
        Assert.False(story.Box.IsTalking);
        var warning = Assert.Single(log.Texts(LogLevel.Warning));
        Assert.Contains("NPC 0", warning);
        Assert.Contains($"stage {stage}", warning);
        // No end was announced, so no quest was handed out either: the quest chain moves on a
        // finished conversation.
        Assert.Empty(story.Listed);
    }

    [Fact]
    public void With_two_npcs_near_the_box_holds_the_one_entered_last_and_falls_back_when_the_hero_leaves_it()
    {
        Script(Elder, Conversation("Elder speaks"));
        Script(Villager, Conversation("Villager speaks"));
        // Both volumes overlap here.
        story.Villager.Transform.Position = StoryWorld.ElderAt + new System.Numerics.Vector3(3f, 0f, 0f);
        story.MoveHero(StoryWorld.ElderAt - new System.Numerics.Vector3(1.2f, 0f, 0f));
        // The villager stands 3 units from the elder on X. The first spot, 1.2 on the far side, is
        // 4.2 from the villager and touches the elder's volume alone; the second is 1.5 from both.
        // Entering in this order makes the villager the one entered last.
        story.MoveHero(StoryWorld.ElderAt + new System.Numerics.Vector3(1.5f, 0f, 0f));
        Assert.True(Elder.faceDiaPeople && Villager.faceDiaPeople);

        story.Box.OpenDialogue();
        story.Host.RunSeconds(2f);
        Assert.Equal("Villager speaks", Shown);

        // The conversation's end reloads every NPC, and a quest moves the elder's stage; the box stays with the villager.
        story.Box.OpenDialogue();
        Assert.Equal(1, overs);
        Assert.True(story.Box.IsOffered);
        story.Box.SetDialogueDic(0, 0);
        story.Box.OpenDialogue();
        Assert.Equal("V", Shown);

        // Back to the first spot, out of the villager's reach but still within the elder's, so the
        // box has to fall back to the elder without a new entry.
        story.MoveHero(StoryWorld.ElderAt - new System.Numerics.Vector3(1.2f, 0f, 0f));
        Assert.False(Villager.faceDiaPeople);
        Assert.True(story.Box.IsOffered);
        story.Box.OpenDialogue();
        Assert.Equal("E", Shown);
    }

    [Theory]
    [InlineData("G")]
    [InlineData("Enter")]
    [InlineData("Pad A")]
    public void The_interact_key_Enter_or_the_pad_A_start_and_move_on_a_conversation_and_a_quick_press_after_does_not_reopen_it(string control)
    {
        // The same words at the next stage too, which ending the first conversation moves the elder to.
        Script(Elder, Conversation("Hello there", "Bye"), Conversation("Hello there", "Bye"));
        story.Visit(story.Elder);
        var devices = InputDevices.Of(story.World);
        // One short tap of the control under test. The first step lets the box see the press and
        // the second lets it see the release, so that the next tap counts as a new press. All
        // three controls are released whichever was pressed, which spares a second switch.
        void Tap()
        {
            switch (control)
            {
                case "G": devices.Keyboard.Press(Key.G); break;
                case "Enter": devices.Keyboard.Press(Key.Enter); break;
                default: devices.Gamepad.Press(GamepadButton.South); break;
            }

            story.Host.Step();
            devices.Keyboard.Release(Key.G);
            devices.Keyboard.Release(Key.Enter);
            devices.Gamepad.Release(GamepadButton.South);
            story.Host.Step();
        }

        Tap();
        Assert.True(story.Box.IsTalking);
        Assert.True(story.Box.isDiaing);
        // This tap lands while "Hello there" is still printing, so it drops that line and starts
        // "Bye". The third tap moves past the last line and ends the conversation.
        Tap();
        Assert.Equal("B", Shown);
        Tap();
        Assert.Equal(1, overs);
        Assert.False(story.Box.IsTalking);

        // A quick second press does not begin it again; a fresh one after a moment does.
        Tap();
        Assert.False(story.Box.IsTalking);
        Assert.True(story.Box.IsOffered);
        // The pause has to outlast the short spell after an end in which presses are ignored. The
        // tap before it fell inside that spell, this one falls outside.
        story.Host.RunSeconds(0.3f);
        Tap();
        Assert.True(story.Box.IsTalking);
    }

    [Fact]
    public void Alt_Enter_belongs_to_the_window_not_the_box()
    {
        story.Visit(story.Elder);
        var keyboard = InputDevices.Of(story.World).Keyboard;
        keyboard.Press(Key.LeftAlt);
        // Both keys go down before the step, so the box sees Enter with Alt already held. It must
        // still be offered and must not have started.
        keyboard.Press(Key.Enter);
        story.Host.Step();

        Assert.True(story.Box.IsOffered);
        Assert.False(story.Box.IsTalking);
    }

    [Fact]
    public void A_stage_volume_sets_the_stage_for_the_hero_and_a_hint_volume_shows_its_hint_for_anything()
    {
        var hint = story.World.CreateObject("Hint");
        var volumes = story.World.CreateObject("Volumes");
        volumes.Transform.Position = new System.Numerics.Vector3(0f, 0f, -20f);
        volumes.Add(new Grimhollow.Engine.Physics.SphereCollider { Radius = 1f, IsTrigger = true });
        // Sets NPC 0, the elder, to stage 3 when the hero enters. The hint component shares the
        // same volume but reacts to whatever enters it, so the crate can tell the two apart.
        volumes.Add(new DialugueEvent { diaNpcIndex = 0, diaTextIndex = 3 });
        volumes.Add(new Tip { tip = hint });
        var crate = story.World.CreateObject("Crate");
        crate.Transform.Position = StoryWorld.Away;
        crate.Add(new Grimhollow.Engine.Physics.BoxCollider { Size = System.Numerics.Vector3.One });
        story.Host.Step(2);
        Assert.False(hint.ActiveSelf);

        crate.Transform.Position = volumes.Transform.Position;
        story.Host.Step(2);
        Assert.True(hint.ActiveSelf);
        // The crate lit the hint but left the stage alone; null means no stage has been recorded
        // for the elder yet.
        Assert.Null(story.ElderStage);

        story.Visit(volumes);
        Assert.Equal(3, story.ElderStage);
        // Both the crate and the hero have to be out before the hint goes, since either of them
        // can keep it showing.
        crate.Transform.Position = StoryWorld.Away;
        story.GoAway();
        Assert.False(hint.ActiveSelf);
    }
}
