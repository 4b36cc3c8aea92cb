using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Grimhollow.Bench.Suites;

/// <summary>
/// The physics library's own broad phase on the trigger pass's scene, for comparison: the same
/// shapes, positions and motions as kinematic bodies in a library world without gravity, each step
/// timed by the world's own broad-phase bucket (its tree update and pair search; the narrow phase
/// and solver it runs after are not counted).
/// </summary>
internal static class JitterBroadPhase
{
    public static double MedianStepMs(int count)
    {
        using var world = new World { Gravity = JVector.Zero, AllowDeactivation = false };
        var random = new Random(7);
        var side = MathF.Sqrt(count * 4f);
        var bodies = new List<(RigidBody Body, Vector3 V)>();
        for (var i = 0; i < count; i++)
        {
            var body = world.CreateRigidBody();
            RigidBodyShape shape = i % 5 == 0 ? new SphereShape(0.6f) : i % 2 == 0 ? new BoxShape(0.8f) : new CapsuleShape(0.3f, 1.0f);
            body.AddShape(shape);
            body.Position = new JVector(Next(random, 0, side), 0, Next(random, 0, side));
            body.MotionType = MotionType.Kinematic;
            var angle = Next(random, 0, MathF.Tau);
            bodies.Add((body, new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * Next(random, 1, 6)));
        }

        const float dt = 0.02f;
        var times = new List<double>(1000);
        for (var step = 0; step < 1200; step++)
        {
            for (var i = 0; i < bodies.Count; i++)
            {
                var (b, v) = bodies[i];
                var p = b.Position;
                if (p.X + v.X * dt < 0 || p.X + v.X * dt > side) v.X = -v.X;
                if (p.Z + v.Z * dt < 0 || p.Z + v.Z * dt > side) v.Z = -v.Z;
                bodies[i] = (b, v);
                b.Velocity = new JVector(v.X, v.Y, v.Z);
            }

            world.Step(dt, false);
            if (step >= 200)
            {
                times.Add(world.DebugTimings[(int)World.Timings.BroadPhase]);
            }
        }

        return BenchOutput.Median(times);
    }

    private static float Next(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
