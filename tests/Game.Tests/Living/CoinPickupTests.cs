/*
 * Drives a coin drop through a headless world. A LivingParent spawns coins from the template,
 * tagged boxes are placed at the origin, and the frames stepped in between let triggers and Award
 * components react before the counters are read. The host is shared by the helpers, and xUnit
 * makes a new instance per test, so no coins or counts carry over.
 */
using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Physics;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Living;

namespace Grimhollow.Game.Tests.Living;

public class CoinPickupTests
{
    private readonly HeadlessHost host = new(seed: 11, frameTime: 0.02f);
    private readonly Template coin = new("Coin", o =>
    {
        o.Add(new SphereCollider { Radius = 0.3f, IsTrigger = true });
        o.AddComponent<Award>();
    });

    private World World => host.World;

    private PlayerInfor Counters() =>
        World.CreateObject("HUD").Add(new PlayerInfor { awardText = World.CreateObject("Coins").AddComponent<Text>() });

    private SceneObject Body(string tag, Vector3 at)
    {
        var body = World.CreateObject(tag + "Body");
        body.Tag = tag;
        body.Transform.Position = at;
        body.Add(new BoxCollider { Size = new Vector3(3, 1, 3) });
        return body;
    }

    /// <summary>
    /// Destroyed and deactivated coins are both left out, so a collected coin leaves the list
    /// whichever way it is removed.
    /// </summary>
    private List<SceneObject> Coins() => World.Objects.Where(o => o.TemplateName == "Coin" && o.IsAlive && o.ActiveInHierarchy).ToList();

    [Fact]
    public void Coins_dropped_by_a_monster_are_collected_together_by_the_hero_and_only_by_the_hero()
    {
        var counters = Counters();
        var monster = World.CreateObject("Crab").Add(new LivingParent { award = coin });
        monster.Award(2);
        host.Step();

        var enemy = Body("Enemy", Vector3.Zero);
        host.Step(3);
        Assert.Equal(2, Coins().Count);
        Assert.Equal(0, counters.AwardNum);

        // The enemy is removed and a frame stepped before the player's body takes the same place.
        World.Destroy(enemy);
        host.Step();
        Body("Player", Vector3.Zero);
        host.Step(2);

        Assert.Equal(2, counters.AwardNum);
        Assert.Equal("2", counters.awardText!.Content);
        Assert.Empty(Coins());
    }
}
