/*
 * Checks cutscenes played by a PlayableDirector, from a hand-built timeline up to the bridge scene
 * in the training yard. The first test reads the dialogue box as a dialogue track runs, the second
 * enters a trigger volume twice, and the third takes the hero into the placed scene and skips it.
 * Tests move time on by stepping the host, so the expected values depend on the order of Play,
 * Step and RunSeconds. Results are read back from the director, the box, the hero and the camera.
 */
using Grimhollow.Content.Story;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Rendering;
using Grimhollow.Engine.Timeline;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Dialogue;
using Grimhollow.Game.Player;
using Grimhollow.Game.Tests.Content;

namespace Grimhollow.Game.Tests.Story;

public class CutsceneTests
{
    [Fact]
    public void Lines_on_a_dialogue_track_show_whole_one_after_the_other_and_never_end_a_conversation()
    {
        var story = new StoryWorld();
        var overs = 0;
        story.Box.OnDiaOver += () => overs++;
        var a = new Texture("a", 2, 2);
        var b = new Texture("b", 2, 2);
        var timeline = new TimelineAsset("two lines");
        var track = timeline.AddTrack(new DialogueTrack());
        // Start and duration in seconds: the lines cover 0 to 1, 1 to 2 and 2.5 to 3, which leaves
        // half a second with nothing to show and ends the timeline at 3.
        track.AddLine(new DiaTextInfor("Ada", "First whole line", a), 0, 1);
        track.AddLine(new DiaTextInfor("Bram", "Second whole line", b), 1, 1);
        track.AddLine(new DiaTextInfor("Ada", "After a gap", a), 2.5, 0.5);
        var director = story.World.CreateObject("Director").Add(new PlayableDirector { Timeline = timeline });
        story.Host.Step();
        var box = story.Box;
        (string, string, object?, bool) Showing() => (box.dialogueNameText!.Content, box.dialogueText!.Content, box.picture!.Texture, box.diaCanvas!.ActiveSelf);

        using var log = Log.Capture();
        director.Play();
        story.Host.Step();
        Assert.Equal(("Ada", "First whole line", a, true), Showing());
        // A track line appears whole, so the box is not in its character-by-character printing
        // state even though its canvas is up.
        Assert.False(box.isDiaing);

        // Just past 1.1 s, inside the second line. The next 1.1 s lands near 2.2 s, in the gap,
        // where the canvas must be hidden; the last 1.5 s goes beyond 3 s, so the director stops
        // by itself.
        story.Host.RunSeconds(1.1f);
        Assert.Equal(("Bram", "Second whole line", b, true), Showing());

        story.Host.RunSeconds(1.1f);
        Assert.False(box.diaCanvas!.ActiveSelf);

        story.Host.RunSeconds(1.5f);
        Assert.Equal(DirectorState.Stopped, director.State);
        Assert.Equal(3, log.Count("kaishi"));
        Assert.Equal(3, log.Count("jieshu"));
        // The first two messages come once per line, three in all, while this one repeats within a
        // line, so only a lower bound is checked.
        Assert.True(log.Count("对哈") > 3);
        // Track lines must not raise OnDiaOver: quests advance when a conversation ends, and a
        // cutscene must not count as one.
        Assert.Equal(0, overs);
        Assert.False(box.IsTalking);
    }

    [Fact]
    public void Every_entry_into_a_cutscene_volume_plays_it_from_the_start()
    {
        var story = new StoryWorld();
        var timeline = new TimelineAsset("short");
        // The clip lasts 10 s, far longer than the test runs, so the director cannot reach its end
        // and stop between the two visits.
        timeline.AddTrack(new Newtract()).AddClip(new NewPlayableAsset(), 0, 10);
        var volume = story.World.CreateObject("Volume");
        volume.Transform.Position = StoryWorld.VillagerAt + new System.Numerics.Vector3(0f, 0f, 10f);
        volume.Add(new Grimhollow.Engine.Physics.BoxCollider { Size = new System.Numerics.Vector3(2f), IsTrigger = true });
        var director = volume.AddChild("Director").Add(new PlayableDirector { Timeline = timeline });
        volume.Add(new Director_Start { diaDirector = director });
        story.Host.Step();

        story.Visit(volume);
        story.Host.RunSeconds(1f);
        Assert.True(director.Time > 0.9);
        story.GoAway();
        story.Visit(volume);

        Assert.Equal(DirectorState.Playing, director.State);
        // The first visit got beyond 0.9 s. A director that resumed or simply kept running would
        // still be past that, so a time under 0.2 shows a restart from zero.
        Assert.True(director.Time < 0.2);
    }

    [Fact]
    public void In_the_yard_the_bridge_cutscene_holds_the_hero_frames_the_elder_and_skips_on_Esc_once()
    {
        var scene = new TrainingGroundFixture();
        var box = scene.World.Instances.Get<DialogueManager>()!;
        var camera = scene.World.Instances.Get<CameraToPeople>()!;
        var director = scene.Find(StoryPlacement.CutsceneName).GetComponentInChildren<PlayableDirector>()!;
        var elder = scene.Find(StoryPlacement.ElderName).Transform;

        var at = TrainingYardStory.CutsceneCenter;
        // Walking in with a move key held.
        scene.Keyboard.Press(Key.W);
        scene.PlaceHero(at.X, at.Z);
        Assert.Equal(DirectorState.Playing, director.State);
        Assert.False(scene.Hero.Enabled);
        Assert.Equal("Idle", scene.Hero.animator!.GetCurrentStateInfo().Name);
        // During the scene the camera follows something other than the hero; the same property
        // must point back at the hero after the skip.
        Assert.NotSame(scene.Hero.Transform, camera.target);

        scene.Host.RunSeconds(1.5f);
        Assert.Equal("Elder Maren", box.dialogueNameText!.Content);
        Assert.StartsWith("You there", box.dialogueText!.Content);
        Assert.NotNull(box.picture!.Texture);
        var heroToElder = System.Numerics.Vector3.Distance(scene.Hero.Transform.Position, elder.Position);
        // The camera's target must be less than half as far from the elder as the hero is. With
        // the hero 8 units away, for example, it has to be within 4.
        Assert.True(System.Numerics.Vector3.Distance(camera.target!.Position, elder.Position) < 0.5f * heroToElder, "the camera looks toward the elder");

        // Held: the key still down does nothing, nor does another.
        var before = scene.Hero.Transform.Position;
        // W is still down from before the entry, so two move keys are held while the hero is
        // disabled, and the position must stay exactly equal.
        scene.Keyboard.Press(Key.D);
        scene.Host.RunSeconds(0.5f);
        Assert.Equal(before, scene.Hero.Transform.Position);
        // Both keys come up while the hero is still disabled, so the hero has to notice the
        // release once enabled again rather than go on with the old input.
        scene.Keyboard.Release(Key.W);
        scene.Keyboard.Release(Key.D);

        scene.Keyboard.Press(Key.Escape);
        scene.Host.Step();
        scene.Keyboard.Release(Key.Escape);
        scene.Host.Step(2);
        Assert.Equal(DirectorState.Stopped, director.State);
        Assert.True(scene.Hero.Enabled);
        Assert.Same(scene.Hero.Transform, camera.target);
        Assert.False(box.diaCanvas!.ActiveSelf);

        // Released while held, the move keys do not leave the hero walking; the volume is put away.
        before = scene.Hero.Transform.Position;
        scene.Host.RunSeconds(0.5f);
        Assert.Equal(before.Z, scene.Hero.Transform.Position.Z, 3);
        // Three units out along X and back to the centre. Unlike the plain volume in the test
        // above, this one must not replay on a second entry.
        scene.PlaceHero(at.X + 3f, at.Z);
        scene.PlaceHero(at.X, at.Z);
        Assert.Equal(DirectorState.Stopped, director.State);
    }
}
