/*
 * Takes one training dummy through a whole life: beaten down, hit while down, revived after its
 * delay and hit again. The stages share the same dummy and host, so each depends on the one before
 * it.
 */
using Grimhollow.Content.TrainingGround;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Game.Living;

namespace Grimhollow.Game.Tests.Content;

public class TrainingDummyTests
{
    [Fact]
    public void A_beaten_dummy_dies_once_shrugs_off_hits_while_down_and_stands_up_whole()
    {
        var host = new HeadlessHost();
        var dummy = host.World.Instantiate(TrainingDummies.Dummy, new(0f, 0f, 0f), MathX.Euler(0f, 0f, 0f)).GetComponent<TrainingDummy>()!;
        var deaths = 0;
        dummy.OnDestroy += _ => deaths++;
        host.Step();

        // Each hit takes 1, so the last three land on a dummy already at zero. They must neither
        // raise a second death nor push the blood to -3.
        for (var i = 0; i < TrainingDummies.MaxBlood + 3; i++)
        {
            dummy.DecreaseBlood(1f, new(0f, 0f, 1f));
        }

        Assert.Equal(1, deaths);
        Assert.Equal(0f, dummy.currentBloodNum);
        Assert.False(dummy.IsLiving);

        host.RunSeconds(dummy.reviveSeconds + 0.1f);
        Assert.True(dummy.IsLiving);
        Assert.Equal(TrainingDummies.MaxBlood, dummy.currentBloodNum);
        dummy.DecreaseBlood(1f, new(0f, 0f, 1f));
        Assert.Equal(TrainingDummies.MaxBlood - 1f, dummy.currentBloodNum);
    }
}
