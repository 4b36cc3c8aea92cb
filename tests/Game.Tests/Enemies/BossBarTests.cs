/*
 * Checks the chunk a boss bar shows for blood just lost, by hitting the arena's golem and reading
 * ChunkShare after a step: the share grows with each blow, is held for a while, then drains to
 * zero.
 */
using System.Numerics;
using Grimhollow.Content.Enemies;
using Grimhollow.Content.Scenes;
using Grimhollow.Game.Enemies;
using Grimhollow.Game.Tests.Flow;

namespace Grimhollow.Game.Tests.Enemies;

public class BossBarTests
{
    [Fact]
    public void Each_blow_leaves_its_chunk_on_the_bar_blows_in_quick_succession_share_one_and_it_drains_soon_after()
    {
        var f = new GameFlowFixture(GameScenes.Arena);
        var golem = f.World.FindObjectsOfType<Enemy_YanShi>().Single();
        var bar = golem.SceneObject.GetComponent<BossBar>()!;
        f.Host.Step(5);
        Assert.Equal(0f, bar.ChunkShare);

        var max = golem.maxBloodNum;
        golem.DecreaseBlood(max * 0.1f, Vector3.Zero);
        f.Host.Step();
        Assert.Equal(0.1f, bar.ChunkShare, 3);

        // Still inside the first hold, so the second blow adds to the same chunk: 0.1 + 0.05 =
        // 0.15.
        f.Host.RunSeconds(BossBar.ChunkHoldSeconds * 0.6f);
        golem.DecreaseBlood(max * 0.05f, Vector3.Zero);
        f.Host.Step();
        Assert.Equal(0.15f, bar.ChunkShare, 3);

        // Held again from the second blow, then drained.
        f.Host.RunSeconds(BossBar.ChunkHoldSeconds * 0.8f);
        // By now 1.4 holds have passed since the first blow but only 0.8 since the second.
        Assert.Equal(0.15f, bar.ChunkShare, 3);
        f.Host.RunSeconds(BossBar.ChunkHoldSeconds + BossBar.ChunkDrainSeconds);
        Assert.Equal(0f, bar.ChunkShare);
    }
}
