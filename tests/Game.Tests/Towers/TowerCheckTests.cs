/*
 * Tests how TowerCheck, a component found among the tower's children, picks a monster in range and
 * hands it to the DefenseTower. The constructor builds one tower with range 5, and the tests move,
 * kill or destroy monsters around it. Both sides keep a target, so most checks compare
 * range.target with tower.target. Arrivals and departures take effect on a stepped frame, while a
 * death clears the tower's target at once.
 */
using System.Numerics;
using Grimhollow.Game.Towers;

namespace Grimhollow.Game.Tests.Towers;

public class TowerCheckTests
{
    private readonly TowerWorld w = new();
    private readonly DefenseTower tower;
    private readonly TowerCheck range;

    public TowerCheckTests()
    {
        // With a range of 5, monsters at 2 and -2 are inside and one moved to 12 is outside.
        tower = w.Tower(range: 5f);
        range = tower.SceneObject.GetComponentInChildren<TowerCheck>()!;
    }

    [Fact]
    public void The_first_monster_in_is_held_until_it_dies_then_the_next_inside_is_taken()
    {
        var first = w.Monster(new Vector3(2f, 0f, 0f), "First");
        // First gets a frame alone, so it is already held when Second appears and the choice does
        // not hang on the order within one frame.
        w.Step();
        var second = w.Monster(new Vector3(-2f, 0f, 0f), "Second");
        w.Step(2);
        Assert.Same(first.Transform, range.target);
        Assert.Same(first.Transform, tower.target);
        Assert.Equal(DefenseTowerState.Attack, tower.state);

        TowerWorld.Kill(first);
        // Checked before any step: the death itself clears the target, and the next frame picks
        // Second.
        Assert.Null(tower.target);
        w.Step();
        Assert.Same(second.Transform, range.target);
        Assert.Same(second.Transform, tower.target);
        Assert.Equal(DefenseTowerState.Attack, tower.state);
    }

    [Fact]
    public void A_monster_walking_out_is_dropped_and_the_tower_recovers()
    {
        var monster = w.Monster(new Vector3(2f, 0f, 0f));
        w.Step();
        Assert.True(range.hasTarget);

        monster.Transform.Position = new Vector3(12f, 0f, 0f);
        w.Step();
        Assert.False(range.hasTarget);
        Assert.Null(tower.target);
        // The exact state is left open because a tower at full hp moves on from Recover to Idle.
        Assert.NotEqual(DefenseTowerState.Attack, tower.state);
    }

    [Fact]
    public void A_dropped_monster_that_dies_later_does_not_take_the_next_target_away()
    {
        var first = w.Monster(new Vector3(2f, 0f, 0f), "First");
        w.Step();
        first.Transform.Position = new Vector3(12f, 0f, 0f);
        w.Step();
        var second = w.Monster(new Vector3(-2f, 0f, 0f), "Second");
        w.Step();
        Assert.Same(second.Transform, range.target);

        // First was let go when it walked out, so its death must no longer reach the tower. A
        // leftover subscription would clear Second here.
        TowerWorld.Kill(first);
        Assert.Same(second.Transform, range.target);
        Assert.Same(second.Transform, tower.target);
    }

    [Fact]
    public void A_target_destroyed_without_a_word_is_let_go_on_the_next_frame()
    {
        var gone = w.Monster(new Vector3(2f, 0f, 0f), "Gone");
        w.Step();
        // Destroying the object skips Kill, so the range has to notice for itself that its target
        // is gone.
        w.World.Destroy(gone.SceneObject);
        var next = w.Monster(new Vector3(-2f, 0f, 0f), "Next");
        w.Step(3);
        Assert.Same(next.Transform, range.target);
        Assert.Same(next.Transform, tower.target);
    }

    [Fact]
    public void A_tower_that_is_down_is_handed_nobody_and_looks_again_once_rebuilt()
    {
        tower.recoverMaxTime = 0.1f;
        tower.DecreaseBlood(100f, Vector3.Zero);
        var monster = w.Monster(new Vector3(2f, 0f, 0f));
        w.Step(2);
        Assert.False(range.hasTarget);
        Assert.Null(tower.target);

        Assert.True(tower.BeginRebuild());
        Assert.True(w.Host.RunUntil(() => !tower.IsDown, 50));
        // The monster entered while the tower was down and has not moved since. The range must
        // look again at who is inside, as no new entry will announce it.
        w.Step(2);
        Assert.Same(monster.Transform, tower.target);
        Assert.Equal(DefenseTowerState.Attack, tower.state);
    }
}
