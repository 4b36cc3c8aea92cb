/*
 * Drives the bag in a headless world and checks that its two records agree: the slots, which hold
 * the stack views, and itemDic, which holds the count per item ID. Some tests call the bag's
 * handlers directly, while others press, move and release the simulated pointer on the widgets'
 * screen positions. Input, contacts and spawned pickups take effect as the host steps, so each
 * action is followed by frames before the asserts. A test that clicks or drags first opens the
 * window and steps once, so that the widgets are on screen to be hit.
 */
using System.Numerics;
using Grimhollow.Content.Items;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Items;
using Grimhollow.Game.Living;

namespace Grimhollow.Game.Tests.Items;

public class BagTests
{
    private const int Apple = 2001;
    private const int Loaf = 2003;
    private const int Stew = 2005;
    private const int StrawHat = 4001;

    [Fact]
    public void A_pickup_of_an_item_held_joins_its_stack_where_the_player_put_it_though_earlier_slots_are_free()
    {
        var w = new BagWorld();
        w.Give(Loaf);
        // Loaf would otherwise sit in slot 0. Moving it to slot 5 leaves slots 0 to 4 free, so a
        // pickup that took the first free slot instead of the existing stack would show up as a
        // second occupied slot.
        w.Stack(Loaf)!.ChangePosition(w.Bag.slots[5]);
        var pickup = ItemPlacement.PlaceFood(w.World, new Vector3(3f, 0f, 3f), Loaf);

        w.Touch(pickup);

        Assert.False(pickup.IsAlive);
        Assert.Equal(5, w.SlotOf(Loaf));
        Assert.Equal(2, w.Bag.itemDic[Loaf]);
        Assert.Equal("2", w.Stack(Loaf)!.numText!.Content);
        Assert.Single(w.Bag.slots, s => s.hasItem);
    }

    [Fact]
    public void A_full_bag_leaves_the_pickup_in_the_world_and_says_so_and_takes_it_once_there_is_room()
    {
        var w = new BagWorld(slots: 2);
        // Two different items fill both slots, and the stew has no stack of its own to join, so it
        // needs a slot that isn't there.
        w.Give(Apple);
        w.Give(Loaf);
        var stew = ItemPlacement.PlaceFood(w.World, new Vector3(4f, 0f, 0f), Stew);

        w.Touch(stew);

        Assert.True(stew.IsAlive);
        Assert.False(w.Bag.itemDic.ContainsKey(Stew));
        Assert.True(w.Bag.noticeText!.SceneObject.ActiveSelf);
        Assert.Equal(Item.BagFullNotice, w.Bag.noticeText.Content);
        // The notice hides itself within two seconds, without any further input.
        w.Host.RunSeconds(2f);
        Assert.False(w.Bag.noticeText.SceneObject.ActiveSelf);

        // Using the only apple empties slot 0 and makes the room the stew needs.
        w.Bag.OnclickItemUi(Apple, w.Stack(Apple)!);
        w.Bag.OnclickUse();
        // The hero is still standing on the stew, so he walks off for a few frames and the next
        // Touch brings him onto it anew.
        w.Hero.Transform.Position = new Vector3(-4f, 0f, 0f);
        w.Host.Step(3);
        w.Touch(stew);

        Assert.False(stew.IsAlive);
        // Stew lands in slot 0, the one the apple left, while the loaf keeps slot 1.
        Assert.Equal(new[] { Stew, Loaf }, w.Layout());
    }

    [Fact]
    public void Only_the_hero_takes_a_pickup()
    {
        var w = new BagWorld();
        var apple = ItemPlacement.PlaceFood(w.World, new Vector3(5f, 0f, 5f), Apple);
        var crab = w.World.CreateObject("Crab");
        crab.Tag = GameTags.Enemy;
        // The crab stands over the apple with a collider of its own while the hero stays at the
        // origin, so a pickup that ignored the tag would be taken here.
        crab.Transform.Position = new Vector3(5f, 0.7f, 5f);
        crab.Add(new Engine.Physics.BoxCollider { Size = Vector3.One });
        w.Host.Step(3);

        Assert.True(apple.IsAlive);
        Assert.Empty(w.Bag.itemDic);
    }

    [Fact]
    public void Using_the_last_unit_removes_the_stack_without_a_drop_closes_the_panel_and_runs_the_behaviour_once()
    {
        var w = new BagWorld();
        // Five leaves room to heal, so running the behaviour twice would show: one loaf brings the
        // hero to 7, two would pass that.
        w.Hero.currentBloodNum = 5f;
        w.Give(Loaf);
        var view = w.Stack(Loaf)!;
        w.Bag.ShowbagPanel();
        w.Bag.OnclickItemUi(Loaf, view);
        Assert.True(w.Bag.clickItemPanel!.ActiveSelf);
        Assert.Equal(w.Record(Loaf).introduce, w.Bag.clickItemPanelDes!.Content);
        // Capturing starts after the item is given and selected, which leaves just the entries of
        // the use itself.
        using var log = Log.Capture();

        w.Bag.OnclickUse();
        w.Host.Step(3);

        Assert.False(view.SceneObject.IsAlive);
        Assert.False(w.Bag.slots[0].hasItem);
        Assert.False(w.Bag.itemDic.ContainsKey(Loaf));
        Assert.False(w.Bag.clickItemPanel.ActiveSelf);
        Assert.Empty(w.Pickups(Loaf));
        Assert.Equal(1, log.Entries.Count(e => e.Text.StartsWith("食物效果:", StringComparison.Ordinal)));
        // The entry reads qiu0 here, where nothing is dropped, and qiu3 when a stack of three is
        // deleted.
        Assert.Equal(new[] { "1数量", "qiu0", "使用2003" }, log.Entries.Select(e => e.Text).Take(3));
        Assert.Equal(7f, w.Hero.currentBloodNum);
    }

    [Fact]
    public void Deleting_a_stack_of_three_drops_them_one_two_and_three_steps_ahead_and_the_next_pickup_starts_afresh()
    {
        var w = new BagWorld();
        w.Give(Apple);
        w.Give(Loaf, 3);
        w.Hero.Transform.Position = new Vector3(2f, 0f, 1f);
        // A quarter turn about Y points the hero along +X instead of the default +Z, so drops
        // placed along a fixed world axis would fail. From (2, 0, 1) they belong at x = 3, 4 and
        // 5.
        w.Hero.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        w.Host.Step();
        var forward = w.Hero.Transform.Forward;
        using var log = Log.Capture();

        w.Bag.OnclickItemUi(Loaf, w.Stack(Loaf)!);
        w.Bag.OnclickDelete();
        w.Host.Step(5);

        Assert.Contains("qiu3", log.Texts(LogLevel.Info));
        Assert.False(w.Bag.itemDic.ContainsKey(Loaf));
        // Sorting by distance from the hero pairs drop i with step i + 1, whatever order the world
        // lists them in.
        var drops = w.Pickups(Loaf).Select(p => p.Transform.Position).OrderBy(p => Vector3.Distance(p, w.Hero.Transform.Position)).ToList();
        Assert.Equal(3, drops.Count);
        for (var i = 0; i < 3; i++)
        {
            Assert.True(Vector3.Distance(w.Hero.Transform.Position + (i + 1) * forward, drops[i]) < 1e-3f, $"drop {i + 1} at {drops[i]}");
        }

        // Picks the farthest drop, at x = 5, one unit clear of its neighbour, so a single loaf is
        // collected. The count must then be 1, not 4, which shows the deleted stack left no count
        // behind.
        w.Touch(w.Pickups(Loaf).OrderBy(p => p.Transform.Position.X).Last());

        Assert.Equal(new[] { Apple, Loaf }, w.Layout().Take(2));
        Assert.Equal(1, w.Bag.itemDic[Loaf]);
        Assert.Equal(2, w.Pickups(Loaf).Count);
    }

    [Fact]
    public void Use_with_nothing_held_and_a_tap_on_an_unknown_stack_change_nothing()
    {
        var w = new BagWorld();
        w.Give(Apple);
        var view = w.Stack(Apple)!;
        w.Bag.OnclickItemUi(Apple, view);
        w.Bag.CloseClickPanel();
        // Closing the panel keeps Apple as the chosen ID. Removing its count by hand then leaves a
        // choice with nothing held behind it, which is the state OnclickUse has to ignore.
        w.Bag.itemDic.Remove(Apple);
        using var log = Log.Capture();

        w.Bag.OnclickUse();
        w.Bag.OnclickItemUi(999, view);

        Assert.Empty(log.Entries);
        Assert.False(w.Bag.clickItemPanel!.ActiveSelf);
        // The tap with ID 999 must not replace the earlier choice either.
        Assert.Equal(Apple, w.Bag.ChooseItemId);
    }

    public static TheoryData<string, int[]> Drops => new()
    {
        // The loaf starts in slot 0, the stew in slot 1; each case drags the loaf.
        { "empty slot", [0, Stew, 0, Loaf] },
        { "other stack", [Stew, Loaf, 0, 0] },
        { "occupied slot's edge", [Loaf, Stew, 0, 0] },
        { "own slot", [Loaf, Stew, 0, 0] },
        { "outside the bag", [Loaf, Stew, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void Dropping_a_dragged_stack_moves_swaps_or_puts_it_back(string target, int[] expected)
    {
        var w = new BagWorld(slots: 4);
        w.Give(Loaf);
        w.Give(Stew);
        w.Bag.ShowbagPanel();
        w.Host.Step();
        var loaf = w.Stack(Loaf)!;
        // A point just inside the slot's Min corner aims at the slot's frame rather than at the
        // stack in its middle. The two differ: dropping on the stack swaps, dropping on an
        // occupied slot's edge sends the loaf back.
        var corner = (int slot) => w.Bag.slots[slot].GetComponent<RectTransform>()!.ScreenRect.Min + new Vector2(3f, 3f);
        var to = target switch
        {
            "empty slot" => w.Centre(w.Bag.slots[3].SceneObject),
            "other stack" => w.Centre(w.Stack(Stew)!.SceneObject),
            "occupied slot's edge" => corner(1),
            "own slot" => corner(0),
            _ => new Vector2(1270f, 8f),
        };

        w.Drag(w.Centre(loaf.SceneObject), to);

        Assert.Equal(expected, w.Layout());
        // After a move or swap, slot and view must point at each other, and the view must be
        // parented and centred in its slot. Raycasts must be blocked again, or the stack could no
        // longer be clicked or dragged.
        foreach (var slot in w.Bag.slots.Where(s => s.hasItem))
        {
            var view = slot.bagItemUi!;
            Assert.Same(slot, view.bagSelfSlotUi);
            Assert.Same(slot.Transform, view.Transform.Parent);
            Assert.Equal(Vector2.Zero, view.GetComponent<RectTransform>()!.AnchoredPosition);
            Assert.True(view.GetComponent<CanvasGroup>()!.BlocksRaycasts);
        }

        // Press and release at the end of a drag must not count as a click, which would open the
        // item panel.
        Assert.False(w.Bag.clickItemPanel!.ActiveSelf);
    }

    [Fact]
    public void Shutting_the_window_in_the_middle_of_a_drag_sends_the_stack_home()
    {
        var w = new BagWorld(slots: 4);
        w.Give(Loaf);
        w.Bag.ShowbagPanel();
        w.Host.Step();
        var loaf = w.Stack(Loaf)!;
        var from = w.Centre(loaf.SceneObject);
        w.Pointer.Press(from);
        w.Host.Step();
        w.Pointer.MoveTo(from + new Vector2(80f, -40f));
        w.Host.Step(2);
        // Proves the drag is under way: the stack has left its slot's transform before the window
        // shuts.
        Assert.NotSame(w.Bag.slots[0].Transform, loaf.Transform.Parent);

        // B closes the window with the button still down, so the release reaches a closed window.
        // The second tap reopens it.
        w.Tap(Engine.Input.Devices.Key.B);
        w.Pointer.Release();
        w.Host.Step();
        w.Tap(Engine.Input.Devices.Key.B);

        Assert.Same(w.Bag.slots[0].Transform, loaf.Transform.Parent);
        Assert.True(loaf.GetComponent<CanvasGroup>()!.BlocksRaycasts);
        // A real click shows that the returned stack can be hit by the pointer again.
        w.Click(w.Centre(loaf.SceneObject));
        Assert.True(w.Bag.clickItemPanel!.ActiveSelf);
    }

    [Fact]
    public void A_click_on_a_stack_opens_its_panel_and_the_panel_buttons_use_drop_and_close()
    {
        var w = new BagWorld();
        w.Give(Apple, 2);
        w.Give(StrawHat);
        w.Bag.ShowbagPanel();
        w.Host.Step();
        var panel = w.Bag.clickItemPanel!;
        SceneObject Button(string name) => panel.Transform.Find(name)!.SceneObject;

        w.Click(w.Centre(w.Stack(Apple)!.SceneObject));
        Assert.True(panel.ActiveSelf);
        Assert.Equal(w.Record(Apple).introduce, w.Bag.clickItemPanelDes!.Content);
        w.Click(w.Centre(Button(BagWindow.UseName)));
        Assert.Equal(1, w.Bag.itemDic[Apple]);

        w.Click(w.Centre(Button(BagWindow.CloseName)));
        Assert.False(panel.ActiveSelf);

        w.Click(w.Centre(w.Stack(StrawHat)!.SceneObject));
        w.Click(w.Centre(Button(BagWindow.DropName)));
        w.Host.Step(2);
        Assert.Null(w.Stack(StrawHat));
        Assert.Single(w.Pickups(StrawHat));
        // Dropping a hat must not run its behaviour, so nothing is worn.
        Assert.Equal(0, w.Outfit.hatId);
    }

    [Fact]
    public void The_slide_routine_ends_exactly_on_its_target()
    {
        var w = new BagWorld();
        w.Give(Apple);
        w.Bag.ShowbagPanel();
        var view = w.Stack(Apple)!;
        // The slide takes between 0.2 and 0.4 seconds. The last comparison is exact, so the
        // routine has to finish on the target itself; stopping merely close to it would fail.
        view.SetPosition(new Vector2(400f, 300f));
        w.Host.RunSeconds(0.2f);
        Assert.NotEqual(new Vector3(400f, 300f, 0f), view.Transform.Position);
        w.Host.RunSeconds(0.2f);
        Assert.Equal(new Vector3(400f, 300f, 0f), view.Transform.Position);
    }
}
