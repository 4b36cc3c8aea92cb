/*
 * Checks how the game moves between scenes: by the Q key, through doors, and with the one
 * UIManagerAll that outlives a load. Most tests run the real scenes in a GameFlowFixture; the door
 * test registers four small scenes on a bare host and records the order in which they are built.
 * Loads are followed by a few steps or a stretch of running time, so that the new scene is in
 * place before anything is asserted.
 */
using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Content.Flow;
using Grimhollow.Content.Scenes;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Rendering;
using Grimhollow.Game.Flow;
using Grimhollow.Game.Living;

namespace Grimhollow.Game.Tests.Flow;

public class SceneFlowTests
{
    [Theory]
    [InlineData(GameScenes.Launch, GameScenes.Game)]
    [InlineData(GameScenes.Game, GameScenes.Arena)]
    [InlineData(ContentScenes.DemoIndex, GameScenes.TrainingYard)]
    public void Q_loads_the_next_scene_in_build_order_from_any_scene(int from, int to)
    {
        var f = new GameFlowFixture(GameScenes.Game);
        // The demo scene is registered here before any load, since one of the rows starts from it.
        f.World.Scenes.Register(ContentScenes.DemoIndex, DemoScene.Name, DemoScene.Build);
        f.World.Scenes.Load(from);
        f.Host.Step(2);

        f.Tap(Key.Q);
        f.Host.Step();

        Assert.Equal(to, f.Active);
        Assert.Single(f.World.FindObjectsOfType<UIManagerAll>());
    }

    [Fact]
    public void Q_in_the_last_scene_warns_and_stays()
    {
        var f = new GameFlowFixture(GameScenes.Arena);
        Assert.NotNull(UIManagerAll.Instance);
        // Capture starts once the scene is up, so that the warning looked for belongs to the key
        // press.
        using var log = Log.Capture();

        f.Tap(Key.Q);

        Assert.Equal(GameScenes.Arena, f.Active);
        // Exactly one warning may start this way; warnings with other texts do not fail the test.
        Assert.Single(log.Texts(LogLevel.Warning), t => t.StartsWith("No scene 3 follows scene 2", StringComparison.Ordinal));
    }

    [Fact]
    public void A_newer_persistent_root_takes_over_and_the_earlier_ones_object_goes()
    {
        var f = new GameFlowFixture(GameScenes.Game);
        var first = UIManagerAll.Instance!;
        f.World.Scenes.Load(GameScenes.Arena);
        f.Host.Step(2);
        Assert.Same(first, UIManagerAll.Instance); // the ring makes none of its own while one lives

        // Adding the component by hand makes a second root while the first still lives, which
        // loading the arena did not.
        var second = f.World.CreateObject("another root").AddComponent<UIManagerAll>();
        f.Host.Step();

        Assert.True(first.SceneObject.IsDestroyed);
        Assert.Same(second, UIManagerAll.Instance);
        f.World.Scenes.Load(GameScenes.Game);
        f.Host.Step(2);
        // What counts is that the replaced root does not return and that one root is left after
        // another load.
        Assert.NotSame(first, UIManagerAll.Instance);
        Assert.Single(f.World.FindObjectsOfType<UIManagerAll>());
    }

    [Fact]
    public void Walking_through_a_checkpoint_records_the_scene_and_the_spot_for_the_hero()
    {
        var f = new GameFlowFixture();
        f.StartPlaying();
        var checkpoint = f.DoorCheckpoint;
        f.PlaceHero(checkpoint - new Vector3(0f, 0f, 5f));
        // Set to a value that is no scene's index, so the assertion below holds only if the
        // checkpoint wrote the scene.
        f.Hero.sceneIndex = -1;

        Assert.True(f.Walk(Key.W, () => f.Hero.restorePoint == checkpoint, maxFrames: 300));

        Assert.Equal(GameScenes.Game, f.Hero.sceneIndex);
        Assert.Equal(GameScenes.Game, f.Active);
    }

    [Fact]
    public void A_door_placed_for_a_scene_loads_that_scene_and_one_without_a_target_loads_the_next()
    {
        var host = new HeadlessHost();
        var world = host.World;
        var built = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            // The loop variable is shared by all the closures; without this copy each builder
            // would see 4, its value after the loop.
            var index = i;
            world.Scenes.Register(i, $"s{i}", w =>
            {
                built.Add(index);
                var hero = w.CreateObject("hero");
                hero.Tag = GameTags.Player;
                hero.Transform.Position = new Vector3(0f, 0f, -3f);
                hero.Add(new Engine.Physics.SphereCollider { Radius = 0.4f });
                hero.Add(new Engine.Physics.RigidBody());
                // Scene 0 gets a door to scene 3, and the others get -1, which stands for no
                // target and leads to the next scene in order.
                FlowPlacement.PlaceDoor(w, Vector3.Zero, index == 0 ? 3 : -1);
                hero.Add(new Mover());
            });
        }

        world.Scenes.Load(0);
        // The hero starts 3 units before the door and walks 3 units a second, so it arrives in
        // about one second. Scene 3 is the last, so its own door adds nothing to the list.
        host.RunSeconds(2f);
        Assert.Equal(new[] { 0, 3 }, built);

        world.Scenes.Load(1);
        host.RunSeconds(2f);
        // Only the first four are compared, because two seconds may be enough to cross scene 2 as
        // well and build scene 3 again.
        Assert.Equal(new[] { 0, 3, 1, 2 }, built.Take(4));
    }

    /// <summary>Walks its object along +Z at 3 units a second (by physics step, so triggers see it).</summary>
    private sealed class Mover : Engine.Core.Behaviour
    {
        protected override void OnPhysicsStep() => Transform.Position += new Vector3(0f, 0f, 3f * Time.Delta);
    }
}
