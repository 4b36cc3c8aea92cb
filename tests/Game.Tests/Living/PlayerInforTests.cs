/*
 * Checks the HUD counters for coins and blood, which write each new value to a text and publish
 * themselves through a static Instance. The tests set the properties or press a key, then compare
 * the stored number with the text shown.
 */
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Living;

namespace Grimhollow.Game.Tests.Living;

public class PlayerInforTests
{
    private readonly HeadlessHost host = new();

    private World World => host.World;

    /// <summary>
    /// The texts and the counters are created within one build bracket. "editor" is a marker: while
    /// it still shows, the counters haven't written to the coin text.
    /// </summary>
    private PlayerInfor NewCounters(out Text coins, out Text blood)
    {
        World.BeginBuild();
        coins = World.CreateObject("Coins").AddComponent<Text>();
        blood = World.CreateObject("Blood").AddComponent<Text>();
        coins.Content = "editor";
        var counters = World.CreateObject("HUD").Add(new PlayerInfor { awardText = coins, bloodText = blood });
        World.EndBuild();
        return counters;
    }

    [Fact]
    public void Texts_keep_their_built_content_until_the_first_write_and_coins_have_no_bounds()
    {
        var counters = NewCounters(out var coins, out _);
        Assert.Same(counters, PlayerInfor.Instance);
        Assert.Equal("editor", coins.Content);

        // 30 - 50 gives -20, so the count isn't stopped at zero, and the sign shows in the text.
        counters.AwardNum = 30;
        counters.AwardNum -= 50;

        Assert.Equal(-20, counters.AwardNum);
        Assert.Equal("-20", coins.Content);
    }

    [Theory]
    [InlineData(10f, "10")]
    [InlineData(7.5f, "7.5")]
    [InlineData(-2.25f, "-2.25")]
    [InlineData(0.1f, "0.1")]
    public void Blood_shows_in_its_shortest_form(float value, string shown)
    {
        var counters = NewCounters(out _, out var blood);
        counters.BloodNum = value;
        Assert.Equal(shown, blood.Content);
        Assert.Equal(value, counters.BloodNum);
    }

    [Fact]
    public void Key_K_adds_one_coin_per_press_not_per_frame_held()
    {
        var counters = NewCounters(out var coins, out _);
        var keyboard = InputDevices.Of(World).Keyboard;

        keyboard.Press(Key.K);
        // Holding the key for five frames must count once. The release and the frame after it are
        // needed for the second press to count as new.
        host.Step(5);
        keyboard.Release(Key.K);
        host.Step();
        keyboard.Press(Key.K);
        host.Step();

        Assert.Equal(2, counters.AwardNum);
        Assert.Equal("2", coins.Content);
    }

    /// <summary>
    /// The instance created last is the one published, so a reference read from Instance earlier
    /// may point to counters that have since been replaced.
    /// </summary>
    [Fact]
    public void A_later_counter_replaces_the_published_one()
    {
        var first = NewCounters(out _, out _);
        var second = NewCounters(out _, out _);
        Assert.NotSame(first, PlayerInfor.Instance);
        Assert.Same(second, PlayerInfor.Instance);

        var ui = World.CreateObject("UI").AddComponent<UIManager>();
        Assert.Same(ui, UIManager.Instance);
    }
}
