using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Desktop.Rendering;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Desktop.Tests.Rendering;

public class CoarseHullTests
{
    public static TheoryData<string> Parts => new() { "sphere", "capsule", "rounded box" };

    private static Engine.Rendering.Mesh Part(string name) => name switch
    {
        "sphere" => Shapes.Sphere(0.34f, Vector4.One, 10, 14),
        "capsule" => Shapes.Capsule(0.09f, 0.5f, Vector4.One),
        _ => Shapes.RoundedBox(new Vector3(0.3f, 0.2f, 0.15f), 0.04f, Vector4.One),
    };

    /// <summary>
    /// The rough hull must keep the rim: every point of the real mesh lies on the inner side of
    /// every hull face it is nearest to, so the hull never cuts into the body it outlines.
    /// </summary>
    [Theory]
    [MemberData(nameof(Parts))]
    public void A_coarse_hull_has_far_fewer_triangles_and_still_encloses_its_mesh_closely(string name)
    {
        var mesh = Part(name);
        var hull = CoarseHull.Of(mesh);

        Assert.InRange(hull.TriangleCount, 4, mesh.TriangleCount * 6 / 10);
        var (min, max) = mesh.Bounds;
        // Close as well as outside: the rough corners stand out a few outline widths at most.
        var (hullMin, hullMax) = hull.Bounds;
        Assert.All(new[] { min - hullMin, hullMax - max }, gap => Assert.InRange(MathF.Max(gap.X, MathF.Max(gap.Y, gap.Z)), 0f, 0.08f));
        var centre = (min + max) * 0.5f;
        foreach (var v in mesh.Vertices)
        {
            // The hull face straight out from the centre through this vertex lies beyond it.
            var dir = Vector3.Normalize(v - centre);
            var beyond = RayHit(hull, centre, dir);
            Assert.True(beyond >= Vector3.Distance(centre, v) - 1e-3f, $"{name}: the hull cuts {Vector3.Distance(centre, v) - beyond:0.0000} into the mesh at {v}");
        }
    }

    /// <summary>
    /// Every mesh the game outlines, in every scene: merged props and creatures of many parts are
    /// where a rough hull can balloon (a well once wore a black cloak three times its size).
    /// </summary>
    [Fact]
    public void Every_outlined_mesh_in_the_game_gets_a_hull_that_stays_close_to_it()
    {
        var probe = new HeadlessHost();
        ContentScenes.Register(probe.World);
        var seen = new HashSet<Engine.Rendering.Mesh>();
        var far = new List<string>();
        foreach (var scene in probe.World.Scenes.All.Select(s => s.Index).ToList())
        {
            var host = new HeadlessHost();
            ContentScenes.Register(host.World);
            host.World.Scenes.Load(scene);
            host.Step(3);
            foreach (var r in RenderScene.Of(host.World).Renderers)
            {
                if (r.Mesh is not { } mesh || r.OutlineWidth <= 0f || !OutlinePolicy.Draws(r, OutlinePolicy.CharacterLayers) || !seen.Add(mesh))
                {
                    continue;
                }

                var (min, max) = mesh.Bounds;
                var (hullMin, hullMax) = CoarseHull.Of(mesh).Bounds;
                var gap = Vector3.Max(min - hullMin, hullMax - max);
                var widest = MathF.Max(gap.X, MathF.Max(gap.Y, gap.Z));
                if (widest > CoarseHull.MaxGrowth)
                {
                    far.Add($"{mesh.Name} in scene {scene}: {widest:0.00}");
                }
            }
        }

        Assert.True(seen.Count > 10, $"only {seen.Count} outlined meshes found");
        Assert.Empty(far);
    }

    [Fact]
    public void A_small_mesh_is_its_own_hull()
    {
        var box = Shapes.Box(Vector3.One, Vector4.One);
        Assert.Same(box, CoarseHull.Of(box));
    }

    // The farthest distance along the ray at which it crosses the hull's surface.
    private static float RayHit(Engine.Rendering.Mesh hull, Vector3 origin, Vector3 dir)
    {
        var best = 0f;
        for (var t = 0; t < hull.Indices.Length; t += 3)
        {
            var a = hull.Vertices[hull.Indices[t]];
            var b = hull.Vertices[hull.Indices[t + 1]];
            var c = hull.Vertices[hull.Indices[t + 2]];
            var e1 = b - a;
            var e2 = c - a;
            var p = Vector3.Cross(dir, e2);
            var det = Vector3.Dot(e1, p);
            if (MathF.Abs(det) < 1e-9f) continue;
            var s = origin - a;
            var u = Vector3.Dot(s, p) / det;
            var q = Vector3.Cross(s, e1);
            var w = Vector3.Dot(dir, q) / det;
            if (u < -1e-4f || w < -1e-4f || u + w > 1f + 1e-4f) continue;
            best = MathF.Max(best, Vector3.Dot(e2, q) / det);
        }

        return best;
    }
}
