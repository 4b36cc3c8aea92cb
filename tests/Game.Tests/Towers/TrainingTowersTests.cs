using System.Numerics;
using Grimhollow.Content.Towers;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Game.Enemies;
using Grimhollow.Game.Tests.Content;
using Grimhollow.Game.Towers;

namespace Grimhollow.Game.Tests.Towers;

public class TrainingTowersTests
{
    private readonly TrainingGroundFixture yard = new();

    private DefenseTower Tower(int number) => yard.Find($"Tower {number}").GetComponent<DefenseTower>()!;

    [Fact]
    public void The_yard_has_one_standing_tower_and_one_in_ruins()
    {
        Assert.False(Tower(1).IsDown);
        Assert.Equal(DefenseTowerState.Die, Tower(2).state);
        Assert.False(Tower(2).tower!.ActiveSelf);
        Assert.NotNull(TowerUi.Instance);
    }

    [Fact]
    public void The_standing_tower_shoots_a_crab_that_comes_into_range_and_hurts_it()
    {
        var crab = yard.World.FindObjectsOfType<Enemy_SmallXie>()[0];
        var blood = crab.currentBloodNum;
        var tower = Tower(1);
        var shots = 0;
        tower.Fired.Subscribe(() => shots++);

        // Puts the crab back before each frame, about 3.6 from the tower, so its own movement
        // cannot take it out of range during the four seconds.
        yard.Host.BeforeFrame = _ => crab.Transform.Position = TrainingTowers.Standing + new Vector3(3f, 0f, 2f);
        yard.Host.RunSeconds(4f);
        Assert.True(shots >= 2, $"{shots} shots");
        Assert.True(crab.currentBloodNum < blood, "the shots should land");
    }

    [Fact]
    public void The_hero_rebuilds_the_ruined_tower_with_the_interact_key_and_the_repair_key()
    {
        yard.PlaceHero(TrainingTowers.Ruined.X - 2f, TrainingTowers.Ruined.Z - 1.5f);
        Tap(TowerPanelKeys.InteractKey);
        Assert.True(TowerUi.Instance!.PanelShown);
        Tap(TowerPanelKeys.RepairKey);
        Assert.Equal(DefenseTowerState.FuHuo, Tower(2).state);
        // The extra half second leaves room for the frames around the end of the rebuild.
        yard.Host.RunSeconds(TowerTuning.RebuildSeconds + 0.5f);
        Assert.False(Tower(2).IsDown);
    }

    [Fact]
    public void The_hero_cannot_walk_through_a_tower()
    {
        // Walked straight at, it goes round the footing (1.5 square) but never into it.
        yard.PlaceHero(TrainingTowers.Standing.X, TrainingTowers.Standing.Z + 3f, yaw: 180f);
        yard.Keyboard.Press(Key.S);
        var deepest = float.MaxValue;
        for (var frame = 0; frame < 120; frame++)
        {
            yard.Host.Step();
            // The body's centre from the footing's nearest point, on the ground.
            var at = yard.Hero.Transform.Position - TrainingTowers.Standing;
            // Distance from the footing's edge, whose half width is 0.75. An offset of (1.15, 0.5)
            // gives (0.4, 0), so 0.4; a centre inside the square gives 0. The smallest value over
            // all 120 frames must stay above 0.32.
            var outside = new Vector2(MathF.Max(MathF.Abs(at.X) - 0.75f, 0f), MathF.Max(MathF.Abs(at.Z) - 0.75f, 0f));
            deepest = MathF.Min(deepest, outside.Length());
        }

        yard.Keyboard.Release(Key.S);
        Assert.True(deepest > 0.35f - 0.03f, $"the hero's centre came within {deepest} of the footing");
    }

    /// <summary>
    /// Runs one frame with the key down and one with it up, so that the next tap counts as a new
    /// press.
    /// </summary>
    private void Tap(Key key)
    {
        yard.Keyboard.Press(key);
        yard.Host.Step();
        yard.Keyboard.Release(key);
        yard.Host.Step();
    }
}
