using System.Numerics;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Content.Art;

/// <summary>
/// The hollow's scenery, each one mesh with its origin on the ground: rocks, trees, grass tufts,
/// fences and lantern posts. A seed picks the variation, so the same seed rebuilds the same prop.
/// </summary>
public static class Props
{
    /// <summary>A lumpy faceted boulder about <paramref name="size"/> across, moss on its top faces.</summary>
    public static Mesh Rock(int seed, float size = 1f)
    {
        var b = new MeshBuilder(seed) { ColorJitter = 0.07f };
        var stone = Palette.Mix(Palette.StoneDark, Palette.Stone, ArtNoise.Hash(seed, 3, 11));
        var squash = 0.55f + 0.25f * ArtNoise.Hash(seed, 5, 2);
        // One subdivision gives 42 points and 80 faces. The faces share points by index, so
        // displacing each point once moves every face that meets there and leaves no cracks.
        var (points, faces) = Icosphere(1);
        var shaped = new Vector3[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var p = points[i];
            var bump = 0.75f + 0.45f * ArtNoise.Value(p.X * 1.7f + seed, p.Z * 1.7f + p.Y * 1.3f, seed);
            // Raises the flattened sphere by 0.55 of its half height, so the underside sinks below
            // the ground instead of resting on one point: with squash 0.6 and bump 1, p.Y = -1
            // lands at -0.135 * size.
            shaped[i] = new Vector3(p.X, p.Y * squash + squash * 0.55f, p.Z) * bump * size * 0.5f;
        }

        foreach (var (i, j, k) in faces)
        {
            Vector3 a = shaped[i], c = shaped[j], d = shaped[k];
            var n = Vector3.Normalize(Vector3.Cross(c - a, d - a));
            var centre = (a + c + d) / 3f;
            // Tests the normal against a point inside the boulder, near its middle, and flips it
            // if it points inwards, so the moss test below can rely on an outward n.
            if (Vector3.Dot(n, centre - new Vector3(0, squash * 0.3f * size, 0)) < 0f)
            {
                n = -n;
            }

            // A normal with Y above 0.72 leans less than about 44 degrees from straight up. Such
            // faces get their own moss shade, hashed from their point indices; the rest share the
            // one stone colour.
            var color = n.Y > 0.72f ? Palette.Mix(Palette.MossDark, Palette.Moss, ArtNoise.Hash(i, j, seed)) : stone;
            b.FlatTriangle(a, c, d, color, n);
        }

        return b.ToMesh("rock");
    }

    /// <summary>A dark conifer: a timber trunk under three stacked cones of moss greens.</summary>
    public static Mesh PineTree(int seed, float height = 4f)
    {
        var b = new MeshBuilder(seed) { ColorJitter = 0.06f };
        var trunkHeight = height * 0.3f;
        Shapes.AddFrustum(b, Matrix4x4.Identity, height * 0.06f, height * 0.04f, trunkHeight, Palette.TimberDark, 7);
        // Chosen once outside the loop, so the three cones tip the same way. A hash of 1 would
        // give 0.06 radians, about 3.4 degrees.
        var lean = (ArtNoise.Hash(seed, 1, 9) - 0.5f) * 0.12f;
        for (var tier = 0; tier < 3; tier++)
        {
            // For a height of 4 the cones are placed at 0.84, 1.64 and 2.44 with heights 1.68,
            // 1.44 and 1.2. The 0.8 step is shorter than a cone, so the tiers overlap and hide the
            // gaps between them.
            var y = trunkHeight * 0.7f + tier * height * 0.2f;
            var radius = height * (0.3f - tier * 0.07f);
            var coneHeight = height * (0.42f - tier * 0.06f);
            // Transforms apply left to right: spin about the cone's own axis, then lean, then
            // lift. Leaning before the spin would send each tier off in a different direction.
            var placement = Matrix4x4.CreateRotationY(ArtNoise.Hash(seed, tier, 4) * MathF.Tau)
                            * Matrix4x4.CreateRotationZ(lean)
                            * Matrix4x4.CreateTranslation(0, y, 0);
            var color = Palette.Mix(Palette.MossDark, Palette.Moss, tier * 0.35f + ArtNoise.Hash(seed, tier, 5) * 0.2f);
            Shapes.AddCone(b, placement, radius, coneHeight, Palette.Shade(color, 0.85f), 8);
        }

        return b.ToMesh("pine tree");
    }

    /// <summary>A broad leafy tree: a crooked trunk and a cluster of faceted canopy blobs.</summary>
    public static Mesh RoundTree(int seed, float height = 3.5f)
    {
        var b = new MeshBuilder(seed) { ColorJitter = 0.07f };
        var trunkHeight = height * 0.5f;
        Shapes.AddFrustum(b, Matrix4x4.CreateRotationZ((ArtNoise.Hash(seed, 2, 2) - 0.5f) * 0.2f), height * 0.08f, height * 0.05f, trunkHeight, Palette.Timber, 7);
        var (points, faces) = Icosphere(1);
        var (smallPoints, smallFaces) = Icosphere(0);
        for (var blob = 0; blob < 3; blob++)
        {
            // The crown is rounder; the side clumps stay coarse, which software GL thanks us for.
            var (ps, fs) = blob == 0 ? (points, faces) : (smallPoints, smallFaces);
            // Steps of 2.1 radians, about 120 degrees, spread the side clumps around the trunk
            // before the hash shifts them; the crown takes the centred offset instead.
            var angle = blob * 2.1f + ArtNoise.Hash(seed, blob, 7) * 1.2f;
            var offset = blob == 0 ? new Vector3(0, trunkHeight + height * 0.18f, 0)
                : new Vector3(MathF.Cos(angle) * height * 0.2f, trunkHeight + height * (0.05f + 0.1f * ArtNoise.Hash(seed, blob, 8)), MathF.Sin(angle) * height * 0.2f);
            var radius = height * (blob == 0 ? 0.3f : 0.22f);
            var color = Palette.Mix(Palette.Moss, Palette.MossLight, ArtNoise.Hash(seed, blob, 6) * 0.7f);
            foreach (var (i, j, k) in fs)
            {
                // Displacement depends only on the unit point, the blob and the seed, so a corner
                // shared by several faces comes out the same each time and the blob stays closed.
                // Adding blob to the noise position gives each clump different lumps.
                Vector3 Shape(Vector3 p) => offset + p * radius * (0.85f + 0.3f * ArtNoise.Value(p.X * 2f + blob, p.Z * 2f + p.Y, seed));
                Vector3 a = Shape(ps[i]), c = Shape(ps[j]), d = Shape(ps[k]);
                // Averages Y on the undeformed unit sphere, so the darkened underside is the same
                // set of faces whatever the noise does.
                var shade = (ps[i].Y + ps[j].Y + ps[k].Y) / 3f < -0.3f ? 0.7f : 1f;
                b.FlatTriangle(a, c, d, Palette.Shade(color, shade), (a + c + d) / 3f - offset);
            }
        }

        return b.ToMesh("round tree");
    }

    /// <summary>A tuft of tapered blades, two-sided (draw with a double-sided material).</summary>
    public static Mesh GrassTuft(int seed, float height = 0.45f)
    {
        var b = new MeshBuilder(seed) { ColorJitter = 0.1f };
        // The cast drops the fraction: a hash of 0.6 gives 2.4, then 2, so 7 blades.
        var blades = 5 + (int)(ArtNoise.Hash(seed, 0, 1) * 4);
        for (var k = 0; k < blades; k++)
        {
            var angle = ArtNoise.Hash(seed, k, 2) * MathF.Tau;
            var dist = ArtNoise.Hash(seed, k, 3) * 0.12f;
            var root = new Vector3(MathF.Cos(angle) * dist, 0, MathF.Sin(angle) * dist);
            // Runs at right angles to the blade's outward lean and is half the base width, making
            // each blade 0.07 wide at the root.
            var side = new Vector3(-MathF.Sin(angle), 0, MathF.Cos(angle)) * 0.035f;
            var lean = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * (0.1f + 0.15f * ArtNoise.Hash(seed, k, 4));
            var tip = root + lean + new Vector3(0, height * (0.6f + 0.5f * ArtNoise.Hash(seed, k, 5)), 0);
            var color = Palette.Mix(Palette.Moss, Palette.MossLight, ArtNoise.Hash(seed, k, 6));
            var facing = Vector3.Cross(side, tip - root);
            // The same triangle goes in twice with opposite normals, so each side of the blade has
            // a normal of its own.
            b.FlatTriangle(root - side, root + side, tip, color, facing);
            b.FlatTriangle(root - side, root + side, tip, color, -facing);
        }

        return b.ToMesh("grass tuft");
    }

    /// <summary>A timber fence along +X of <paramref name="length"/>: leaning posts and two rails.</summary>
    public static Mesh Fence(int seed, float length = 4f) => Fence(seed, length, firstPost: true, lastPost: true, overhang: true);

    /// <summary>
    /// A fence section for a line of them: without the posts another section or fence already
    /// stands at, and with rails ending at the post centres rather than past them, so that
    /// sections meeting at a joint never lay faces over each other.
    /// </summary>
    public static Mesh Fence(int seed, float length, bool firstPost, bool lastPost, bool overhang)
    {
        var b = new MeshBuilder(seed) { ColorJitter = 0.08f };
        var posts = Math.Max(2, (int)MathF.Round(length / 1.3f) + 1);
        var spacing = length / (posts - 1);
        for (var p = 0; p < posts; p++)
        {
            if ((p == 0 && !firstPost) || (p == posts - 1 && !lastPost))
            {
                continue;
            }

            var tilt = (ArtNoise.Hash(seed, p, 1) - 0.5f) * 0.12f;
            var h = 1.0f + ArtNoise.Hash(seed, p, 2) * 0.15f;
            var placement = Matrix4x4.CreateRotationZ(tilt) * Matrix4x4.CreateTranslation(p * spacing, h / 2f, 0);
            Shapes.AddBox(b, placement, new Vector3(0.14f, h, 0.14f), Palette.TimberDark);
        }

        for (var rail = 0; rail < 2; rail++)
        {
            var y = 0.4f + rail * 0.38f;
            var sag = (ArtNoise.Hash(seed, rail, 3) - 0.5f) * 0.06f;
            var placement = Matrix4x4.CreateRotationZ(sag) * Matrix4x4.CreateTranslation(length / 2f, y, 0.09f);
            Shapes.AddBox(b, placement, new Vector3(length + (overhang ? 0.2f : 0f), 0.1f, 0.06f), Palette.Timber);
        }

        return b.ToMesh("fence");
    }

    /// <summary>A lantern post's timber and iron (the glass is <see cref="LanternGlass"/>, drawn glowing).</summary>
    public static Mesh LanternPost(int seed)
    {
        var b = new MeshBuilder(seed) { ColorJitter = 0.06f };
        Shapes.AddBox(b, Matrix4x4.CreateTranslation(0, 1.1f, 0), new Vector3(0.16f, 2.2f, 0.16f), Palette.TimberDark);
        Shapes.AddBox(b, Matrix4x4.CreateTranslation(0.3f, 2.1f, 0), new Vector3(0.7f, 0.1f, 0.1f), Palette.TimberDark);
        var iron = Palette.Shade(Palette.StoneDark, 0.5f);
        // The plate and the cone frame the glass, which spans Y 1.74 to 2.0 at X 0.55. Moving
        // either one means moving the box in LanternGlass too.
        Shapes.AddBox(b, Matrix4x4.CreateTranslation(0.55f, 1.73f, 0), new Vector3(0.3f, 0.05f, 0.3f), iron);
        Shapes.AddCone(b, Matrix4x4.CreateTranslation(0.55f, 2.0f, 0), 0.22f, 0.18f, iron, 4);
        return b.ToMesh("lantern post");
    }

    /// <summary>The lantern's glass box, placed to hang from <see cref="LanternPost"/>.</summary>
    public static Mesh LanternGlass()
    {
        // White and without jitter, so the mesh adds no tint of its own.
        var b = new MeshBuilder { ColorJitter = 0f };
        Shapes.AddBox(b, Matrix4x4.CreateTranslation(0.55f, 1.87f, 0), new Vector3(0.22f, 0.26f, 0.22f), Vector4.One);
        return b.ToMesh("lantern glass");
    }

    /// <summary>Points and triangles of an icosahedron subdivided <paramref name="levels"/> times, on the unit sphere.</summary>
    internal static (Vector3[] Points, List<(int, int, int)> Faces) Icosphere(int levels)
    {
        // The golden ratio, which makes these 12 corners a regular icosahedron. The face table
        // refers to them by position, so their order must not change.
        var t = (1f + MathF.Sqrt(5f)) / 2f;
        var points = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        for (var i = 0; i < points.Count; i++)
        {
            points[i] = Vector3.Normalize(points[i]);
        }

        var faces = new List<(int, int, int)>
        {
            (0, 11, 5), (0, 5, 1), (0, 1, 7), (0, 7, 10), (0, 10, 11), (1, 5, 9), (5, 11, 4), (11, 10, 2),
            (10, 7, 6), (7, 1, 8), (3, 9, 4), (3, 4, 2), (3, 2, 6), (3, 6, 8), (3, 8, 9), (4, 9, 5),
            (2, 4, 11), (6, 2, 10), (8, 6, 7), (9, 8, 1),
        };

        for (var level = 0; level < levels; level++)
        {
            // Remembers the midpoint of each edge already split. Without it the two triangles
            // sharing an edge would each add a point, and the faces would no longer share indices.
            var cache = new Dictionary<(int, int), int>();
            int Mid(int a, int c)
            {
                // Puts the smaller index first, because neighbouring triangles may name the same
                // edge in either direction.
                var key = a < c ? (a, c) : (c, a);
                if (!cache.TryGetValue(key, out var m))
                {
                    m = points.Count;
                    // Pushes the midpoint out to the unit sphere; left on the straight edge, it
                    // would add faces but no roundness.
                    points.Add(Vector3.Normalize((points[a] + points[c]) / 2f));
                    cache[key] = m;
                }

                return m;
            }

            var next = new List<(int, int, int)>();
            foreach (var (a, c, d) in faces)
            {
                // Splits the triangle into three corner pieces and a middle one, all keeping the
                // parent's winding. Faces grow fourfold per level: 20, 80, 320. Points are only
                // appended, so older indices stay valid.
                int ab = Mid(a, c), bc = Mid(c, d), ca = Mid(d, a);
                next.Add((a, ab, ca));
                next.Add((c, bc, ab));
                next.Add((d, ca, bc));
                next.Add((ab, bc, ca));
            }

            faces = next;
        }

        return (points.ToArray(), faces);
    }
}
