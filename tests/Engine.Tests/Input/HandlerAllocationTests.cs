/*
 * Checks that the memory an input handler allocates during a metered frame is entered in the
 * allocation table under the handler's own type, not under the input system.
 */
using Grimhollow.Engine.Diagnostics;
using Grimhollow.Engine.Input.Actions;
using Grimhollow.Engine.Input.Devices;

namespace Grimhollow.Engine.Tests.Input;

public class HandlerAllocationTests
{
    private sealed class Greedy
    {
        public byte[]? Kept;

        public void OnJump(InputActionContext _) => Kept = new byte[4000];
    }

    [Fact]
    public void What_a_handler_allocates_is_charged_to_the_handler_not_to_the_input_poll()
    {
        var f = new ActionFixture();
        var greedy = new Greedy();
        f.Asset.FindAction("Jump")!.Started += greedy.OnJump;
        f.Host.Step();
        // The meter goes in after a first plain step, so that frame's allocations stay out of the
        // table.
        f.Host.World.Allocations = new AllocationMeter();

        f.Keyboard.Press(Key.Space);
        f.Host.Step();

        var table = f.Host.World.Allocations.Largest(50);
        // The array's 4000 elements alone reach the limit.
        Assert.Contains(table, e => e.Where == $"{typeof(Greedy).FullName} (input handler)" && e.Bytes >= 4000);
        Assert.DoesNotContain(table, e => e.Where.StartsWith(typeof(InputActionSystem).FullName!, StringComparison.Ordinal) && e.Bytes >= 4000);
    }
}
