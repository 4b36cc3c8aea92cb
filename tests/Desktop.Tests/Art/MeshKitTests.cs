/*
 * Checks generated meshes for sound geometry by building each entry of one shared table of named
 * factories and walking its index buffer three at a time. One theory compares the winding of each
 * triangle with the normals stored at its corners; the other adds up signed volume to tell whether
 * a closed shape is wound outward. The table holds delegates, so a mesh is built inside the test
 * that uses it. The name serves as failure message and, in the volume check, as the key for
 * skipping shapes.
 */
using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Desktop.Tests.Art;

public class MeshKitTests
{
    public static TheoryData<string, Func<Mesh>> Meshes => new()
    {
        { "box", () => Shapes.Box(new Vector3(1, 2, 3), Palette.Stone) },
        { "rounded box", () => Shapes.RoundedBox(new Vector3(1, 0.5f, 0.8f), 0.2f, Palette.Stone) },
        { "sphere", () => Shapes.Sphere(0.5f, Palette.Stone) },
        { "capsule", () => Shapes.Capsule(0.3f, 1.4f, Palette.Stone) },
        { "cylinder", () => Shapes.Cylinder(0.3f, 1f, Palette.Stone) },
        { "cone", () => Shapes.Cone(0.5f, 1f, Palette.Stone) },
        { "torus", () => Shapes.Torus(1f, 0.25f, Palette.Stone) },
        { "terrain", () => TerrainMesh.Build(10f, 10f, 10, (x, z) => MathF.Sin(x) * 0.5f + z * 0.1f) },
        { "rock", () => Props.Rock(3) },
        { "pine", () => Props.PineTree(2) },
        { "round tree", () => Props.RoundTree(2) },
        { "fence", () => Props.Fence(1, 4f) },
        { "lantern", () => Props.LanternPost(1) },
    };

    [Theory]
    [MemberData(nameof(Meshes))]
    public void TrianglesFaceAlongTheirNormals(string name, Func<Mesh> make)
    {
        var mesh = make();
        Assert.True(mesh.TriangleCount > 0, name);
        var wrong = 0;
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            int a = mesh.Indices[i], b = mesh.Indices[i + 1], c = mesh.Indices[i + 2];
            var face = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
            // A triangle with almost no area has no usable direction, so it is skipped, not
            // counted as wrong. The cross product is twice the area long, so the cutoff means an
            // area below about 5e-7.
            if (face.LengthSquared() < 1e-12f)
            {
                continue;
            }

            // The sum needs no normalising because only the sign of the dot product is read.
            var n = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            if (Vector3.Dot(face, n) <= 0f)
            {
                wrong++;
            }
        }

        Assert.Equal(0, wrong);
        Assert.All(mesh.Normals, n => Assert.InRange(n.Length(), 0.99f, 1.01f));
    }

    [Theory]
    [MemberData(nameof(Meshes))]
    public void ClosedSolidsWindOutward(string name, Func<Mesh> make)
    {
        // Signed volume is positive when (b − a) × (c − a) points out of a closed surface.
        if (name is "terrain" or "fence" or "pine" or "round tree" or "lantern")
        {
            return;
        }

        var mesh = make();
        var volume = 0f;
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            var b = mesh.Vertices[mesh.Indices[i + 1]];
            var c = mesh.Vertices[mesh.Indices[i + 2]];
            // Each term is the signed volume of the tetrahedron between the origin and one
            // triangle. Over a closed surface the parts outside the shape cancel, so the origin
            // need not lie inside it; reversed winding flips the sign.
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
        }

        Assert.True(volume > 0f, $"{name}: signed volume {volume}");
    }
}
