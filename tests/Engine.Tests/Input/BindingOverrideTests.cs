/*
 * Checks that a binding row, found by its id, can be pointed at another control while the game
 * runs. ApplyBindingOverride returns whether it took the change and gives a message when it did
 * not. The tests then press old and new keys through the fixture and compare the events delivered.
 * They also cover keys held during the change and what the following frame allocates.
 */
using Grimhollow.Engine.Input.Devices;

namespace Grimhollow.Engine.Tests.Input;

public class BindingOverrideTests
{
    /// <summary>
    /// These ids must match rows in the fixture's JSON: Jump on Space, and the "up" part of Move on
    /// W.
    /// </summary>
    private static readonly Guid JumpKey = Guid.Parse("a0000000-0000-0000-0000-00000000000b");
    private static readonly Guid UpKey = Guid.Parse("a0000000-0000-0000-0000-000000000002");

    [Fact]
    public void An_override_points_a_row_at_another_control_until_it_is_removed()
    {
        var f = new ActionFixture();

        Assert.True(f.Asset.ApplyBindingOverride(JumpKey, "<Keyboard>/j", out _));
        Assert.True(f.Asset.ApplyBindingOverride(UpKey, "<Keyboard>/upArrow", out _));
        Assert.Equal("<Keyboard>/j", f.Asset.EffectivePath(f.Asset.Bindings.Single(b => b.Id == JumpKey)));

        // The override replaces the row's own path, so the old key gives nothing.
        f.Keyboard.Press(Key.Space);
        Assert.Empty(f.Frame());
        f.Keyboard.Press(Key.J);
        Assert.Equal(new[] { "Jump.started", "Jump.performed" }, f.Frame());
        f.Keyboard.Press(Key.UpArrow);
        Assert.Equal(new[] { "Move.performed (0, 1)" }, f.Frame());
        // The keys are let go before the overrides are removed. Space in particular must be up, or
        // the press below would be no change.
        f.Keyboard.Release(Key.J);
        f.Keyboard.Release(Key.Space);
        f.Keyboard.Release(Key.UpArrow);
        f.Frame();

        f.Asset.RemoveAllBindingOverrides();
        Assert.Empty(f.Asset.BindingOverrides);
        f.Keyboard.Press(Key.Space);
        Assert.Equal(new[] { "Jump.started", "Jump.performed" }, f.Frame());
    }

    [Fact]
    public void Moving_a_held_binding_ends_its_press_so_the_holder_sees_the_release()
    {
        var f = new ActionFixture();
        f.Keyboard.Press(Key.Space);
        f.Frame();

        f.Journal.Clear();
        f.Asset.ApplyBindingOverride(JumpKey, "<Keyboard>/j", out _);

        // Sent by the override call itself, with no frame in between. The later release of Space
        // then adds no second cancel.
        Assert.Equal(new[] { "Jump.canceled" }, f.Journal);
        f.Keyboard.Release(Key.Space);
        Assert.Empty(f.Frame());
    }

    [Fact]
    public void A_binding_changed_in_play_is_indexed_again_without_garbage()
    {
        var f = new ActionFixture();
        // Returns the bytes allocated by the first frame after an override. The override call
        // itself is not counted.
        long Rebind(string path)
        {
            Assert.True(f.Asset.ApplyBindingOverride(JumpKey, path, out _));
            // No action is bound to Q, so the frame has input to look up but no event to deliver.
            f.Keyboard.Press(Key.Q);
            var before = GC.GetAllocatedBytesForCurrentThread();
            f.Host.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            f.Keyboard.Release(Key.Q);
            f.Host.Step();
            return bytes;
        }

        // The first rebuilds make the lists the index keeps.
        Rebind("<Keyboard>/j");
        Rebind("<Keyboard>/k");
        // The path differs from the one before, so the index has to be built again, this time into
        // lists that already exist.
        Assert.Equal(0, Rebind("<Keyboard>/j"));
        f.Keyboard.Press(Key.J);
        Assert.Equal(new[] { "Jump.started", "Jump.performed" }, f.Frame());
    }

    /// <summary>
    /// The first row has a good id and a path that fits no control. The other two have a good path
    /// and an id that leads to no plain binding.
    /// </summary>
    [Theory]
    [InlineData("a0000000-0000-0000-0000-00000000000b", "<Keyboard>/nosuchkey", "names no control")]
    [InlineData("a0000000-0000-0000-0000-000000000001", "<Keyboard>/j", "no plain binding")]
    [InlineData("b0000000-0000-0000-0000-000000000000", "<Keyboard>/j", "no plain binding")]
    public void A_bad_override_is_refused_and_changes_nothing(string id, string path, string problem)
    {
        var f = new ActionFixture();

        Assert.False(f.Asset.ApplyBindingOverride(Guid.Parse(id), path, out var message));
        Assert.Contains(problem, message);
        Assert.Empty(f.Asset.BindingOverrides);
        // Space still drives Jump, so the refused call left the row's own path in force.
        f.Keyboard.Press(Key.Space);
        Assert.Equal(new[] { "Jump.started", "Jump.performed" }, f.Frame());
    }
}
