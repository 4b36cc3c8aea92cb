/*
 * Loads two training grounds side by side to check where assets are shared: coins in one world use
 * the same mesh and material, while the other world has instances of its own. The sound library
 * follows the same rule, one per world.
 */
using System.Numerics;
using Grimhollow.Content.Audio;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Game.Tests.Content;

public class WorldAssetsTests
{
    [Fact]
    public void Two_training_grounds_share_meshes_and_materials_within_a_world_and_nothing_between_them()
    {
        var one = new TrainingGroundFixture();
        var other = new TrainingGroundFixture();

        static List<MeshRenderer> Coins(TrainingGroundFixture f) =>
            f.World.FindObjectsOfType<MeshRenderer>().Where(r => r.SceneObject.Name == "Coin.Mesh").ToList();
        var coins = Coins(one);
        // With a single coin the two checks below would pass whether or not anything was shared.
        Assert.True(coins.Count > 1);
        Assert.Single(coins.Select(c => c.Material).Distinct());
        Assert.Single(coins.Select(c => c.Mesh).Distinct());

        var otherCoin = Coins(other)[0];
        Assert.NotSame(coins[0].Material, otherCoin.Material);
        Assert.NotSame(coins[0].Mesh, otherCoin.Mesh);

        // A flash (or any tint) on one world's material leaves the other world's look alone.
        var before = otherCoin.Material!.Color;
        // This writes to the material itself, so the other coin would change colour too if both
        // worlds held the same instance.
        coins[0].Material!.Color = new Vector4(1f, 0f, 0f, 1f);
        Assert.Equal(before, otherCoin.Material.Color);

        Assert.NotSame(SoundLibrary.Of(one.World), SoundLibrary.Of(other.World));
        Assert.Same(SoundLibrary.Of(one.World), SoundLibrary.Of(one.World));
        Assert.NotSame(one.Hero, other.Hero);
    }
}
