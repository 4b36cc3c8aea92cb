using Grimhollow.Content.Items;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Game.Items;
using Grimhollow.Game.Options;

namespace Grimhollow.Game.Tests.Flow;

/// <summary>The HUD's bag is out of reach while a screen stops the game.</summary>
public class MenuHudTests
{
    [Fact]
    public void The_bag_button_and_keys_wait_under_the_start_menu_and_the_pause_menu_and_work_in_play()
    {
        var f = new GameFlowFixture();
        var bag = f.World.Instances.Get<BagUIManager>()!;
        f.Host.Step(2);

        Assert.False(f.Shown(BagWindow.ButtonName), "under the start menu");
        f.Tap(Key.B);
        Assert.False(bag.IsOpen);

        f.StartPlaying();
        Assert.True(f.Shown(BagWindow.ButtonName), "in play");
        f.Click(BagWindow.ButtonName);
        Assert.True(bag.IsOpen);

        // Pausing with the bag open shuts it, and neither its button nor B reaches it under the pause menu.
        PauseMenu.Instance!.Open();
        f.Host.Step(2);
        Assert.False(bag.IsOpen);
        Assert.False(f.Shown(BagWindow.ButtonName), "under the pause menu");
        f.Tap(Key.B);
        Assert.False(bag.IsOpen);

        PauseMenu.Instance.Resume();
        f.Host.Step(2);
        f.Tap(Key.B);
        Assert.True(bag.IsOpen);
    }
}
