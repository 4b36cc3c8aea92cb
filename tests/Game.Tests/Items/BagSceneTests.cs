/*
 * Exercises the bag in a running world: its single published instances, its window by keys, pad
 * and mouse, its icons, and the pickups placed in the training yard. Most tests build a small bag
 * world, give it items by number, send input and then compare the bag's dictionary with what is
 * shown or lying in the world. The yard test loads its own scene instead.
 */
using System.Numerics;
using Grimhollow.Content.Items;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Items;
using Grimhollow.Game.Tests.Content;

namespace Grimhollow.Game.Tests.Items;

public class BagSceneTests
{
    [Fact]
    public void A_second_bag_or_outfit_removes_itself_and_the_first_stays_published()
    {
        var w = new BagWorld();
        var bagManager = w.World.Instances.Get<BagManager>()!;
        var outfit = w.Outfit;
        var bag = w.Bag;

        var second = w.World.CreateObject("Second").AddComponent<BagManager>();
        // This duplicate goes on the hero's own object, so removing the whole object rather than
        // the component would take the hero with it.
        var secondOutfit = w.Hero.SceneObject.AddComponent<PlayerDecorate>();
        var secondEquipment = w.World.CreateObject("Second Equipment").AddComponent<EquipmentManager>();
        // Asking for a bag when one exists must add neither a second window manager nor a second
        // catalogue, which the two Single checks confirm.
        ItemPlacement.EnsureBag(w.World);
        // The duplicates are given a frame to remove themselves before they are checked.
        w.Host.Step();

        Assert.True(second.IsDestroyed);
        Assert.True(second.SceneObject.IsAlive);
        Assert.True(secondOutfit.IsDestroyed);
        Assert.True(w.Hero.SceneObject.IsAlive);
        Assert.True(secondEquipment.IsDestroyed);
        Assert.Same(bagManager, BagManager.Instance);
        Assert.Same(outfit, PlayerDecorate.Instance);
        Assert.Same(bag, BagUIManager.Instance);
        Assert.Single(w.World.FindObjectsOfType<BagUIManager>());
        Assert.Single(w.World.FindObjectsOfType<CatalogueHolder>());
    }

    [Fact]
    public void B_or_select_toggles_the_window_and_keys_use_or_drop_the_stack_under_the_cursor()
    {
        var w = new BagWorld();
        w.Give(2001, 2);
        w.Give(2003);
        w.Hero.currentBloodNum = 5f;
        var window = w.Bag.bagPanel!;
        Assert.False(window.ActiveSelf);

        w.Tap(Key.B);
        Assert.True(window.ActiveSelf);
        w.Tap(Key.Enter);
        // The cursor starts on the first slot, so Enter uses one of the two 2001 items: the stack
        // falls from 2 to 1 and the hero's blood rises from 5 to 6.
        Assert.Equal(1, w.Bag.itemDic[2001]);
        Assert.Equal(6f, w.Hero.currentBloodNum);

        w.Tap(Key.RightArrow);
        w.Tap(Key.Backspace);
        w.Host.Step(2);
        // Dropping the last of a stack must remove its key, not leave a count of zero, and the
        // item must turn up once in the world.
        Assert.False(w.Bag.itemDic.ContainsKey(2003));
        Assert.Single(w.Pickups(2003));

        // Down a row and back, left past the first slot to the row's last: the cursor wraps round its row.
        w.Tap(Key.DownArrow);
        w.Tap(Key.UpArrow);
        w.Tap(Key.LeftArrow);
        w.Tap(Key.LeftArrow);
        var cursor = window.Transform.Find(BagWindow.CursorName)!;
        // Right had left the cursor on the second slot, so the first Left reaches index 0 and the
        // second wraps to Columns - 1.
        Assert.Equal(w.Bag.slots[BagWindow.Columns - 1].Transform.Position, cursor.Position);

        var pad = InputDevices.Of(w.World).Gamepad;
        pad.Press(GamepadButton.Select);
        // The press is held over a step so that a frame sees it before the release.
        w.Host.Step();
        pad.Release(GamepadButton.Select);
        w.Host.Step();
        Assert.False(window.ActiveSelf);

        // With the window shut, Enter uses nothing.
        w.Tap(Key.Enter);
        Assert.Equal(1, w.Bag.itemDic[2001]);
    }

    [Fact]
    public void The_hud_button_opens_and_shuts_the_bag()
    {
        var w = new BagWorld();
        var button = w.World.Find(BagWindow.ButtonName)!;
        w.Click(w.Centre(button));
        Assert.True(w.Bag.IsOpen);
        // The same button must stay within reach of a click while the window is open, or the bag
        // could not be shut this way.
        w.Click(w.Centre(button));
        Assert.False(w.Bag.IsOpen);
    }

    [Fact]
    public void The_training_yard_has_the_bag_and_food_outfit_and_a_weapon_lying_about_bobbing()
    {
        var scene = new TrainingGroundFixture();
        var world = scene.World;
        var bag = BagUIManager.Instance!;
        Assert.Equal(BagWindow.SlotCount, bag.slots.Count);
        Assert.NotNull(PlayerDecorate.Instance);
        Assert.Same(scene.Hero.SceneObject, PlayerDecorate.Instance!.SceneObject);

        // Having no parent and carrying a template name singles out items lying loose in the yard
        // from those attached to something else.
        var pickups = world.FindObjectsOfType<Item>().Where(i => i.SceneObject.Transform.Parent is null && i.SceneObject.TemplateName is not null).ToList();
        Assert.Contains(pickups, p => p is Item_Food);
        Assert.Contains(pickups, p => p is Item_Decorate);
        // The exact type is compared because food and outfit pieces would also pass an "is Item"
        // test.
        Assert.Contains(pickups, p => p.GetType() == typeof(Item));
        Assert.True(pickups.Count >= 12);

        // The movement is looked for on this child, in local coordinates, so a shift of the pickup
        // as a whole would not count as bobbing.
        var bob = pickups[0].SceneObject.Transform.Find("Item.Bob")!;
        var before = bob.LocalPosition;
        scene.Host.Step(20);
        Assert.NotEqual(before, bob.LocalPosition);
        Assert.NotNull(bob.SceneObject.GetComponent<Engine.Rendering.ParticleEffect>());
    }

    [Fact]
    public void The_bag_window_draws_its_icons_from_the_catalogue()
    {
        var w = new BagWorld();
        w.Give(4003);
        w.Bag.ShowbagPanel();
        w.Host.Step();
        var icon = w.Stack(4003)!.image!;
        Assert.Same(w.Record(4003).sprite, icon.Texture);
        Assert.Contains(UiSystem.Of(w.World).DrawList(), d => d.Widget == icon);
        // Indices 3, 7, 11 and so on hold each pixel's alpha, so this asks for at least one fully
        // opaque pixel; a wholly transparent icon would pass the draw list check but show nothing.
        Assert.Contains((byte)255, w.Record(4003).sprite!.Pixels.Where((_, i) => i % 4 == 3));
        Assert.Equal(Vector2.Zero, w.Stack(4003)!.GetComponent<RectTransform>()!.AnchoredPosition);
    }
}
