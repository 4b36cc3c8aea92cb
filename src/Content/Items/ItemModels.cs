/*
 * Builds item meshes from simple shapes, looked up by name: Get finds a delegate in the table and
 * runs it, and each builder method fills its own MeshBuilder and returns the finished mesh. Y is
 * up and +Z is the front, which is why buckles and the nose guard have positive z and the mantle's
 * back panel a negative one. No mesh is kept here, so each Get builds another. ItemPickups scales
 * the result, by 1.4 for food and 1.1 for the rest, so sizes here are smaller than those seen on
 * the ground.
 */
using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Content.Items;

/// <summary>
/// The items' meshes by the name the catalogue's "prefab" field gives. Outfit meshes are built in
/// their slot's space: a hat's origin sits on the crown of the head, a body piece's on the chest,
/// so the same mesh shows on the pickup and on the hero. Chunky, a few boxes and cones each.
/// </summary>
public static class ItemModels
{
    /// <summary>
    /// Names match by exact case. Most entries are method groups; the sword needs a lambda because
    /// its builder takes arguments, and it comes from RigBuilder rather than from a method here.
    /// </summary>
    private static readonly Dictionary<string, Func<Mesh>> Meshes = new(StringComparer.Ordinal)
    {
        ["Sword"] = () => RigBuilder.Sword(1f, Art.HumanoidLook.Hero),
        ["Apple"] = Apple,
        ["Mushroom"] = Mushroom,
        ["Bread"] = Bread,
        ["Drumstick"] = Drumstick,
        ["Stew"] = Stew,
        ["StrawHat"] = StrawHat,
        ["IronHelm"] = IronHelm,
        ["Hood"] = Hood,
        ["LeatherVest"] = LeatherVest,
        ["Breastplate"] = Breastplate,
        ["MossMantle"] = MossMantle,
    };

    public static IEnumerable<string> Names => Meshes.Keys;

    /// <summary>
    /// Tests the key without building a mesh. Null throws here and in Get, while an unknown name
    /// gives false here and null there.
    /// </summary>
    public static bool Contains(string name) => Meshes.ContainsKey(name);

    /// <summary>A new mesh of that name (each catalogue load owns its own), or null when there is none.</summary>
    public static Mesh? Get(string name) => Meshes.TryGetValue(name, out var make) ? make() : null;

    /// <summary>
    /// System.Numerics multiplies row vectors, so in "scale * At(...)" or "rotation * At(...)" the
    /// left matrix acts first. A part is shaped around its own origin and then moved; swapped, the
    /// offset itself would be scaled or turned.
    /// </summary>
    private static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    private static Mesh Apple()
    {
        var b = new MeshBuilder(21) { ColorJitter = 0.05f };
        b.Append(Shapes.Sphere(0.17f, Palette.Hex("#B8343E"), 8, 12), Matrix4x4.CreateScale(1f, 0.9f, 1f));
        // The flattened fruit tops out at 0.17 * 0.9 = 0.153, and the stem's box spans 0.125 to
        // 0.215, so its foot is sunk into the apple and leaves no gap.
        Shapes.AddBox(b, At(0, 0.17f, 0), new Vector3(0.025f, 0.09f, 0.025f), Palette.TimberDark);
        Shapes.AddBox(b, Matrix4x4.CreateRotationZ(-0.6f) * At(0.06f, 0.19f, 0), new Vector3(0.1f, 0.02f, 0.06f), Palette.MossLight);
        return b.ToMesh("apple");
    }

    private static Mesh Mushroom()
    {
        var b = new MeshBuilder(22) { ColorJitter = 0.05f };
        b.Append(Shapes.Cylinder(0.06f, 0.16f, Palette.Hex("#EDE3CF"), 8), At(0, -0.16f, 0));
        b.Append(Shapes.Sphere(0.17f, Palette.ShieldCyan, 6, 12), Matrix4x4.CreateScale(1f, 0.55f, 1f));
        // The pairs are x and z; one height serves all three spots because each lies about 0.1
        // from the axis, where the flattened cap's surface is at roughly 0.073 to 0.078. A spot
        // nearer the edge would need a lower y to avoid floating.
        foreach (var (x, z) in new[] { (0.08f, 0.05f), (-0.07f, 0.08f), (0.02f, -0.1f) })
        {
            b.Append(Shapes.Sphere(0.025f, Palette.SparkWhite, 4, 6), At(x, 0.07f, z));
        }

        return b.ToMesh("mushroom");
    }

    private static Mesh Bread()
    {
        var b = new MeshBuilder(23) { ColorJitter = 0.05f };
        b.Append(Shapes.RoundedBox(new Vector3(0.4f, 0.18f, 0.24f), 0.08f, Palette.Hex("#C98B46")), Matrix4x4.Identity);
        for (var i = -1; i <= 1; i++)
        {
            // Three cuts at x -0.1, 0 and 0.1, set at the loaf's top (half of 0.18). Turning
            // before moving angles each cut about its own centre and keeps the row straight along
            // the loaf.
            Shapes.AddBox(b, Matrix4x4.CreateRotationY(0.5f) * At(i * 0.1f, 0.09f, 0), new Vector3(0.025f, 0.02f, 0.16f), Palette.Hex("#F2C879"));
        }

        return b.ToMesh("bread");
    }

    private static Mesh Drumstick()
    {
        var b = new MeshBuilder(24) { ColorJitter = 0.05f };
        b.Append(Shapes.Sphere(0.14f, Palette.Hex("#9A4A26"), 8, 12), Matrix4x4.CreateScale(1.2f, 1f, 1f) * At(0.05f, 0, 0));
        // A quarter turn about Z lays the bone along X. It runs into the meat, whose near end is
        // at 0.05 - 0.14 * 1.2 = -0.118, so the two parts overlap.
        b.Append(Shapes.Capsule(0.035f, 0.24f, Palette.Hex("#EDE3CF"), 4, 8), Matrix4x4.CreateRotationZ(MathF.PI / 2f) * At(-0.16f, 0, 0));
        b.Append(Shapes.Sphere(0.05f, Palette.Hex("#EDE3CF"), 4, 8), At(-0.28f, 0.03f, 0));
        b.Append(Shapes.Sphere(0.05f, Palette.Hex("#EDE3CF"), 4, 8), At(-0.28f, -0.03f, 0));
        return b.ToMesh("drumstick");
    }

    private static Mesh Stew()
    {
        var b = new MeshBuilder(25) { ColorJitter = 0.05f };
        Shapes.AddFrustum(b, At(0, -0.12f, 0), 0.13f, 0.22f, 0.16f, Palette.Timber, 12);
        b.Append(Shapes.Cylinder(0.19f, 0.02f, Palette.Hex("#A8642E"), 12), At(0, 0.03f, 0));
        b.Append(Shapes.Sphere(0.04f, Palette.Hex("#E08A3C"), 4, 6), At(0.06f, 0.06f, 0.03f));
        b.Append(Shapes.Sphere(0.035f, Palette.MossLight, 4, 6), At(-0.07f, 0.06f, -0.02f));
        return b.ToMesh("stew");
    }

    private static Mesh StrawHat()
    {
        var b = new MeshBuilder(31) { ColorJitter = 0.06f };
        var straw = Palette.Hex("#D9B45A");
        b.Append(Shapes.Cylinder(0.34f, 0.025f, straw, 16), At(0, -0.08f, 0));
        Shapes.AddFrustum(b, At(0, -0.07f, 0), 0.25f, 0.19f, 0.15f, straw, 14);
        // The band's radius of 0.255 is just over the crown's 0.25 at its base; an equal or
        // smaller one would flicker against the straw or vanish inside it.
        b.Append(Shapes.Cylinder(0.255f, 0.04f, Palette.Cloak, 14), At(0, -0.06f, 0));
        return b.ToMesh("straw hat");
    }

    private static Mesh IronHelm()
    {
        var b = new MeshBuilder(32) { ColorJitter = 0.04f };
        b.Append(Shapes.Sphere(0.27f, Palette.StoneLight, 8, 14), Matrix4x4.CreateScale(1f, 0.75f, 1.05f) * At(0, -0.1f, 0));
        b.Append(Shapes.Cylinder(0.275f, 0.05f, Palette.Stone, 14), At(0, -0.2f, 0));
        // The strip is 0.56 deep against the dome's 0.567, but its square ends stay outside where
        // the dome curves in, so it shows at the front and back.
        Shapes.AddBox(b, At(0, -0.02f, 0), new Vector3(0.05f, 0.2f, 0.56f), Palette.Coin);
        Shapes.AddBox(b, At(0, -0.25f, 0.27f), new Vector3(0.05f, 0.14f, 0.04f), Palette.Stone);
        return b.ToMesh("iron helm");
    }

    private static Mesh Hood()
    {
        var b = new MeshBuilder(33) { ColorJitter = 0.05f };
        b.Append(Shapes.Sphere(0.27f, Palette.Cloak, 8, 14), Matrix4x4.CreateScale(1f, 0.7f, 1.05f) * At(0, -0.1f, -0.02f));
        Shapes.AddCone(b, Matrix4x4.CreateRotationX(-0.35f) * At(0, 0.02f, -0.04f), 0.17f, 0.34f, Palette.Shade(Palette.Cloak, 0.9f), 10);
        // Hides the cone's tip. The cone is 0.34 high and leans back by 0.35 radians, which puts
        // the tip near y = 0.02 + 0.34 * cos 0.35 = 0.34 and z = -0.04 - 0.34 * sin 0.35 = -0.16.
        // A change to the cone's height, tilt or position has to move this sphere too.
        b.Append(Shapes.Sphere(0.045f, Palette.Lantern, 4, 8), At(0, 0.32f, -0.16f));
        return b.ToMesh("hood");
    }

    private static Mesh LeatherVest()
    {
        var b = new MeshBuilder(41) { ColorJitter = 0.05f };
        var hide = Palette.Hex("#8A5A3B");
        b.Append(Shapes.RoundedBox(new Vector3(0.48f, 0.34f, 0.3f), 0.1f, hide), At(0, 0.01f, 0));
        // The belt is slightly wider and deeper than the vest (0.5 by 0.31 against 0.48 by 0.3),
        // so its faces lie outside the hide. The buckle's z of 0.155 is half the belt's depth.
        Shapes.AddBox(b, At(0, -0.13f, 0), new Vector3(0.5f, 0.05f, 0.31f), Palette.TimberDark);
        Shapes.AddBox(b, At(0, -0.13f, 0.155f), new Vector3(0.07f, 0.06f, 0.02f), Palette.Coin);
        foreach (var side in new[] { -1f, 1f })
        {
            Shapes.AddBox(b, At(0.1f * side, 0.03f, 0.15f), new Vector3(0.015f, 0.26f, 0.01f), Palette.Shade(hide, 0.7f));

            // Shoulder caps, so the vest reads from behind as well, over the cloak's edge.
            b.Append(Shapes.Sphere(0.115f, Palette.Shade(hide, 0.85f), 5, 8), Matrix4x4.CreateScale(1.1f, 0.65f, 1f) * At(0.26f * side, 0.1f, 0));
        }

        return b.ToMesh("leather vest");
    }

    private static Mesh Breastplate()
    {
        var b = new MeshBuilder(42) { ColorJitter = 0.04f };
        b.Append(Shapes.RoundedBox(new Vector3(0.5f, 0.36f, 0.32f), 0.12f, Palette.StoneLight), At(0, 0.01f, 0));
        // Centred on the chest's front face, z = 0.32 / 2, so half of the strip's 0.02 depth
        // stands out.
        Shapes.AddBox(b, At(0, 0.02f, 0.16f), new Vector3(0.04f, 0.28f, 0.02f), Palette.Coin);
        foreach (var side in new[] { -1f, 1f })
        {
            b.Append(Shapes.Sphere(0.13f, Palette.Stone, 6, 10), Matrix4x4.CreateScale(1.1f, 0.7f, 1f) * At(0.27f * side, 0.1f, 0));
        }

        return b.ToMesh("breastplate");
    }

    private static Mesh MossMantle()
    {
        var b = new MeshBuilder(43) { ColorJitter = 0.08f };
        // Stretching X by 1.25 widens the ring's radius from 0.2 to 0.25, the same distance at
        // which the shoulder tufts below are placed.
        b.Append(Shapes.Torus(0.2f, 0.08f, Palette.Moss, 12, 6), Matrix4x4.CreateScale(1.25f, 1f, 1f) * At(0, 0.15f, 0));
        foreach (var side in new[] { -1f, 1f })
        {
            b.Append(Shapes.Sphere(0.12f, Palette.MossLight, 5, 8), Matrix4x4.CreateScale(1.1f, 0.75f, 1f) * At(0.25f * side, 0.13f, 0));
        }

        b.Append(Shapes.RoundedBox(new Vector3(0.44f, 0.4f, 0.05f), 0.02f, Palette.MossDark), At(0, -0.08f, -0.17f));
        return b.ToMesh("moss mantle");
    }
}
