/*
 * Feeds a world half of the story file and then plays the training yard in it. The failed read
 * must leave one readable log line and no story objects, while the hero, the bag and the monsters
 * work as usual.
 */
using Grimhollow.Content.Scenes;
using Grimhollow.Content.Story;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.Logging;
using Grimhollow.Game.Items;
using Grimhollow.Game.Player;

namespace Grimhollow.Game.Tests.Reliability;

/// <summary>The training yard with its story file cut off half-way.</summary>
public class StoryFaultTests
{
    [Fact]
    public void A_truncated_story_is_one_error_naming_the_file_and_line_and_the_yard_plays_without_it()
    {
        var text = EmbeddedText.Read(typeof(StoryBook).Assembly, StoryBook.FileName);
        var truncated = text[..(text.Length / 2)];
        var host = new HeadlessHost(seed: 3);
        using var log = Log.Capture();

        // Must run before the scene loads, so that the world has already met the broken text when
        // the yard is built.
        Assert.Null(StoryBook.TryOf(host.World, () => truncated));
        GameScenes.Register(host.World);
        host.World.Scenes.Load(GameScenes.TrainingYard);
        var keys = InputDevices.Of(host.World).Keyboard;
        keys.Press(Key.W);
        host.Step(240);
        keys.Release(Key.W);
        keys.Press(Key.D);
        host.Step(120);

        // The capture spans the scene load and all 360 frames, so this also proves that the fault
        // is not reported again later. Lines of other levels are ignored.
        var error = Assert.Single(log.Entries, e => e.Level is LogLevel.Error or LogLevel.Warning);
        Assert.StartsWith("The story is left out of this world: Story.json: line ", error.Text);
        Assert.DoesNotContain("\n", error.Text);
        // A stack trace would carry frames beginning this way; the message must hold none.
        Assert.DoesNotContain(" at Grimhollow", error.Text);
        Assert.Null(host.World.Find(StoryPlacement.StoryName));
        Assert.Null(host.World.Find(StoryPlacement.ElderName));

        // Everything else of the yard is there and playing: the hero walked in, the bag and the monsters stand.
        var hero = host.World.Instances.Get<PlayerMove>()!;
        Assert.True(hero.Transform.Position.Z > -5f, $"the hero stayed at {hero.Transform.Position}");
        Assert.NotNull(host.World.Instances.Get<BagUIManager>());
        Assert.NotEmpty(host.World.FindObjectsOfType<Grimhollow.Game.Enemies.Enemy_Small>());
    }
}
