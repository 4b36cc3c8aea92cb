using Grimhollow.Engine.Timing;

namespace Grimhollow.Game.Player.Hero;

/// <summary>
/// The timed parts of moving: the ground probe's pause after a jump and the strike lunges. Each is
/// a body kept and started again (runs may overlap: a double jump, a lunge started while the last
/// still moves), so a jump or a strike allocates nothing.
/// </summary>
public sealed partial class HeroLocomotion
{
    private readonly List<Engine.Physics.Collider> lungeNear = new();
    private readonly RoutineBodies<ProbePause> probePauses;
    private readonly RoutineBodies<LungeSteps> lunges;

    /// <summary>Off for a moment after a jump, so the take-off is not read as standing.</summary>
    private sealed class ProbePause(HeroLocomotion owner) : RoutineBody
    {
        protected override bool Next(int step, out Wait wait)
        {
            wait = Wait.ForRealSeconds(ProbePauseSeconds);
            if (step == 0)
            {
                owner.canCheckGround = false;
                return true;
            }

            owner.canCheckGround = true;
            return false;
        }
    }

    /// <summary>Forward at a speed for a time, each frame's step cut short at a target's surface.</summary>
    private sealed class LungeSteps(HeroLocomotion owner) : TimedSteps
    {
        private float speed;

        public LungeSteps For(float seconds, float metresPerSecond)
        {
            RunFor(seconds);
            speed = metresPerSecond;
            return this;
        }

        protected override float Delta => owner.Delta;

        protected override void Step(float dt)
        {
            var hero = owner.hero;
            owner.MoveBy(LungeStop.Clamp(hero, hero.Transform.Forward * speed * dt, owner.lungeNear));
        }
    }
}
