/*
 * Checks equipment totals at two levels: the manager, which turns F5 to F8 into adding and
 * removing its two pieces, and the bare decorators, whose bonuses stack on what they wrap. Manager
 * builds a small manager in a host of its own, and Release sends it a full key stroke. The
 * captured log serves as evidence too, since a key that changes a piece writes the new totals.
 */
using Grimhollow.Content.Items;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.Logging;
using Grimhollow.Game.Items;

namespace Grimhollow.Game.Tests.Items;

public class EquipmentTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so worlds and key states are not
    /// shared between them.
    /// </summary>
    private readonly HeadlessHost host = new();

    /// <summary>
    /// The first piece leaves its type at the default, which yields a helmet decorator. The second
    /// is a shield whose attack of 9 is there to be ignored. The step lets the manager start before
    /// a test uses it.
    /// </summary>
    private EquipmentManager Manager(float defence)
    {
        var m = host.World.CreateObject("Equipment").Add(new EquipmentManager
        {
            equipmentAttributes = new EquipmentAttributes { equipmentID = 1, addDefense = defence },
            equipmentAttributes2 = new EquipmentAttributes { equipmentID = 2, equipmentType = EquipmentType.Shield, addDefense = 3f, addAttack = 9f },
        });
        host.Step();
        return m;
    }

    /// <summary>
    /// Press and release fall in separate frames, so the stroke is seen whether the code reacts to
    /// the key going down or coming up.
    /// </summary>
    private void Release(Key key)
    {
        var keyboard = InputDevices.Of(host.World).Keyboard;
        keyboard.Press(key);
        host.Step();
        keyboard.Release(key);
        host.Step();
    }

    [Fact]
    public void The_keys_add_and_remove_pieces_and_the_totals_never_go_below_zero()
    {
        var m = Manager(5f);
        using var log = Log.Capture();

        Release(Key.F5);
        Release(Key.F5);
        Release(Key.F6);
        Release(Key.F6);
        Release(Key.F6);
        Release(Key.F6);

        // Each stroke logs one line ending in the total defence: two adds give 5 and 10, then four
        // removals give 5, 0, 0 and 0. Removing at zero still logs, but changes nothing.
        Assert.Equal(new[] { 5, 10, 5, 0, 0, 0 }, log.Entries.Select(e => int.Parse(e.Text[(e.Text.LastIndexOf(' ') + 1)..])));
        Assert.Equal("Total Health: 0 Total Attack: 0 Total Defense: 5", log.Entries[0].Text);
        Assert.Equal(0f, m.GetDefense());

        Release(Key.F7);
        Assert.Equal(3f, m.GetDefense());
        // The shield adds its defence alone; its attack of 9 does not reach the total.
        Assert.Equal(0f, m.GetAttack());
        Release(Key.F8);
        Assert.Equal(0f, m.GetDefense());
    }

    [Fact]
    public void The_old_keys_of_movement_and_the_weapon_do_nothing_here()
    {
        Manager(5f);
        using var log = Log.Capture();
        foreach (var key in new[] { Key.E, Key.S, Key.T, Key.U })
        {
            Release(key);
        }

        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_piece_never_added_changes_and_logs_nothing_and_one_asset_keeps_one_decorator()
    {
        var m = Manager(5f);
        using var log = Log.Capture();
        // Unlike a piece whose count has dropped to zero, one that was never added is not even
        // logged.
        m.RemoveEquipment(m.equipmentAttributes2!);
        Assert.Empty(log.Entries);

        m.AddEquipment(m.equipmentAttributes!);
        var first = m.DecoratorOf(m.equipmentAttributes!);
        m.RemoveEquipment(m.equipmentAttributes!);
        m.AddEquipment(m.equipmentAttributes!);

        Assert.IsType<HelmetDecorator>(first);
        Assert.Same(first, m.DecoratorOf(m.equipmentAttributes!));
        Assert.Single(m.equipmentDecoratorDic);
    }

    [Fact]
    public void A_piece_that_takes_defence_away_is_summed_like_any_other_even_below_zero()
    {
        // The floor at zero concerns how many pieces are removed, not the sum: -4 stands, and the
        // shield's 3 makes it -1.
        var m = Manager(-4f);
        m.AddEquipment(m.equipmentAttributes!);
        Assert.Equal(-4f, m.GetDefense());
        m.AddEquipment(m.equipmentAttributes2!);
        Assert.Equal(-1f, m.GetDefense());
    }

    [Fact]
    public void Each_decorator_adds_its_bonus_to_what_it_wraps()
    {
        var c = new Character(baseHealth: 1, baseAttack: 2, baseDefense: 3);
        (float, float, float) Of(IEquipment e) => (e.GetHealth(), e.GetAttack(), e.GetDefense());

        Assert.Equal((1f, 2f, 3f), Of(new EquipmentDecorator(c)));
        Assert.Equal((1f, 2f, 7.5f), Of(new HelmetDecorator(c, 4.5f)));
        Assert.Equal((21f, 2f, 23f), Of(new ArmorDecorator(c)));
        Assert.Equal((1f, 22f, 3f), Of(new SwordDecorator(c)));
        Assert.Equal((11f, 2f, 33f), Of(new ShieldDecorator(new EquipmentDecorator(c))));
        // Bonuses accumulate through the nesting: health 1 + 20 + 10, attack 2 + 20, defence 3 +
        // 20 + 30.
        Assert.Equal((31f, 22f, 53f), Of(new SwordDecorator(new ShieldDecorator(new ArmorDecorator(c)))));

        // Totals count the character once, then each equipped decorator (which includes it) by its count.
        var sword = new SwordDecorator(c);
        // Equipping the same decorator twice gives it a count of 2, so health is 1 + 2 = 3 and
        // attack is 2 + 44 = 46.
        c.Equip(sword);
        c.Equip(sword);
        Assert.Equal(1f + 2 * 1f, c.TotalHealth());
        Assert.Equal(2f + 2 * 22f, c.TotalAttack());
    }

    [Fact]
    public void The_scenes_manager_carries_two_test_pieces()
    {
        var w = new BagWorld();
        var m = w.World.Instances.Get<EquipmentManager>()!;
        Assert.Equal(ItemPlacement.TestHelmetDefence, m.equipmentAttributes!.addDefense);
        Assert.Equal(ItemPlacement.TestShieldDefence, m.equipmentAttributes2!.addDefense);
        // A second world must get its own attribute object, or a change made in one world would
        // show in the other.
        Assert.NotSame(m.equipmentAttributes, new BagWorld().World.Instances.Get<EquipmentManager>()!.equipmentAttributes);
    }
}
