using System.Numerics;
using EngineMesh = Grimhollow.Engine.Rendering.Mesh;

namespace Grimhollow.Desktop.Rendering;

/// <summary>The six planes of a view (from a view-projection with GL depth), for skipping meshes outside it.</summary>
internal readonly struct Frustum
{
    private readonly Planes planes;

    private Frustum(in Planes planes) => this.planes = planes;

    public static Frustum From(Matrix4x4 viewProjection)
    {
        // Row-vector convention: the clip coordinate i is the dot of (p, 1) with column i.
        var m = viewProjection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        // Held inline: a view is made every frame and must not allocate.
        var planes = new Planes();
        planes[0] = c4 + c1;
        planes[1] = c4 - c1;
        planes[2] = c4 + c2;
        planes[3] = c4 - c2;
        planes[4] = c4 + c3;
        planes[5] = c4 - c3;
        for (var i = 0; i < 6; i++)
        {
            var n = new Vector3(planes[i].X, planes[i].Y, planes[i].Z).Length();
            planes[i] /= n > 0f ? n : 1f;
        }

        return new Frustum(planes);
    }

    /// <summary>Whether the mesh's bounding sphere, placed by <paramref name="toWorld"/>, touches the view.</summary>
    public bool Sees(EngineMesh mesh, Matrix4x4 toWorld)
    {
        var (min, max) = mesh.Bounds;
        var centre = Vector3.Transform((min + max) * 0.5f, toWorld);
        var scale = MathF.Sqrt(MathF.Max(
            new Vector3(toWorld.M11, toWorld.M12, toWorld.M13).LengthSquared(),
            MathF.Max(new Vector3(toWorld.M21, toWorld.M22, toWorld.M23).LengthSquared(), new Vector3(toWorld.M31, toWorld.M32, toWorld.M33).LengthSquared())));
        var radius = (max - min).Length() * 0.5f * scale;
        for (var i = 0; i < 6; i++)
        {
            var p = planes[i];
            if (p.X * centre.X + p.Y * centre.Y + p.Z * centre.Z + p.W < -radius)
            {
                return false;
            }
        }

        return true;
    }

    [System.Runtime.CompilerServices.InlineArray(6)]
    private struct Planes
    {
        private Vector4 first;
    }
}
