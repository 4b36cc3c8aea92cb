using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Mathematics;

namespace Grimhollow.Content.Hero;

/// <summary>
/// Cloth and hair that lag, swing and settle: after the animator has posed the rig, the cloak
/// streams back with speed, lifts in a fall and swings out on turns, and the hair bobs against the
/// body's motion; both on damped springs, so a stop or a turn follows through.
/// </summary>
internal sealed class HeroSecondaryMotion : Component
{
    private const float Stiffness = 70f;
    private const float Damping = 9f;

    public Transform? cloak;
    public Transform? hair;

    private Vector3 last;
    private float lastYaw;
    private bool started;
    private Vector3 velocity;
    private Vector2 cape;
    private Vector2 capeSpeed;
    private Vector2 swing;
    private Vector2 swingSpeed;
    private Vector3 hairRest;
    private Quaternion hairRestRotation;

    // The hair swings about the crown's back, not its own middle.
    private static readonly Vector3 HairPivot = new(0f, 0.36f, -0.2f);

    protected override void OnCreated()
    {
        if (hair is not null)
        {
            hairRest = hair.LocalPosition;
            hairRestRotation = hair.LocalRotation;
        }
    }

    protected override void OnAfterFrame()
    {
        var dt = World.Time.Delta;
        var position = Transform.Position;
        var yaw = MathX.ToEuler(Transform.Rotation).Y;
        if (!started || dt <= 0f)
        {
            last = position;
            lastYaw = yaw;
            started = true;
            Apply();
            return;
        }

        var now = (position - last) / dt;
        var accel = (now - velocity) / dt;
        velocity = Vector3.Lerp(velocity, now, 0.5f);
        var turn = Signed(yaw - lastYaw) / dt;
        last = position;
        lastYaw = yaw;

        var local = Vector3.Transform(velocity, Quaternion.Inverse(Transform.Rotation));
        var localAccel = Vector3.Transform(accel, Quaternion.Inverse(Transform.Rotation));

        // The cloak: back with forward speed and rising, out to the side a turn throws it.
        var capeGoal = new Vector2(
            Math.Clamp(local.Z * 7f + MathF.Max(velocity.Y, -6f) * -3.5f, -10f, 55f),
            Math.Clamp(-turn * 0.03f - local.X * 2.5f, -18f, 18f));
        Spring(ref cape, ref capeSpeed, capeGoal, dt);

        // The hair: a little behind the head's own starts and stops.
        var hairGoal = new Vector2(Math.Clamp(-localAccel.Z * 0.6f - velocity.Y * 1.5f, -14f, 14f), Math.Clamp(localAccel.X * 0.6f, -10f, 10f));
        Spring(ref swing, ref swingSpeed, hairGoal, dt);
        Apply();
    }

    private void Apply()
    {
        if (cloak is not null)
        {
            cloak.LocalRotation *= MathX.Euler(cape.X, 0f, cape.Y);
        }

        if (hair is not null)
        {
            var turn = MathX.Euler(swing.X, 0f, swing.Y);
            hair.LocalRotation = turn * hairRestRotation;
            hair.LocalPosition = HairPivot + Vector3.Transform(hairRest - HairPivot, turn);
        }
    }

    private static void Spring(ref Vector2 value, ref Vector2 speed, Vector2 goal, float dt)
    {
        dt = MathF.Min(dt, 0.05f);
        speed += ((goal - value) * Stiffness - speed * Damping) * dt;
        value += speed * dt;
    }

    private static float Signed(float degrees)
    {
        degrees %= 360f;
        return degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;
    }
}
