using System.Numerics;
using Grimhollow.Engine.Core;

namespace Grimhollow.Engine.Diagnostics;

/// <summary>
/// Lines, wire spheres and wire boxes that last one frame: drawn by whoever renders the world this
/// frame, then cleared at the end of the frame. Recording is cheap and off when <see cref="Enabled"/>
/// is false, so components may draw unconditionally.
/// </summary>
public sealed class DebugDraw : WorldSystem
{
    private readonly List<DebugShape> shapes = new();

    public static DebugDraw Of(World world) => world.GetOrAddSystem(() => new DebugDraw());

    // Last of the end-of-frame systems: anything drawn there is cleared too instead of leaking into the next frame.
    public override int Order => int.MaxValue;

    /// <summary>When off, drawing calls record nothing.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>This frame's drawings, in the order they were made.</summary>
    public IReadOnlyList<DebugShape> Shapes => shapes;

    public void Line(Vector3 from, Vector3 to, Rgba color)
    {
        if (Enabled)
        {
            shapes.Add(new DebugShape(DebugShapeKind.Line, from, to, Vector3.Zero, Quaternion.Identity, color));
        }
    }

    /// <summary>A line from <paramref name="origin"/> along <paramref name="direction"/> (its length included).</summary>
    public void Ray(Vector3 origin, Vector3 direction, Rgba color) => Line(origin, origin + direction, color);

    public void WireSphere(Vector3 center, float radius, Rgba color)
    {
        if (Enabled)
        {
            shapes.Add(new DebugShape(DebugShapeKind.WireSphere, center, center, new Vector3(radius), Quaternion.Identity, color));
        }
    }

    /// <summary>A box outline of full <paramref name="size"/>, optionally turned.</summary>
    public void WireBox(Vector3 center, Vector3 size, Rgba color, Quaternion? rotation = null)
    {
        if (Enabled)
        {
            shapes.Add(new DebugShape(DebugShapeKind.WireBox, center, center, Vector3.Abs(size) * 0.5f, rotation ?? Quaternion.Identity, color));
        }
    }

    /// <summary>The twelve edges of a wire box shape, for renderers that draw only lines.</summary>
    public static void BoxEdges(in DebugShape box, Span<(Vector3 A, Vector3 B)> edges)
    {
        Span<Vector3> c = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -box.Size.X : box.Size.X, (i & 2) == 0 ? -box.Size.Y : box.Size.Y, (i & 4) == 0 ? -box.Size.Z : box.Size.Z);
            c[i] = box.From + Vector3.Transform(local, box.Rotation);
        }

        var k = 0;
        for (var i = 0; i < 8; i++)
        {
            for (var bit = 1; bit < 8; bit <<= 1)
            {
                if ((i & bit) == 0)
                {
                    edges[k++] = (c[i], c[i | bit]);
                }
            }
        }
    }

    protected override void EndOfFrame() => shapes.Clear();
}
