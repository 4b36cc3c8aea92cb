/*
 * Checks that a pad press taken by a screen does not also reach the hero. Each test brings the
 * game to a state through PadScreens, presses one button and looks both at the screen's own result
 * and at the hero's jump, roll or lock-on. Control cases in open play show that the same button
 * does move the hero there, so that a dead button cannot pass for a press held back.
 */
using Grimhollow.Content.Hollow;
using Grimhollow.Content.Story;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Game.Enemies;
using Grimhollow.Game.Items;
using Grimhollow.Game.Living;
using Grimhollow.Game.Options;
using Grimhollow.Game.Player;
using Grimhollow.Game.Towers;

namespace Grimhollow.Game.Tests.Flow;

public class PressOwnershipTests
{
    /// <summary>
    /// The flag or the state alone is enough, so a jump is noticed whichever of the two shows it at
    /// that moment.
    /// </summary>
    private static bool Jumped(PadScreens s) => s.Flow.Hero.isJump || s.Flow.Hero.state == PlayerState.Jump;

    private static bool Rolled(PadScreens s) => s.Flow.Hero.isRoll || s.Flow.Hero.state == PlayerState.Dash;

    /// <summary>The same press acts once: on the screen that has it, never also on the hero.</summary>
    [Theory]
    [InlineData("in play", true)]          // the control case: A is the hero's jump
    [InlineData("start menu", false)]
    [InlineData("pause menu", false)]
    [InlineData("tower panel", false)]
    [InlineData("offering panel", false)]
    public void The_A_that_presses_a_screens_button_is_not_a_jump(string screen, bool jumps)
    {
        // The last arm takes any other name, so a new row in the theory needs its own arm or it
        // would open the offering panel.
        var s = screen switch
        {
            "in play" => PadScreens.InPlay(),
            "start menu" => PadScreens.AtTheStartMenu(),
            "pause menu" => PadScreens.Paused(),
            "tower panel" => PadScreens.AtATower(),
            _ => PadScreens.AtTheOffering(),
        };
        // Some openers press A themselves to get past the start menu; the wait and the check below
        // make sure that a jump seen later comes from the tap under test.
        s.Flow.Host.RunSeconds(0.5f);
        Assert.False(Jumped(s));
        // Kept from before the press, because a menu that closes may no longer be the top one
        // afterwards.
        var top = s.Top;
        s.Tap(GamepadButton.South);
        s.Flow.Host.RunSeconds(0.2f);
        Assert.Equal(jumps, Jumped(s));
        if (!jumps)
        {
            // The press did act on the screen: the menus went, the panels' buttons were pressed.
            Assert.True(screen switch
            {
                "start menu" or "pause menu" => !top!.IsEngaged,
                "tower panel" => s.World.Instances.Get<TowerUi>()!.defenseTower!.state == DefenseTowerState.FuHuo,
                _ => s.World.Instances.Get<PlayerInfor>()!.AwardNum < 20,
            }, $"A did nothing on the {screen}");
        }
    }

    [Fact]
    public void B_backs_out_of_the_controls_the_settings_and_the_menu_one_step_at_a_time_and_never_rolls()
    {
        var s = PadScreens.OnTheControls();

        var menu = PauseMenu.Instance!;
        s.Tap(GamepadButton.East);
        Assert.True(menu.InSettings);
        Assert.Equal("Open Controls", s.Focused); // back where the controls were opened from
        s.Tap(GamepadButton.East);
        Assert.False(menu.InSettings);
        Assert.True(menu.IsOpen);
        Assert.Equal("Settings", s.Focused);
        s.Tap(GamepadButton.East);
        Assert.False(menu.IsOpen);

        s.Flow.Host.RunSeconds(0.3f);
        // Read after a short wait, so that a roll started late by one of the three presses would
        // still show.
        Assert.False(Rolled(s));
        s.Tap(GamepadButton.East);
        Assert.True(Rolled(s), "B in play is the hero's roll again");
    }

    /// <summary>
    /// With the bag shut RB locks on and the item stays; with it open the item is used and there is
    /// no lock.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void RB_uses_a_bag_item_without_locking_on_to_the_crab_beside_the_hero(bool bagOpen, bool locks)
    {
        var s = PadScreens.InPlay();
        // The enemy nearest the crab shore; squared lengths give the same order as true distances.
        var crab = s.World.FindObjectsOfType<EnemyController>().OrderBy(e => (e.Transform.Position - HollowMap.CrabShore).LengthSquared()).First();
        s.Flow.PlaceHero(crab.Transform.Position + new System.Numerics.Vector3(0f, 0f, -2f));
        var bag = s.World.Instances.Get<BagUIManager>()!;
        Assert.True(bag.UpdatePagUi(2001));
        if (bagOpen)
        {
            s.Tap(GamepadButton.Select);
        }

        s.Tap(GamepadButton.RightShoulder);
        Assert.Equal(locks, s.Flow.Hero.IsLockedOn);
        // The item is gone exactly when the bag was open: open gives true on both sides, shut
        // gives false on both.
        Assert.Equal(bagOpen, !bag.itemDic.ContainsKey(2001));
    }
}
