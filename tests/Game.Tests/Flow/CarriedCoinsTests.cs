/*
 * Checks that the hero's coin count survives the scene loads into the ring and back, and that the
 * ring shows the count and the bag button.
 */
using Grimhollow.Content.Items;
using Grimhollow.Content.Scenes;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Living;

namespace Grimhollow.Game.Tests.Flow;

public class CarriedCoinsTests
{
    /// <summary>
    /// Looked up anew on each call, so a reference from before a scene load is not reused.
    /// </summary>
    private static PlayerInfor Counter(GameFlowFixture f) => f.World.Instances.Get<PlayerInfor>()!;

    [Fact]
    public void Coins_go_with_the_hero_into_the_ring_and_back_and_the_ring_has_the_bag_button()
    {
        var f = new GameFlowFixture();
        f.StartPlaying();
        Counter(f).AwardNum = 2;

        f.World.Scenes.Load(GameScenes.Arena);
        f.Host.Step(2);
        Assert.Equal(GameScenes.Arena, f.Active);
        Assert.Equal(2, Counter(f).AwardNum);
        Assert.Equal("2", Counter(f).awardText!.Content);
        Assert.True(f.Shown(BagWindow.ButtonName));

        // 2 carried in and 48 earned in the ring must make 50 in the Hollow; losing either part
        // gives another number.
        Counter(f).AwardNum += 48;
        f.World.Scenes.Load(GameScenes.Game);
        f.Host.Step(2);
        Assert.Equal(50, Counter(f).AwardNum);
    }
}
