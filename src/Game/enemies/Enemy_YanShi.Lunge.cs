using Grimhollow.Engine.Timing;

namespace Grimhollow.Game.Enemies;

public partial class Enemy_YanShi
{
    private Lunge? lunge;

    /// <summary>
    /// The punch lunge: forward every frame for a time. One body started again at each punch, so
    /// a fight's punches allocate nothing; a punch while it still moves does not start another.
    /// </summary>
    private sealed class Lunge(Enemy_YanShi owner) : RoutineBody
    {
        private float time;
        private float speed;
        private float elapsed;

        public Lunge For(float seconds, float metresPerSecond)
        {
            time = seconds;
            speed = metresPerSecond;
            return this;
        }

        protected override bool Next(int step, out Wait wait)
        {
            wait = Wait.NextFrame;
            if (step == 0)
            {
                elapsed = 0f;
            }

            if (elapsed > time)
            {
                return false;
            }

            var dt = owner.FrameTime;
            elapsed += dt;
            owner.Move(owner.Transform.Forward * speed * dt);
            return true;
        }
    }
}
