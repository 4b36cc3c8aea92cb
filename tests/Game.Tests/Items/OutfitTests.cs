/*
 * Follows wearable pieces and food from the bag to the hero. Using a piece takes one unit out of
 * the bag, sets the outfit's ID and mesh, and hands the piece worn before back to the bag, or to
 * the ground when no slot is free. Food raises the hero's blood, which the HUD must mirror. Most
 * steps go through UseOne, and the asserts compare the outfit, the bag's counts and the hero's
 * state after it.
 */
using System.Numerics;
using Grimhollow.Content.Items;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Rendering;
using Grimhollow.Game.Items;

namespace Grimhollow.Game.Tests.Items;

public class OutfitTests
{
    private const int StrawHat = 4001;
    private const int IronHelm = 4002;
    private const int Vest = 4101;
    private const int Plate = 4102;
    private const int Apple = 2001;

    /// <summary>
    /// A null mesh means the slot shows nothing; the slot object and its renderer must exist even
    /// then.
    /// </summary>
    private static Mesh? Worn(SceneObject? slot) => slot!.GetComponent<MeshRenderer>()!.Mesh;

    /// <summary>
    /// Selecting must come first, because OnclickUse acts on the chosen stack. The item must
    /// already be in the bag.
    /// </summary>
    private static void UseOne(BagWorld w, int id)
    {
        w.Bag.OnclickItemUi(id, w.Stack(id)!);
        w.Bag.OnclickUse();
        w.Host.Step();
    }

    [Fact]
    public void Wearing_a_hat_over_another_hands_the_old_one_back_as_a_new_stack_and_takes_the_new_one_out()
    {
        var w = new BagWorld();
        w.Give(StrawHat);
        w.Give(IronHelm, 2);
        UseOne(w, StrawHat);
        Assert.Equal(StrawHat, w.Outfit.hatId);
        Assert.Null(w.Stack(StrawHat));

        // The straw hat left slot 0 empty when it was put on. Using one of two helms keeps slot 1
        // occupied, so the returned hat goes to slot 0 with a count of 1.
        UseOne(w, IronHelm);

        Assert.Equal(IronHelm, w.Outfit.hatId);
        Assert.Same(w.Record(IronHelm).prefab!.sharedMesh, Worn(w.Outfit.hat));
        Assert.Equal(1, w.Bag.itemDic[IronHelm]);
        Assert.Equal(1, w.Bag.itemDic[StrawHat]);
        Assert.Equal(new[] { StrawHat, IronHelm }, w.Layout().Take(2));
    }

    [Fact]
    public void A_hat_and_a_body_piece_are_worn_independently()
    {
        var w = new BagWorld();
        w.Give(StrawHat);
        w.Give(Vest);
        w.Give(Plate);

        UseOne(w, StrawHat);
        UseOne(w, Vest);
        UseOne(w, Plate);

        Assert.Equal(StrawHat, w.Outfit.hatId);
        Assert.Equal(Plate, w.Outfit.badyId);
        Assert.Same(w.Record(StrawHat).prefab!.sharedMesh, Worn(w.Outfit.hat));
        Assert.Same(w.Record(Plate).prefab!.sharedMesh, Worn(w.Outfit.bady));
        // Plate replaced the vest and sent it back, while the straw hat stayed on. The vest is
        // therefore the only item left in the bag.
        Assert.Equal(new Dictionary<int, int> { [Vest] = 1 }, w.Bag.itemDic);
    }

    [Fact]
    public void The_starting_outfit_is_worn_without_touching_the_bag_and_an_unknown_start_leaves_its_slot_empty()
    {
        var w = new BagWorld(hatId: 0, badyId: Vest);
        Assert.Equal(0, w.Outfit.hatId);
        Assert.Null(Worn(w.Outfit.hat));
        Assert.Equal(Vest, w.Outfit.badyId);
        Assert.Same(w.Record(Vest).prefab!.sharedMesh, Worn(w.Outfit.bady));
        Assert.Empty(w.Bag.itemDic);

        // An ID without a record is kept as it was given, but no mesh is shown and nothing is put
        // in the bag.
        var unknown = new BagWorld(hatId: 4999);
        Assert.Null(Worn(unknown.Outfit.hat));
        Assert.Equal(4999, unknown.Outfit.hatId);
        Assert.Empty(unknown.Bag.itemDic);
    }

    [Fact]
    public void With_the_bag_full_the_piece_taken_off_lands_at_the_heros_feet_instead_of_vanishing()
    {
        var w = new BagWorld(slots: 2);
        w.Give(StrawHat);
        UseOne(w, StrawHat);
        // With the straw hat worn, two helms and an apple fill both slots. Wearing one helm leaves
        // the other in its slot, so the straw hat finds no room.
        w.Give(IronHelm, 2);
        w.Give(Apple);

        UseOne(w, IronHelm);
        w.Host.Step(3);

        Assert.Equal(IronHelm, w.Outfit.hatId);
        Assert.False(w.Bag.itemDic.ContainsKey(StrawHat));
        var dropped = Assert.Single(w.Pickups(StrawHat));
        // The hat lies one step ahead of the hero, and three frames later he has not collected it
        // again.
        Assert.True(Vector3.Distance(w.Hero.Transform.Position + w.Hero.Transform.Forward, dropped.Transform.Position) < 1e-3f);
        Assert.Equal(Item.BagFullNotice, w.Bag.noticeText!.Content);
    }

    [Fact]
    public void An_outfit_piece_picked_up_and_worn_shows_on_the_heros_rig_slots()
    {
        var w = new BagWorld();
        var hat = ItemPlacement.PlaceDecorate(w.World, new Vector3(2f, 0f, 2f), IronHelm);
        w.Touch(hat);
        UseOne(w, IronHelm);

        var slot = w.Outfit.hat!;
        Assert.Equal(HeroOutfit.HatName, slot.Name);
        // The worn piece hangs under the rig's hat slot, which belongs to the hero's own
        // hierarchy, so it moves with him.
        Assert.Equal(Grimhollow.Content.Hero.HeroRig.HatSlot, slot.Transform.Parent!.SceneObject.Name);
        Assert.True(slot.Transform.IsChildOf(w.Hero.Transform));
        Assert.NotNull(slot.GetComponent<MeshRenderer>()!.Material);
    }

    [Fact]
    public void A_record_through_the_wrong_behaviour_logs_the_failure_and_food_applies_the_amount_it_last_held()
    {
        var w = new BagWorld();
        var eat = (Item_Food)w.Record(Apple).item!;
        var wear = (Item_Decorate)w.Record(StrawHat).item!;
        w.Hero.currentBloodNum = 4f;
        var apple = w.Record(Apple);
        // Eating the apple properly heals 4 to 5 and leaves its amount of 1 in the food behaviour.
        apple.Use(apple);
        Assert.Equal(5f, w.Hero.currentBloodNum);
        using var log = Log.Capture();

        // The hat is not food, so the conversion fails and is logged, but the held amount of 1 is
        // applied again and blood rises to 6. The decorate behaviour given an apple also logs the
        // failure and leaves the hat ID at 0.
        eat.Use(w.Record(StrawHat));
        wear.Use(apple);

        Assert.Equal(6f, w.Hero.currentBloodNum);
        Assert.Equal(1f, eat.HealthNum);
        Assert.Equal(0, w.Outfit.hatId);
        var texts = log.Entries.Select(e => e.Text).ToList();
        Assert.Equal(new[] { "使用4001", "转换失败", w.Record(StrawHat).ToString(), "食物效果:1", "使用2001", "转换失败", "装饰效果：" }, texts);
    }

    [Fact]
    public void Picking_up_eating_and_wearing_each_say_so_on_the_hud_one_note_after_another()
    {
        var w = new BagWorld();
        var toast = w.World.Instances.Get<Grimhollow.Game.Flow.Toast>()!;
        var apple = w.Record(Apple).name;
        var helm = w.Record(IronHelm).name;
        // Blood of 4 lets the first apple heal. It is then set to the maximum, so that the second
        // one produces the other note.
        w.Hero.currentBloodNum = 4f;

        w.Touch(ItemPlacement.PlaceFood(w.World, new Vector3(2f, 0f, 2f), Apple));
        Assert.Equal("Picked up " + apple, toast.Showing);
        Assert.True(toast.panel!.ActiveSelf);
        UseOne(w, Apple);
        w.Give(Apple);
        w.Hero.currentBloodNum = w.Hero.maxBloodNum;
        UseOne(w, Apple);
        w.Give(IronHelm);
        UseOne(w, IronHelm);

        // The uses take only a few frames, so the pickup note is still showing and the later ones
        // wait behind it. The loop records each change; its cap of 400 frames, 8 seconds at 0.02
        // each, ends the test if a note never clears. Give adds no notes of its own.
        var seen = new List<string?> { toast.Showing };
        for (var i = 0; i < 400 && toast.Showing is not null; i++)
        {
            w.Host.Step();
            if (toast.Showing != seen[^1])
            {
                seen.Add(toast.Showing);
            }
        }

        Assert.Equal(["Picked up " + apple, $"Ate {apple}: +1 health", $"Ate {apple}: health already full", "Now wearing " + helm, null], seen);
        Assert.False(toast.panel.ActiveSelf);
    }

    /// <summary>
    /// The second case heals by 1.5 without reaching the limit, and its text must be 4.5 with a
    /// point in any culture. The third starts at the maximum of 10, where an apple changes nothing.
    /// </summary>
    [Theory]
    [InlineData(8f, 2005, 10f)]
    [InlineData(3f, 2002, 4.5f)]
    [InlineData(10f, 2001, 10f)]
    public void Eating_heals_the_heros_own_blood_up_to_its_maximum_and_the_hud_agrees(float before, int food, float after)
    {
        var w = new BagWorld();
        w.Hero.currentBloodNum = before;
        w.Give(food);

        UseOne(w, food);

        Assert.Equal(after, w.Hero.currentBloodNum);
        Assert.Equal(after, w.Counters.BloodNum);
        Assert.Equal(after.ToString(System.Globalization.CultureInfo.InvariantCulture), w.BloodText.Content);
    }
}
