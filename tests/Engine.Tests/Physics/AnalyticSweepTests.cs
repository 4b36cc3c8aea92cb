/*
 * Checks the closed-form sweeps, capsule overlaps and bounding boxes against the general routines
 * of Jitter2, on random shapes and poses from fixed seeds. Each sweep or overlap trial asks both
 * for an answer and counts where they differ on hit or miss, since rounding can tip a grazing
 * contact either way. Lower limits on the number of hits keep a test from passing on cases that
 * never touch. Closed picks the sweep for a pair, and the small factories at the end draw the
 * shapes, rotations and numbers.
 */
using System.Numerics;
using Grimhollow.Engine.Physics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Grimhollow.Engine.Tests.Physics;

public class AnalyticSweepTests
{
    /// <summary>
    /// The moving shape is named first and the resting one second.
    /// </summary>
    public enum Pair
    {
        SphereSphere,
        SphereBox,
        BoxBox,
        BoxSphere,
        /// <summary>
        /// Parallel axes make the cross products of matching box edges vanish, a case that random
        /// rotations practically never give.
        /// </summary>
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
        // Each draw moves the sequence on, so adding, dropping or reordering one changes the cases
        // that follow.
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
            // The resting shape's own movement is zero. Lambda is the fraction of delta covered at
            // contact, so a hit beyond 1 lies past the end of the move and counts as a miss.
            var general = NarrowPhase.Sweep(moving, resting, movingRotation, restingRotation, start, restingAt, delta, zero,
                out _, out _, out var generalNormal, out var generalLambda) && generalLambda <= 1f;
            var closed = Closed(pair, moving, movingRotation, start, delta, resting, restingRotation, restingAt, out var normal, out var lambda);

            if (general != closed)
            {
                disagreements++; // grazing contacts may fall either side of the tolerance
                continue;
            }

            // Both say miss, so there is no lambda or normal to compare.
            if (!general)
            {
                continue;
            }

            hits++;
            // The longest delta is about 7.1, so 0.002 of it is at most some 0.014 units of
            // travel.
            Assert.True(MathF.Abs(generalLambda - lambda) < 2e-3f, $"trial {i}: lambda {lambda} against {generalLambda}");
            // Shapes that touch from the start have no clear direction of contact, and a zero
            // normal cannot be normalised, so both are left out.
            if (lambda > 1e-3f && generalNormal.LengthSquared() > 0f)
            {
                // A dot product of 0.99 allows about 8 degrees between the normals.
                Assert.True(JVector.Dot(JVector.Normalize(generalNormal), normal) > 0.99f, $"trial {i}: normals differ");
            }
        }

        Assert.True(hits > trials / 10, $"only {hits} hits: the cases do not exercise the sweep");
        // Fewer than 10 of the 2000 trials may differ.
        Assert.True(disagreements < trials / 200, $"{disagreements} disagreements on hit or miss");
    }

    /// <summary>
    /// The query shape is named first, the collider's shape second.
    /// </summary>
    public enum RoundPair
    {
        SphereCapsule,
        CapsuleSphere,
        CapsuleCapsule,
    }

    [Theory]
    [InlineData(RoundPair.SphereCapsule)]
    [InlineData(RoundPair.CapsuleSphere)]
    [InlineData(RoundPair.CapsuleCapsule)]
    public void Closed_form_capsule_overlaps_agree_with_the_general_solver(RoundPair pair)
    {
        var query = pair == RoundPair.SphereCapsule ? ShapeKind.Sphere : ShapeKind.Capsule;
        var resting = pair == RoundPair.CapsuleSphere ? ShapeKind.Sphere : ShapeKind.Capsule;
        var random = new Random(17);
        var touching = 0;
        var disagreements = 0;
        const int trials = 2000;
        // One collider serves all trials and belongs to no world; its support, rotation and
        // position are each overwritten before the overlap is asked for.
        var collider = new CapsuleCollider();
        for (var i = 0; i < trials; i++)
        {
            var a = RoundShape(random, query);
            var b = RoundShape(random, resting);
            var rotation = RandomRotation(random);
            var position = new JVector(Next(random, -1.5f, 1.5f), Next(random, -1.5f, 1.5f), Next(random, -1.5f, 1.5f));
            collider.Support = b;
            collider.ShapeRotation = RandomRotation(random);
            collider.ShapePosition = new JVector(Next(random, -1, 1), Next(random, -1, 1), Next(random, -1, 1));

            var closed = collider.OverlapsShape(a, rotation, position);
            var general = NarrowPhase.Overlap(a, b, rotation, collider.ShapeRotation, position, collider.ShapePosition);
            touching += general ? 1 : 0;
            disagreements += closed == general ? 0 : 1; // grazing contacts may fall either side of the tolerance
        }

        // Between 400 and 1600 trials must touch, so a routine that gave the same answer each time
        // would fail the next check.
        Assert.True(touching > trials / 5 && touching < trials * 4 / 5, $"{touching} of {trials} touch: the cases do not exercise both answers");
        Assert.True(disagreements < trials / 200, $"{disagreements} disagreements");
    }

    [Fact]
    public void Closed_form_bounds_match_the_support_function()
    {
        var random = new Random(5);
        for (var i = 0; i < 500; i++)
        {
            // The remainder takes the three kinds in turn, giving 167 spheres, 167 boxes and 166
            // capsules.
            var shape = (i % 3) switch
            {
                0 => ShapeSupport.Sphere(Next(random, 0.1f, 2f)),
                1 => ShapeSupport.Box(new Vector3(Next(random, 0.1f, 2f), Next(random, 0.1f, 2f), Next(random, 0.1f, 2f))),
                _ => ShapeSupport.Capsule(Next(random, 0.1f, 1f), Next(random, 0f, 2f)),
            };
            var rotation = RandomRotation(random);
            var position = new JVector(Next(random, -5, 5), Next(random, -5, 5), Next(random, -5, 5));

            shape.Bounds(rotation, position, out var closed);
            // The general routine finds the box by asking the shape's support function for its
            // farthest points.
            Jitter2.Collision.Shapes.ShapeHelper.CalculateBoundingBox(shape, rotation, position, out var general);

            Assert.True((closed.Min - general.Min).Length() < 1e-3f && (closed.Max - general.Max).Length() < 1e-3f, $"case {i}: {closed} against {general}");
        }
    }

    /// <summary>
    /// Runs the closed form for the pair and returns whether it hit. Spheres hand over only A.X and
    /// no rotation, which cannot matter to them; boxes hand over the whole of A.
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
                // There is no box-against-sphere sweep, so the roles are swapped: a box moving by
                // +5 towards a sphere meets it just as the sphere moving by -5 meets the box.
                // Lambda holds unchanged, but the normal is seen from the other shape and has to
                // be turned round.
                var hit = AnalyticSweeps.SphereBox(resting.A.X, restingAt, -delta, moving.A, movingRotation, start, out _, out var n, out lambda);
                normal = -n;
                return hit;
        }
    }

    /// <summary>
    /// The capsule's second measure starts at 0, so capsules that are almost spheres occur too.
    /// </summary>
    private static ShapeSupport RoundShape(Random random, ShapeKind kind) => kind == ShapeKind.Sphere
        ? ShapeSupport.Sphere(Next(random, 0.1f, 1f))
        : ShapeSupport.Capsule(Next(random, 0.1f, 0.8f), Next(random, 0f, 1.2f));

    private static ShapeSupport MakeShape(Random random, bool sphere) => sphere
        ? ShapeSupport.Sphere(Next(random, 0.1f, 1f))
        : ShapeSupport.Box(new Vector3(Next(random, 0.1f, 1f), Next(random, 0.1f, 1f), Next(random, 0.1f, 1f)));

    /// <summary>
    /// Four random parts scaled to length 1 make a valid rotation; they are not spread evenly over
    /// all rotations, which these comparisons do not need.
    /// </summary>
    private static JQuaternion RandomRotation(Random random)
    {
        var q = Quaternion.Normalize(new Quaternion(Next(random, -1, 1), Next(random, -1, 1), Next(random, -1, 1), Next(random, -1, 1)));
        return new JQuaternion(q.X, q.Y, q.Z, q.W);
    }

    /// <summary>
    /// Stretches a draw from 0 up to 1 over the range: with -3 and 3, a draw of 0.25 gives -1.5.
    /// </summary>
    private static float Next(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
