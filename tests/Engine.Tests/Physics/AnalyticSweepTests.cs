/*
 * Checks closed-form sweeps and bounds against Jitter2's general routines on random shapes. In a
 * sweep trial one shape moves along delta towards a resting one, and both methods must agree on
 * whether they touch, on the contact normal, and on lambda, the fraction of delta travelled. Fixed
 * seeds repeat the same cases on each run. The helpers draw from the one generator passed to them,
 * so adding, removing or reordering draws changes every later case.
 */
using System.Numerics;
using Grimhollow.Engine.Physics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Grimhollow.Engine.Tests.Physics;

public class AnalyticSweepTests
{
    /// <summary>
    /// The moving shape is named first. UnrotatedBoxBox keeps both boxes parallel to the axes, an
    /// alignment that random rotations would practically never produce.
    /// </summary>
    public enum Pair
    {
        SphereSphere,
        SphereBox,
        BoxBox,
        BoxSphere,
        UnrotatedBoxBox,
    }

    [Theory]
    [InlineData(Pair.SphereSphere)]
    [InlineData(Pair.SphereBox)]
    [InlineData(Pair.BoxBox)]
    [InlineData(Pair.BoxSphere)]
    [InlineData(Pair.UnrotatedBoxBox)]
    public void Closed_form_sweeps_agree_with_the_general_solver(Pair pair)
    {
        var random = new Random(11);
        var disagreements = 0;
        var hits = 0;
        const int trials = 2000;
        for (var i = 0; i < trials; i++)
        {
            var moving = MakeShape(random, pair is Pair.SphereSphere or Pair.SphereBox);
            var resting = MakeShape(random, pair is Pair.SphereSphere or Pair.BoxSphere);
            var movingRotation = pair == Pair.UnrotatedBoxBox ? JQuaternion.Identity : RandomRotation(random);
            var restingRotation = pair == Pair.UnrotatedBoxBox ? JQuaternion.Identity : RandomRotation(random);
            var start = new JVector(Next(random, -3, 3), Next(random, -1, 1), Next(random, -3, 3));
            var restingAt = new JVector(Next(random, -1, 1), Next(random, -1, 1), Next(random, -1, 1));
            var delta = new JVector(Next(random, -5, 5), Next(random, -1, 1), Next(random, -5, 5));

            var zero = JVector.Zero;
            // The general solver can report a contact beyond the end of the motion, so a lambda
            // above 1 is counted as a miss.
            var general = NarrowPhase.Sweep(moving, resting, movingRotation, restingRotation, start, restingAt, delta, zero,
                out _, out _, out var generalNormal, out var generalLambda) && generalLambda <= 1f;
            var closed = Closed(pair, moving, movingRotation, start, delta, resting, restingRotation, restingAt, out var normal, out var lambda);

            if (general != closed)
            {
                disagreements++; // grazing contacts may fall either side of the tolerance
                continue;
            }

            if (!general)
            {
                continue;
            }

            hits++;
            Assert.True(MathF.Abs(generalLambda - lambda) < 2e-3f, $"trial {i}: lambda {lambda} against {generalLambda}");
            // Normals are compared only for a contact made on the way. Shapes that overlap at the
            // start have no clear first point of touch, and a zero normal cannot be normalized. A
            // dot product of 0.99 allows about 8 degrees between the two.
            if (lambda > 1e-3f && generalNormal.LengthSquared() > 0f)
            {
                Assert.True(JVector.Dot(JVector.Normalize(generalNormal), normal) > 0.99f, $"trial {i}: normals differ");
            }
        }

        // Guards against a test that passes because nothing met: of 2000 trials more than 200 must
        // hit, and fewer than 10 may disagree.
        Assert.True(hits > trials / 10, $"only {hits} hits: the cases do not exercise the sweep");
        Assert.True(disagreements < trials / 200, $"{disagreements} disagreements on hit or miss");
    }

    [Fact]
    public void Closed_form_bounds_match_the_support_function()
    {
        var random = new Random(5);
        for (var i = 0; i < 500; i++)
        {
            // The three shapes take turns by index, so each gets about a third of the 500 cases.
            var shape = (i % 3) switch
            {
                0 => ShapeSupport.Sphere(Next(random, 0.1f, 2f)),
                1 => ShapeSupport.Box(new Vector3(Next(random, 0.1f, 2f), Next(random, 0.1f, 2f), Next(random, 0.1f, 2f))),
                _ => ShapeSupport.Capsule(Next(random, 0.1f, 1f), Next(random, 0f, 2f)),
            };
            var rotation = RandomRotation(random);
            var position = new JVector(Next(random, -5, 5), Next(random, -5, 5), Next(random, -5, 5));

            shape.Bounds(rotation, position, out var closed);
            Jitter2.Collision.Shapes.ShapeHelper.CalculateBoundingBox(shape, rotation, position, out var general);

            // Compares the corners as points, so the error over all three axes together must stay
            // below 0.001.
            Assert.True((closed.Min - general.Min).Length() < 1e-3f && (closed.Max - general.Max).Length() < 1e-3f, $"case {i}: {closed} against {general}");
        }
    }

    /// <summary>
    /// Picks the closed form for the pair. A sphere's radius is read from A.X, and a box's
    /// dimensions from the whole of A.
    /// </summary>
    private static bool Closed(Pair pair, in ShapeSupport moving, in JQuaternion movingRotation, in JVector start, in JVector delta,
        in ShapeSupport resting, in JQuaternion restingRotation, in JVector restingAt, out JVector normal, out float lambda)
    {
        switch (pair)
        {
            case Pair.SphereSphere:
                return ShapeSupport.SweepSpheres(moving.A.X, start, delta, resting.A.X, restingAt, out _, out normal, out lambda);
            case Pair.SphereBox:
                return AnalyticSweeps.SphereBox(moving.A.X, start, delta, resting.A, restingRotation, restingAt, out _, out normal, out lambda);
            case Pair.BoxBox or Pair.UnrotatedBoxBox:
                return AnalyticSweeps.BoxBox(moving.A, movingRotation, start, delta, resting.A, restingRotation, restingAt, out _, out normal, out lambda);
            default:
                // There is no separate sweep for a box moving against a sphere, so the motion is
                // turned round: the sphere travels by -delta while the box rests at its start. A
                // box going 4 to the right meets a sphere just as that sphere going 4 to the left
                // would meet the box, so lambda carries over unchanged, but the normal comes out
                // reversed and is negated.
                var hit = AnalyticSweeps.SphereBox(resting.A.X, restingAt, -delta, moving.A, movingRotation, start, out _, out var n, out lambda);
                normal = -n;
                return hit;
        }
    }

    private static ShapeSupport MakeShape(Random random, bool sphere) => sphere
        ? ShapeSupport.Sphere(Next(random, 0.1f, 1f))
        : ShapeSupport.Box(new Vector3(Next(random, 0.1f, 1f), Next(random, 0.1f, 1f), Next(random, 0.1f, 1f)));

    /// <summary>
    /// Four draws scaled to unit length, which a quaternion must have to be a pure rotation. The
    /// rotations are not spread evenly, but they cover all directions.
    /// </summary>
    private static JQuaternion RandomRotation(Random random)
    {
        var q = Quaternion.Normalize(new Quaternion(Next(random, -1, 1), Next(random, -1, 1), Next(random, -1, 1), Next(random, -1, 1)));
        return new JQuaternion(q.X, q.Y, q.Z, q.W);
    }

    /// <summary>
    /// Scales a draw from 0 to 1 onto the range: 0.25 between -1 and 1 gives -0.5.
    /// </summary>
    private static float Next(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
