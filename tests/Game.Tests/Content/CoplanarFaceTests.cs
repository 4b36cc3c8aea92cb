/*
 * Loads a scene, collects the world-space triangles of its opaque meshes and fails when two meshes
 * overlap in one plane. Overlaps sorts the triangles into lists by rounded normal and offset, so
 * only triangles that share a key are compared, and Overlap2D then decides within the plane
 * whether a pair covers common ground. Findings come out lazily, one for each pair of renderers,
 * with names from Path.
 */
using System.Numerics;
using Grimhollow.Content.Arena;
using Grimhollow.Content.Hollow;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Game.Tests.Content;

/// <summary>
/// No two opaque meshes of a scene lay faces in one plane over each other: where they do, which
/// one shows depends on the order they are drawn in (z-fighting), and the frame flickers in blocks.
/// </summary>
public class CoplanarFaceTests
{
    // Faces this close in angle and offset share a plane as far as a depth buffer can tell.
    private const float AngleStep = 0.002f;
    private const float OffsetStep = 0.002f;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void No_two_opaque_meshes_overlap_in_one_plane(int scene)
    {
        var host = new HeadlessHost();
        host.World.Scenes.Register(1, HollowScene.Name, HollowScene.Build);
        host.World.Scenes.Register(2, GolemRingScene.Name, GolemRingScene.Build);
        host.World.Scenes.Load(scene);
        host.Step(2);

        // Overlaps is an iterator, so Take(12) ends the search after twelve findings and keeps the
        // failure message short.
        var overlaps = Overlaps(host.World).Take(12).ToList();
        Assert.True(overlaps.Count == 0, "faces in one plane over each other:\n" + string.Join("\n", overlaps));
    }

    private static IEnumerable<string> Overlaps(World world)
    {
        var planes = new Dictionary<(int, int, int, int), List<(MeshRenderer Owner, Vector3 A, Vector3 B, Vector3 C, Vector3 N)>>();
        foreach (var r in world.FindObjectsOfType<MeshRenderer>())
        {
            if (r.Mesh is not { } mesh || r.Material is not { Blend: MaterialBlend.Opaque })
            {
                continue;
            }

            var m = r.Transform.LocalToWorld;
            var v = mesh.Vertices;
            var idx = mesh.Indices;
            for (var t = 0; t + 2 < idx.Length; t += 3)
            {
                var a = Vector3.Transform(v[idx[t]], m);
                var b = Vector3.Transform(v[idx[t + 1]], m);
                var c = Vector3.Transform(v[idx[t + 2]], m);
                var cross = Vector3.Cross(b - a, c - a);
                // A triangle with almost no area has no usable normal: Normalize would divide by a
                // length near zero and could put NaN into the key.
                if (cross.LengthSquared() < 1e-10f) continue;
                var n = Vector3.Normalize(cross);
                // A face looking up at height 1 gets the key (0, 500, 0, 500). The normal keeps
                // its sign, so faces looking in opposite directions land in different lists and
                // are not compared.
                var key = ((int)MathF.Round(n.X / AngleStep), (int)MathF.Round(n.Y / AngleStep), (int)MathF.Round(n.Z / AngleStep),
                    (int)MathF.Round(Vector3.Dot(n, a) / OffsetStep));
                if (!planes.TryGetValue(key, out var list)) planes[key] = list = new();
                list.Add((r, a, b, c, n));
            }
        }

        var reported = new HashSet<(MeshRenderer, MeshRenderer)>();
        foreach (var list in planes.Values)
        {
            for (var i = 0; i < list.Count; i++)
            {
                for (var j = i + 1; j < list.Count; j++)
                {
                    var (p, q) = (list[i], list[j]);
                    // The pair is added before the test and taken out again when these two
                    // triangles are apart, so other triangles of the same meshes still get their
                    // turn, while an overlapping pair stays in and is reported once. Lists are
                    // filled renderer by renderer, so two owners meet in the same order in each
                    // list.
                    if (p.Owner == q.Owner || !reported.Add((p.Owner, q.Owner)) && true) continue;
                    if (Overlap2D(p.A, p.B, p.C, q.A, q.B, q.C, p.N))
                    {
                        yield return $"  '{Path(p.Owner)}' and '{Path(q.Owner)}' near {p.A:0.00}";
                    }
                    else
                    {
                        reported.Remove((p.Owner, q.Owner));
                    }
                }
            }
        }
    }

    private static string Path(MeshRenderer r) => r.Transform.Parent is { } parent ? parent.SceneObject.Name + "/" + r.SceneObject.Name : r.SceneObject.Name;

    // Both triangles projected on their shared plane overlap by more than a sliver (a shared edge is no overlap).
    private static bool Overlap2D(Vector3 a0, Vector3 a1, Vector3 a2, Vector3 b0, Vector3 b1, Vector3 b2, Vector3 n)
    {
        // The helper axis must not be parallel to the normal, or the cross product is zero and
        // Normalize yields NaN; near-vertical normals therefore use X.
        var u = Vector3.Normalize(MathF.Abs(n.Y) < 0.9f ? Vector3.Cross(n, Vector3.UnitY) : Vector3.Cross(n, Vector3.UnitX));
        var w = Vector3.Cross(n, u);
        Vector2 P(Vector3 p) => new(Vector3.Dot(p, u), Vector3.Dot(p, w));
        Vector2[] a = [P(a0), P(a1), P(a2)];
        Vector2[] b = [P(b0), P(b1), P(b2)];
        const float sliver = 0.005f;
        // A separating axis test: two triangles are apart if their projections on the
        // perpendicular of some edge do not meet, so the edges of both are tried, six axes in all.
        foreach (var tri in new[] { a, b })
        {
            for (var e = 0; e < 3; e++)
            {
                var edge = tri[(e + 1) % 3] - tri[e];
                // Unit length makes the projections distances in world units, the same units as
                // the sliver.
                var axis = Vector2.Normalize(new Vector2(-edge.Y, edge.X));
                float amin = float.MaxValue, amax = float.MinValue, bmin = float.MaxValue, bmax = float.MinValue;
                foreach (var p in a) { var d = Vector2.Dot(p, axis); amin = MathF.Min(amin, d); amax = MathF.Max(amax, d); }
                foreach (var p in b) { var d = Vector2.Dot(p, axis); bmin = MathF.Min(bmin, d); bmax = MathF.Max(bmax, d); }
                // With one triangle ending at 1.000 and the other starting at 0.996, 0.995 <=
                // 0.996 holds, so an overlap of 0.004 counts as none. One separating axis is
                // enough.
                if (amax - sliver <= bmin || bmax - sliver <= amin) return false;
            }
        }

        return true;
    }
}
