/*
 * Measures how long a player has between the start of a strike's animation and the first frame in
 * which one of the monster's hitboxes is active. The monster comes from the training ground with
 * its controller switched off, so the animator plays just what the test asks for. Movement states
 * run first and must leave the hitboxes inactive; then the strike plays and its frames are
 * counted.
 */
using Grimhollow.Content.Enemies;
using Grimhollow.Engine.Animation;
using Grimhollow.Engine.Core;
using Grimhollow.Game.Enemies;
using Grimhollow.Game.Tests.Content;

namespace Grimhollow.Game.Tests.Enemies;

/// <summary>A monster's blow hurts only after a wind-up a player can see coming.</summary>
public class WindUpTests
{
    private const int MinimumFrames = 8;

    [Theory]
    [InlineData("Biter", BiterAnimator.Bite)]
    [InlineData("Crab", CrabAnimator.PincerLeft)]
    [InlineData("Crab", CrabAnimator.PincerRight)]
    [InlineData("Crab", CrabAnimator.Sting)]
    [InlineData("Stone Golem", GolemAnimator.RightPunch)]
    [InlineData("Stone Golem", GolemAnimator.Smash)]
    public void A_strikes_hitbox_comes_alive_only_after_its_wind_up_and_never_while_the_monster_just_moves(string kind, string strike)
    {
        var yard = new TrainingGroundFixture();
        var monster = yard.World.FindObjectsOfType<EnemyController>().First(m => m.SceneObject.Name.StartsWith(kind, StringComparison.Ordinal));
        // Hitboxes rest inactive, so a search without includeInactive would miss them.
        var hitboxes = monster.SceneObject.GetComponentsInChildren<EnemyAttack>(includeInactive: true);
        Assert.NotEmpty(hitboxes);
        monster.Enabled = false;
        var animator = monster.SceneObject.GetComponent<Animator>()!;

        foreach (var moving in new[] { "Idle", "Walk Forward In Place", "Move Forward In Place", "Run Forward In Place" }.Where(animator.HasState))
        {
            animator.Play(moving);
            yard.Host.Step(30);
            Assert.All(hitboxes, h => Assert.False(h.SceneObject.ActiveInHierarchy, $"{kind}'s {h.Name} hurts while it only plays {moving}"));
        }

        animator.Play(strike);
        var frames = 0;
        while (!hitboxes.Any(h => h.SceneObject.ActiveInHierarchy) && frames < 180)
        {
            yard.Host.Step();
            frames++;
        }

        // The loop gives up at 180, so the upper bound of 179 fails a strike whose hitbox never
        // opens.
        Assert.InRange(frames, MinimumFrames, 179);
    }
}
