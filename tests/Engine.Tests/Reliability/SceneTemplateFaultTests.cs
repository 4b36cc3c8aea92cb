/*
 * Puts faulty template references between good ones and checks that World.Instantiate reports the
 * fault in the log instead of letting it escape to the caller. The theory loads a scene through a
 * HeadlessHost and then runs frames, so building and later updating are both covered. The fact
 * calls Instantiate directly on a bare World to inspect the object it returns. Log.Capture is
 * opened before the faulty call so that the entry is collected.
 */
using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Logging;

namespace Grimhollow.Engine.Tests.Reliability;

/// <summary>A scene whose build meets an empty template reference or a template that throws still builds the rest.</summary>
public class SceneTemplateFaultTests
{
    private sealed class Ticker : Behaviour
    {
        public int Frames;

        protected override void OnFrame() => Frames++;
    }

    /// <summary>
    /// Each case is a delegate, so the faulty value is made inside the scene builder, when make()
    /// runs.
    /// </summary>
    public static TheoryData<string, Func<Template>> Faults => new()
    {
        { "no template", () => null! },
        { "a template whose builder throws", () => new Template("Broken", _ => throw new InvalidOperationException("the mesh is gone")) },
        { "a template without a builder", () => new Template("Hollow", null!) },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void One_error_line_and_the_rest_of_the_scene_builds_and_runs(string fault, Func<Template> make)
    {
        var host = new HeadlessHost();
        var world = host.World;
        var good = new Template("Good", root => root.Add(new Ticker()));
        world.Scenes.Register(0, "Yard", w =>
        {
            w.Instantiate(good, new Vector3(1, 0, 0), Quaternion.Identity);
            w.Instantiate(make(), new Vector3(2, 0, 0), Quaternion.Identity);
            // This call after the faulty one shows that the builder was not cut short.
            w.Instantiate(good, new Vector3(3, 0, 0), Quaternion.Identity);
        });

        using var log = Log.Capture();
        world.Scenes.Load(0);
        host.Step(30);

        // Counting inside Assert.True lets the failure message carry the fault's name and the
        // logged errors.
        Assert.True(log.Texts(LogLevel.Error).Count() == 1, $"{fault}: {string.Join(" | ", log.Texts(LogLevel.Error))}");
        var tickers = world.FindObjectsOfType<Ticker>();
        Assert.Equal(2, tickers.Count);
        Assert.All(tickers, t => Assert.Equal(30, t.Frames));
        // Three roots, not two: the faulty call leaves an object behind as well.
        Assert.Equal(3, world.Objects.Count(o => o.Transform.Parent is null));
    }

    [Fact]
    public void An_empty_template_reference_names_itself_and_leaves_a_placed_stand_in()
    {
        var world = new World(1);
        var parent = world.CreateObject("Spawner");
        using var log = Log.Capture();

        var stand = world.Instantiate(null!, new Vector3(4, 0, 5), Quaternion.Identity, parent);

        Assert.Equal(World.MissingTemplateName, stand.Name);
        Assert.Same(parent.Transform, stand.Transform.Parent);
        Assert.Equal(new Vector3(4, 0, 5), stand.Transform.Position);
        var entry = Assert.Single(log.Entries);
        Assert.Equal("Spawner", entry.Context);
        Assert.DoesNotContain("\n", entry.Text);
    }
}
