/*
 * Checks how long debug drawings live and how a wire box is turned into edges. Drawer issues three
 * shapes from its frame callback, and the first test reads them through the DebugDraw of the same
 * world, during a tick and after it. The second test calls BoxEdges directly, without a world.
 */
using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Diagnostics;
using Grimhollow.Engine.Hosting;

namespace Grimhollow.Engine.Tests.Physics;

public class DebugDrawTests
{
    private sealed class Drawer : Behaviour
    {
        protected override void OnFrame()
        {
            var draw = DebugDraw.Of(World);
            draw.Line(Vector3.Zero, Vector3.UnitX, Rgba.Red);
            draw.WireSphere(Vector3.One, 2f, Rgba.Yellow);
            draw.WireBox(Vector3.Zero, new Vector3(2, 4, 6), Rgba.Blue, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        }
    }

    [Fact]
    public void Drawings_reach_the_renderer_of_their_frame_and_are_gone_after_it()
    {
        var host = new HeadlessHost();
        var drawer = host.World.CreateObject("drawer").AddComponent<Drawer>();
        var draw = DebugDraw.Of(host.World);
        var seen = new List<int>();

        host.World.Tick(1 / 60f);
        // The callback runs while the frame's shapes are still listed. Shapes left over from the
        // first tick would raise the count above 3.
        host.World.Tick(1 / 60f, () => seen.Add(draw.Shapes.Count));
        Assert.Equal(new[] { 3 }, seen);
        Assert.Empty(draw.Shapes);

        drawer.Enabled = false;
        draw.Enabled = false;
        // No tick follows, so the empty list shows that a disabled DebugDraw drops the shape at
        // the call itself.
        draw.Line(Vector3.Zero, Vector3.One, Rgba.White);
        Assert.Empty(draw.Shapes);
    }

    [Fact]
    public void A_turned_wire_box_has_twelve_edges_around_its_turned_corners()
    {
        var box = new DebugShape(DebugShapeKind.WireBox, Vector3.Zero, Vector3.Zero, new Vector3(1, 2, 3),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2), Rgba.Blue);
        var edges = new (Vector3 A, Vector3 B)[12];

        DebugDraw.BoxEdges(box, edges);

        var corners = edges.SelectMany(e => new[] { e.A, e.B }).ToList();
        // A quarter turn keeps the edges parallel to the axes, so the two ends of an edge differ
        // in one coordinate. An array slot left unfilled would give 0 and fail.
        Assert.All(edges, e => Assert.Equal(1, CountDifferentAxes(e.A, e.B)));
        Assert.Equal(3f, corners.Max(c => c.X), 0.001f); // half-extent Z turned onto X
        Assert.Equal(1f, corners.Max(c => c.Z), 0.001f);
    }

    private static int CountDifferentAxes(Vector3 a, Vector3 b) =>
        (MathF.Abs(a.X - b.X) > 1e-3f ? 1 : 0) + (MathF.Abs(a.Y - b.Y) > 1e-3f ? 1 : 0) + (MathF.Abs(a.Z - b.Z) > 1e-3f ? 1 : 0);
}
