/*
 * Checks how pointer input becomes presses, clicks and drags on widgets, and which object receives
 * them. The tests place boxes with UiFixture, queue input on its Pointer and step the host, which
 * is when events are delivered. Journal and DragStack are handler components that record what
 * reached them, while Thrower fails on purpose. Coordinates are screen pixels from the bottom-left
 * corner, which equal canvas units except where a fixture is scaled.
 */
using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.UI;

namespace Grimhollow.Engine.Tests.UI;

public class PointerEventTests
{
    /// <summary>
    /// Prefixes each event with the object's name, so one expected array checks the receiver, the
    /// kind and the order together.
    /// </summary>
    private sealed class Journal : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public List<string> Events { get; } = new();
        public void OnPointerDown(PointerEventData e) => Events.Add($"{Name}.down");
        public void OnPointerUp(PointerEventData e) => Events.Add($"{Name}.up");
        public void OnPointerClick(PointerEventData e) => Events.Add($"{Name}.click");
    }

    /// <summary>Like a bag stack: lets the pointer through while dragged and remembers where it was let go.</summary>
    private sealed class DragStack : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
    {
        public Vector2 Offset { get; private set; }
        /// <summary>
        /// The initial text tells "no drag has ended" apart from null, which means the stack was
        /// dropped on nothing.
        /// </summary>
        public string? DroppedOn { get; private set; } = "(not yet)";
        public int Drags { get; private set; }
        public int Clicks { get; private set; }
        public List<bool> BlockingWhileDragged { get; } = new();

        public void OnBeginDrag(PointerEventData e)
        {
            // Keeps the distance between the stack and the pointer, so the stack does not jump to
            // the pointer when the drag begins.
            Offset = new Vector2(Transform.Position.X, Transform.Position.Y) - e.Position;
            // While the group blocks, the stack under the pointer would itself be the hit. A
            // CanvasGroup must be on the same object before a drag starts, or this line throws.
            GetComponent<CanvasGroup>()!.BlocksRaycasts = false;
        }

        public void OnDrag(PointerEventData e)
        {
            Drags++;
            Transform.Position = new Vector3(e.Position + Offset, 0);
            // Records true if the stack itself was hit, which would mean it hides the drop target.
            BlockingWhileDragged.Add(e.ObjectUnderPointer == SceneObject);
        }

        public void OnEndDrag(PointerEventData e)
        {
            // Null when the pointer is over no widget.
            DroppedOn = e.ObjectUnderPointer?.Name;
            // Blocking comes back after the drop, so the stack can be picked up again.
            GetComponent<CanvasGroup>()!.BlocksRaycasts = true;
        }

        public void OnPointerClick(PointerEventData e) => Clicks++;
    }

    [Fact]
    public void A_click_needs_down_and_up_on_the_same_widget()
    {
        var f = new UiFixture();
        var button = f.Box("ok", 100, 100, 200, 80).SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.Clicked.Subscribe(() => clicks++);

        f.Tap(new Vector2(150, 120));
        Assert.Equal(1, clicks);

        // Press and release are stepped separately here, so the held state can be seen between
        // them.
        f.Pointer.Press(new Vector2(150, 120));
        f.Host.Step();
        Assert.True(button.IsPressed);
        f.Pointer.Release(new Vector2(900, 500)); // slid off before letting go
        f.Host.Step();
        // Still 1: the release landed away from the button, yet it must clear IsPressed.
        Assert.Equal(1, clicks);
        Assert.False(button.IsPressed);

        // Down and up between two frames still clicks.
        f.Pointer.Press(new Vector2(110, 110));
        f.Pointer.Release(new Vector2(110, 110));
        f.Host.Step();
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void The_topmost_widget_that_blocks_gets_the_press()
    {
        var f = new UiFixture();
        var under = f.Box("under", 0, 0, 400, 400).SceneObject.AddComponent<Journal>();
        var over = f.Box("over", 100, 100, 400, 400).SceneObject.AddComponent<Journal>();
        var label = f.World.CreateObject("label", over.SceneObject).AddComponent<Text>(); // does not catch the pointer
        label.RectTransform.SizeDelta = new Vector2(1000, 1000);

        f.Tap(new Vector2(200, 200));
        f.Tap(new Vector2(50, 50));
        Assert.Equal(new[] { "over.down", "over.up", "over.click" }, over.Events);
        Assert.Equal(new[] { "under.down", "under.up", "under.click" }, under.Events);

        // A group that stops blocking lets the pointer through to what lies beneath.
        over.SceneObject.Add(new CanvasGroup { BlocksRaycasts = false });
        f.Tap(new Vector2(200, 200));
        // Three events from the earlier tap plus three from this one, while "over" stays at its
        // first three.
        Assert.Equal(6, under.Events.Count);
        Assert.Equal(3, over.Events.Count);

        // A canvas sorted later is on top whatever the creation order.
        var popup = Canvas.Create(f.World, "popup");
        popup.SortingOrder = 5;
        var top = f.Box("top", 0, 0, 50, 50, popup.SceneObject).SceneObject.AddComponent<Journal>();
        f.Canvas.SortingOrder = 1;
        // The sum is (40, 40), a point given relative to the screen centre and moved to the
        // bottom-left origin; it lies inside the 50 x 50 box.
        Assert.Equal("top", f.Ui.Raycast(new Vector2(-600, -320) + new Vector2(640, 360))?.Name);
        f.Tap(new Vector2(10, 10));
        Assert.Equal(new[] { "top.down", "top.up", "top.click" }, top.Events);
    }

    [Fact]
    public void Events_go_to_the_nearest_parent_that_handles_them()
    {
        var f = new UiFixture();
        var card = f.Box("card", 0, 0, 300, 300).SceneObject.AddComponent<Journal>();
        f.Box("icon", 10, 10, 50, 50, card.SceneObject);
        // The point is over the icon, which has no handler of its own, so the card above it in the
        // hierarchy receives all three events.
        f.Tap(new Vector2(20, 20));
        Assert.Equal(new[] { "card.down", "card.up", "card.click" }, card.Events);
    }

    /// <summary>
    /// The first point is the middle of slotB. The second lies in both slotC and its child stackB,
    /// and the child is the one reported. The third is outside every box.
    /// </summary>
    [Theory]
    [InlineData(650, 150, "slotB")]   // an empty slot
    [InlineData(350, 150, "stackB")]  // another stack
    [InlineData(1000, 600, null)]     // nothing at all
    public void A_dragged_stack_sees_what_lies_under_the_pointer_when_let_go(float x, float y, string? expected)
    {
        var f = new UiFixture();
        var slotA = f.Box("slotA", 100, 100, 100, 100);
        f.Box("slotB", 600, 100, 100, 100);
        var slotC = f.Box("slotC", 300, 100, 100, 100);
        var stack = f.Box("stackA", 10, 10, 80, 80, slotA.SceneObject).SceneObject;
        stack.AddComponent<CanvasGroup>();
        var drag = stack.AddComponent<DragStack>();
        // Created after the dragged stack, and under another slot, so the drop target is not a
        // relative of stackA.
        f.Box("stackB", 10, 10, 80, 80, slotC.SceneObject);

        f.Drag(new Vector2(150, 150), new Vector2(x, y));

        Assert.Equal(expected, drag.DroppedOn);
        // Drag moves in four frames by default, and each must reach OnDrag.
        Assert.True(drag.Drags >= 4);
        Assert.DoesNotContain(true, drag.BlockingWhileDragged); // it never hides what lies under it
        Assert.Equal(0, drag.Clicks);
        // The stack ends at the release point plus the offset taken at the start, within a
        // hundredth of a pixel.
        Assert.Equal(new Vector3(new Vector2(x, y) + drag.Offset, 0), stack.Transform.Position, new Vector3Comparer(0.01f));
    }

    [Fact]
    public void Small_moves_stay_a_click_and_do_not_drag()
    {
        var f = new UiFixture();
        var stack = f.Box("stack", 100, 100, 100, 100).SceneObject;
        stack.AddComponent<CanvasGroup>();
        var drag = stack.AddComponent<DragStack>();
        // A move of (6, 4) is about 7.2 pixels, which stays below the drag threshold. The press
        // therefore ends as one click, and DroppedOn keeps its initial text.
        f.Drag(new Vector2(150, 150), new Vector2(156, 154));
        Assert.Equal((0, 1, "(not yet)"), (drag.Drags, drag.Clicks, drag.DroppedOn));
    }

    [Fact]
    public void The_joystick_gives_axes_within_the_unit_circle_and_rests_when_let_go()
    {
        var f = new UiFixture(scale: 2f);
        var obj = f.World.CreateObject("stick", f.Canvas.SceneObject);
        obj.Add(new RectTransform { Anchor = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = new Vector2(50, 50), SizeDelta = new Vector2(100, 100) });
        var stick = obj.AddComponent<OnScreenJoystick>();
        var centre = new Vector2(200, 200); // (50 + 50) canvas units x 2

        f.Pointer.Press(centre + new Vector2(50, 0)); // half the radius of 100 pixels
        f.Host.Step();
        // The press alone already sets the direction, with no move needed: 50 / 100 = 0.5.
        Assert.Equal(new Vector2(0.5f, 0f), stick.Direction);

        f.Pointer.MoveTo(centre + new Vector2(-300, -400)); // far outside: clamped to length 1
        f.Host.Step();
        // The offset (-300, -400) has length 500, so dividing by it gives (-0.6, -0.8).
        Assert.Equal(-0.6f, stick.Horizontal, 4);
        Assert.Equal(-0.8f, stick.Vertical, 4);
        // The handle offset is in canvas units, not pixels: the radius of 50 times the direction.
        Assert.Equal(new Vector2(-30, -40), stick.HandleOffset, new Vector2Comparer(1e-3f));

        f.Pointer.Release();
        f.Host.Step();
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Fact]
    public void An_interactable_slider_follows_the_pointer_and_a_blocked_button_does_not_click()
    {
        var f = new UiFixture();
        var slider = f.Box("volume", 100, 100, 200, 20).SceneObject.Add(new Slider { MinValue = 0, MaxValue = 10, WholeNumbers = true });
        var seen = new List<float>();
        slider.ValueChanged.Subscribe(seen.Add);
        // A single move keeps values in between out of the list. The slider spans x 100 to 300, so
        // 150 gives 2.5, reported as 3, and 260 gives 8. Releasing at the same point raises no
        // further change.
        f.Drag(new Vector2(150, 110), new Vector2(260, 110), steps: 1);
        Assert.Equal(new[] { 3f, 8f }, seen);

        var panel = f.Box("panel", 500, 500, 200, 100).SceneObject;
        // The group sits on the button's own object and still disables it.
        panel.Add(new CanvasGroup { Interactable = false });
        var button = panel.AddComponent<Button>();
        var clicks = 0;
        button.Clicked.Subscribe(() => clicks++);
        f.Tap(new Vector2(550, 550));
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_throwing_handler_is_logged_with_its_object_and_the_rest_goes_on()
    {
        var f = new UiFixture();
        var obj = f.Box("bad", 0, 0, 100, 100).SceneObject;
        obj.Add(new Thrower());
        // Added after Thrower to the same object, so it shows that an exception in one handler
        // neither stops the next one nor loses the later up and click.
        var journal = obj.AddComponent<Journal>();
        using var log = Log.Capture();
        f.Tap(new Vector2(50, 50));
        Assert.Single(log.Entries, e => e.Context == "bad" && e.Text.Contains("boom"));
        Assert.Equal(new[] { "bad.down", "bad.up", "bad.click" }, journal.Events);
    }

    private sealed class Thrower : Component, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData e) => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Equality within a distance, for positions that went through float arithmetic. Vectors that
    /// count as equal must share a hash code, and with a tolerance only a constant can promise
    /// that.
    /// </summary>
    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }

    /// <summary>
    /// The two-dimensional counterpart, used for the joystick's handle with a tolerance of 0.001.
    /// </summary>
    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector2 v) => 0;
    }
}
