/*
 * Plays the story in the full Hollow scene: the bridge cutscene, the elder's talk volume and the
 * hint line in the quest panel. Each test builds its own HollowFixture, places the hero at a spot
 * taken from the map or from an object in the scene, and reads what the triggers there have done.
 * TalkToTheElder carries the tests that need the quest chain moved on, and it can be called again
 * to take the next step. Times and step limits are chosen to outlast what is being waited for.
 */
using Grimhollow.Content.Hollow;
using Grimhollow.Content.Story;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Timeline;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Dialogue;
using Grimhollow.Game.Tests.Hollow;

namespace Grimhollow.Game.Tests.Story;

/// <summary>The story as the Hollow places it, played headless.</summary>
public class HollowStoryTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_bridge_cutscene_plays_once_per_scene_watched_or_skipped(bool skip)
    {
        var scene = new HollowFixture();
        // The director sits on the cutscene object or below it, hence the search through the
        // children.
        var director = scene.World.Find(StoryPlacement.CutsceneName)!.GetComponentInChildren<PlayableDirector>()!;
        var at = VillageGreen.CutsceneCenter;

        // Capturing has to begin before the hero enters the volume, because the lines counted at
        // the end are logged while the cutscene plays.
        using var log = Log.Capture();
        scene.PlaceHero(at.X, at.Z);
        Assert.Equal(DirectorState.Playing, director.State);
        var hint = scene.World.Find(DialogueBoxUi.SkipHintName);
        Assert.True(hint is { ActiveInHierarchy: true } && hint.GetComponent<Image>() is not null, "the skip hint shows on a panel");
        if (skip)
        {
            scene.Keyboard.Press(Key.Escape);
            scene.Host.Step();
            scene.Keyboard.Release(Key.Escape);
        }

        // Long enough for the cutscene to run out when watched. The skipped case waits just as
        // long, which shows that it does not start up again.
        scene.Host.RunSeconds(8f);
        Assert.Equal(DirectorState.Stopped, director.State);

        // Out of the volume and back in, and standing in it a while: never again.
        scene.PlaceHero(at.X, at.Z - 4f);
        scene.PlaceHero(at.X, at.Z);
        scene.Host.RunSeconds(1f);
        Assert.Equal(DirectorState.Stopped, director.State);
        // Skipped before its first line, it shows none; watched, each of its two lines starts once.
        Assert.Equal(skip ? 0 : 2, log.Count("kaishi"));
    }

    [Fact]
    public void Once_the_elder_has_been_spoken_to_the_bridge_cutscene_no_longer_calls_the_hero_over()
    {
        var scene = new HollowFixture();
        var director = scene.World.Find(StoryPlacement.CutsceneName)!.GetComponentInChildren<PlayableDirector>()!;

        // The talk comes before the first visit to the bridge, so it is the talk, and not an
        // earlier playing, that keeps the director stopped.
        TalkToTheElder(scene);
        var at = VillageGreen.CutsceneCenter;
        scene.PlaceHero(at.X, at.Z);
        scene.Host.RunSeconds(1f);
        Assert.Equal(DirectorState.Stopped, director.State);
    }

    [Fact]
    public void A_move_key_held_through_the_cutscene_walks_the_hero_on_the_moment_it_ends()
    {
        var scene = new HollowFixture();
        var director = scene.World.Find(StoryPlacement.CutsceneName)!.GetComponentInChildren<PlayableDirector>()!;
        var at = VillageGreen.CutsceneCenter;
        // Starts 4 units to the west, outside the volume, so that the hero walks in with D held
        // instead of being placed inside.
        scene.PlaceHero(at.X - 4f, at.Z - 0.5f);
        scene.Keyboard.Press(Key.D);
        Assert.True(scene.Host.RunUntil(() => director.State == DirectorState.Playing, 120), "the hero walked into the volume");
        scene.Host.RunUntil(() => director.State != DirectorState.Playing, 900);

        // Measured at the moment the director stops. D has been down throughout and is not pressed
        // again, so more than 0.5 units in the next ten steps can come only from the held key.
        var held = scene.Hero.Transform.Position;
        scene.Host.Step(10);
        Assert.True(scene.Hero.Transform.Position.X - held.X > 0.5f, "the hero walks on as the cutscene ends");
    }

    [Fact]
    public void After_the_shrine_the_empty_quest_panel_names_the_next_step()
    {
        var scene = new HollowFixture();
        var panel = FindInactive(scene, QuestListUi.PanelName);
        var hint = FindInactive(scene, QuestListUi.HintLineName);
        // Opens the quest panel. It stays open for the rest of the test, so the later changes of
        // the hint come from the quests and not from the panel.
        scene.Keyboard.Press(Key.J);
        scene.Host.Step();
        scene.Keyboard.Release(Key.J);
        scene.Host.Step();
        Assert.True(panel.ActiveSelf);
        Assert.False(hint.ActiveInHierarchy, "before the first quest the empty-list note speaks");

        TalkToTheElder(scene);
        scene.Host.Step();
        Assert.False(hint.ActiveInHierarchy, "a quest is open");
        var shrine = HollowMap.Shrine;
        // Reaching the shrine ends the first quest. Its entry leaves the list and no other quest
        // is open, which is the state in which the hint line speaks.
        scene.PlaceHero(shrine.X, shrine.Z - 2.5f);
        scene.Host.Step(3);

        Assert.True(hint.ActiveInHierarchy);
        Assert.Equal(QuestHintLine.Prefix + StoryBook.Load().Hints[StoryBook.ReturnHintKey], hint.GetComponent<Text>()!.Content);
        Assert.Equal(0, scene.World.Find(QuestListUi.EntriesName)!.Transform.ChildCount);

        // The second talk hands out the next quest, so the list has an entry again and the hint
        // gives way.
        TalkToTheElder(scene);
        scene.Host.Step();
        Assert.False(hint.ActiveInHierarchy);
    }

    /// <summary>
    /// Takes the hero to the elder and presses through one whole conversation. Standing 2 units
    /// away is within the talk distance of about 3. The box is driven directly, so no device or key
    /// timing is involved, and a press during printing skips to the next line.
    /// </summary>
    private static void TalkToTheElder(HollowFixture scene)
    {
        var box = scene.World.Instances.Get<DialogueManager>()!;
        var elder = scene.World.Find(StoryPlacement.ElderName)!.Transform.Position;
        scene.PlaceHero(elder.X + 2f, elder.Z);
        Assert.True(box.IsOffered);
        // The first press is made before anyone is talking; after that the loop goes on while the
        // conversation lasts. With two lines, the first press starts, the second moves on, the
        // third ends it and the loop stops. The limit of 20 turns a conversation that will not end
        // into a failed check below instead of a hang.
        for (var presses = 0; presses < 20 && (presses == 0 || box.IsTalking); presses++)
        {
            box.OpenDialogue();
            scene.Host.Step();
        }

        Assert.False(box.IsTalking);
    }

    /// <summary>
    /// Looks through the object list without asking whether the object is active, so a closed panel
    /// is found too. Single throws if no living object, or more than one, has the name.
    /// </summary>
    private static SceneObject FindInactive(HollowFixture scene, string name) => scene.World.Objects.Single(o => o.Name == name && o.IsAlive);

    [Theory]
    [InlineData(2.8f, 0f, true)]
    [InlineData(0f, 2.8f, true)]
    [InlineData(-2.8f, 0f, true)]
    [InlineData(3.5f, 0f, false)]
    public void The_elder_offers_a_talk_about_three_units_away(float dx, float dz, bool offered)
    {
        var scene = new HollowFixture();
        var box = scene.World.Instances.Get<DialogueManager>()!;
        var elder = scene.World.Find(StoryPlacement.ElderName)!.Transform.Position;

        scene.PlaceHero(elder.X + dx, elder.Z + dz);
        var at = scene.Hero.Transform.Position;
        // Confirms that the hero really stands where asked. If something solid had pushed the hero
        // aside, the offer would be tested at another distance than the row says.
        Assert.Equal(new System.Numerics.Vector2(elder.X + dx, elder.Z + dz), new System.Numerics.Vector2(at.X, at.Z));
        Assert.Equal(offered, box.IsOffered);
    }
}
