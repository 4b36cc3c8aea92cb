/*
 * Checks scene changes: scenes are registered under an index with a function that builds them, and
 * Load makes one active. A load requested during a frame is carried out at its end, when objects
 * not marked with KeepAcrossScenes are destroyed and the new scene is built. An unknown index
 * leaves the current scene in place.
 */
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Logging;

namespace Grimhollow.Engine.Tests.Core;

public class SceneTests
{
    [Fact]
    public void Loading_keeps_survivors_destroys_the_rest_and_builds_the_new_scene()
    {
        var host = new HeadlessHost();
        var world = host.World;
        var journal = new List<string>();
        world.Scenes.Register(0, "launch", w => w.CreateObject("local").Add(new Recorder { Journal = journal, Label = "local" }));
        world.Scenes.Register(1, "game", w => w.CreateObject("arena"));
        world.Scenes.Load(0);
        var hero = world.CreateObject("hero");
        // The hero is not part of a scene's builder; this mark is what carries it through the
        // load, while "local" is destroyed.
        world.KeepAcrossScenes(hero);
        host.Step();

        var indexDuringFrame = -1;
        host.BeforeFrame = w => { };
        // The door asks for the load in its first frame and is not kept, so it is gone in the
        // second step. Had it survived, its hook would overwrite the recorded index with 1.
        world.CreateObject("door").Add(new Door(() =>
        {
            world.Scenes.Load(1);
            indexDuringFrame = world.Scenes.ActiveIndex;
        }));
        host.Step(); // first frame of the door
        host.Step();

        Assert.Equal(0, indexDuringFrame); // not before the end of the frame

        Assert.Equal(1, world.Scenes.ActiveIndex);
        Assert.Equal("game", world.Scenes.ActiveName);
        Assert.Contains("local.destroyed", journal);
        Assert.True(hero.IsAlive);
        Assert.NotNull(world.Find("arena"));
        Assert.Null(world.Find("local"));
    }

    [Fact]
    public void Loading_an_unknown_index_logs_an_error_and_keeps_the_scene()
    {
        using var log = Log.Capture();
        var host = new HeadlessHost();
        host.World.Scenes.Register(0, "launch", w => w.CreateObject("a"));
        host.World.Scenes.Load(0);
        host.World.Scenes.Load(7);
        host.Step();
        Assert.Equal(0, host.World.Scenes.ActiveIndex);
        // Index 7 was not registered; the refusal gives one error, and the step adds none.
        Assert.Single(log.Texts(LogLevel.Error));
    }

    private sealed class Door : Grimhollow.Engine.Core.Behaviour
    {
        private readonly Action open;
        public Door(Action open) => this.open = open;
        protected override void OnFrame() => open();
    }
}
