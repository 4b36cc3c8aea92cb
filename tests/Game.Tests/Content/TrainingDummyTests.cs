/*
 * Beats a training dummy down and checks what its fall and revival do to its blood, its death
 * event and memory. Both tests create the dummy from its template in a headless world and step
 * once before hitting it. Revival comes with time, so they must run the host past reviveSeconds
 * before the dummy lives again.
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

        // The last three hits reach a dummy that is already down; if they counted, blood would
        // fall below 0 or the death event could fire again.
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

    [Fact]
    public void After_its_first_falls_a_dummy_beaten_down_and_standing_up_again_allocates_nothing()
    {
        var host = new HeadlessHost();
        var dummy = host.World.Instantiate(TrainingDummies.Dummy, new(0f, 0f, 0f), MathX.Euler(0f, 0f, 0f)).GetComponent<TrainingDummy>()!;
        host.Step();

        long Round()
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < TrainingDummies.MaxBlood; i++)
            {
                dummy.DecreaseBlood(1f, new(0f, 0f, 1f));
                host.Step();
            }

            host.RunSeconds(dummy.reviveSeconds + 1.5f);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // The first rounds fill the hit tweens' pool (hits every frame overlap their slides).
        Round();
        Round();
        Assert.True(dummy.IsLiving);
        // The arrays compared here are created outside the two counter readings in Round, so they
        // do not add to its figures.
        Assert.Equal(new long[] { 0, 0 }, new[] { Round(), Round() });
        Assert.True(dummy.IsLiving);
    }
}
