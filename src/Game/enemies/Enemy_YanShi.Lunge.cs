using Grimhollow.Engine.Timing;

namespace Grimhollow.Game.Enemies;

public partial class Enemy_YanShi
{
    private Lunge? lunge;

    /// <summary>
    /// The punch lunge: forward every frame for a time. One body started again at each punch, so
    /// a fight's punches allocate nothing; a punch while it still moves does not start another.
    /// </summary>
    private sealed class Lunge(Enemy_YanShi owner) : TimedSteps
    {
        private float speed;

        public Lunge For(float seconds, float metresPerSecond)
        {
            RunFor(seconds);
            speed = metresPerSecond;
            return this;
        }

        protected override float Delta => owner.FrameTime;

        protected override void Step(float dt) => owner.Move(owner.Transform.Forward * speed * dt);
    }
}
