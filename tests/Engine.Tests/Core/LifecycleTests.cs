/*
 * Compares the exact order of component hooks with an expected journal for each way of adding,
 * disabling and destroying a component. A Recorder writes its hooks to the list, and the test
 * writes a "|" between its own actions, so an entry's place shows which action caused it. The
 * scenario name picks the branch to run; a new row in the table needs a matching case in the
 * switch.
 */
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Logging;

namespace Grimhollow.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Created and enabled come before the first bar because they run inside Add, while first and
    /// frame wait for a step. After a second enabling only "r.frame" follows, as the first-frame
    /// hook runs once in a component's life.
    /// </summary>
    public static TheoryData<string, string[]> Scenarios => new()
    {
        { "add", new[] { "r.created", "r.enabled", "|", "r.first", "r.frame" } },
        { "add-inactive", new[] { "r.created", "|", "|" } },
        { "disable-enable", new[] { "r.created", "r.enabled", "|", "r.first", "r.frame", "r.disabled", "|", "r.enabled", "|", "r.frame" } },
        { "deactivate-parent", new[] { "r.created", "r.enabled", "|", "r.first", "r.frame", "r.disabled", "|", "r.enabled", "|", "r.frame" } },
        { "destroy", new[] { "r.created", "r.enabled", "|", "r.first", "r.frame", "r.frame", "r.disabled", "r.destroyed", "|" } },
        { "add-then-destroy", new[] { "r.created", "r.enabled", "r.disabled", "r.destroyed", "|" } },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Hooks_run_in_documented_order(string scenario, string[] expected)
    {
        var host = new HeadlessHost();
        var world = host.World;
        var journal = new List<string>();
        void Mark() => journal.Add("|");

        var parent = world.CreateObject("parent");
        var obj = world.CreateObject("obj", parent);
        switch (scenario)
        {
            case "add":
                obj.Add(new Recorder { Journal = journal });
                Mark();
                host.Step();
                break;
            case "add-inactive":
                // Deactivated before the Add, so the component is created but not enabled, and
                // neither step gives it a frame.
                obj.SetActive(false);
                obj.Add(new Recorder { Journal = journal });
                Mark();
                host.Step();
                Mark();
                host.Step();
                break;
            case "disable-enable":
                {
                    var r = obj.Add(new Recorder { Journal = journal });
                    Mark();
                    host.Step();
                    // The disabled hook runs inside this assignment, which puts it before the next
                    // bar; the step after that adds nothing.
                    r.Enabled = false;
                    Mark();
                    host.Step();
                    r.Enabled = true;
                    Mark();
                    host.Step();
                    break;
                }
            case "deactivate-parent":
                obj.Add(new Recorder { Journal = journal });
                Mark();
                host.Step();
                // Switching off the parent reaches the child's component with the same hooks as
                // its own Enabled flag, so both scenarios expect the same journal.
                parent.SetActive(false);
                Mark();
                host.Step();
                parent.SetActive(true);
                Mark();
                host.Step();
                break;
            case "destroy":
                obj.Add(new Recorder { Journal = journal });
                Mark();
                host.Step();
                // The recorder was made before the driver, so it gets its second "r.frame" before
                // Destroy is called. Disabled and destroyed follow at the end of that frame.
                InFrame(host, () =>
                {
                    world.Destroy(obj);
                    Assert.DoesNotContain("r.destroyed", journal);
                });
                Mark();
                break;
            case "add-then-destroy":
                // Both calls fall in one frame's hook phase: created and enabled run at once, then
                // the object is gone at the end of the frame before its first-frame hook had a
                // turn.
                InFrame(host, () =>
                {
                    obj.Add(new Recorder { Journal = journal });
                    world.Destroy(obj);
                });
                Mark();
                break;
        }

        Assert.Equal(expected, journal);
    }

    /// <summary>Runs an action inside the next frame's per-frame phase, after the components made before it.</summary>
    private static void InFrame(HeadlessHost host, Action action)
    {
        var once = host.World.CreateObject("driver").Add(new Once(action));
        host.Step();
        // Requested between steps, so the driver still gets one more frame and is removed at the
        // end of the step below.
        host.World.Destroy(once.SceneObject);
        host.Step();
    }

    private sealed class Once : Behaviour
    {
        private Action? action;
        public Once(Action action) => this.action = action;
        protected override void OnFrame()
        {
            action?.Invoke();
            // Cleared so that the driver's remaining frame does not run the action a second time.
            action = null;
        }
    }
}
