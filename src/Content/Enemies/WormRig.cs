/*
 * Assembles the queen worm's joints and meshes under a given object and publishes the joint paths
 * her clips use. Build chains the segments upward, each the parent of the next, then adds the head
 * and the jaw, so turning one joint carries everything above it. The names Build gives the joints
 * have to agree with the paths in Segment, Head and Jaw. Meshes come from the world's MonsterLooks
 * by name, so a second worm in that world reuses them and the mesh methods run only for the first.
 */
using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Content.Enemies;

/// <summary>
/// The queen worm: a ring of upturned earth it rises from, six ringed segments chained upward
/// (each a joint, so the clips curl it), and a head whose lower jaw hinges down to show a maw full
/// of teeth and a glowing throat. About three heroes tall when it rears.
/// </summary>
internal static class WormRig
{
    /// <summary>
    /// The bend arrays in WormAnimator hold one entry per segment plus one for the head. Raising
    /// this without extending them makes the clip builders index past their end.
    /// </summary>
    public const int Segments = 6;
    public const float SegmentLength = 0.62f;

    /// <summary>Joint paths of the segments from the ground up.</summary>
    public static readonly string[] Segment = Enumerable.Range(1, Segments)
        .Select(i => string.Join('/', Enumerable.Range(1, i).Select(k => $"Seg{k}"))).ToArray();

    /// <summary>
    /// Static fields initialise in the order written, so Segment must stay above Head, and Head
    /// above Jaw.
    /// </summary>
    public static readonly string Head = Segment[^1] + "/Head";
    public static readonly string Jaw = Head + "/Jaw";

    /// <summary>Builds the rig; returns the head and the jaw joints.</summary>
    public static (Transform Head, Transform Jaw) Build(SceneObject root)
    {
        var rig = root.AddComponent<Rig>();
        var looks = MonsterLooks.Of(root.World);
        // One material serves all parts, even fangs and earth, because the colours are in the
        // meshes.
        var skin = looks.Body("queen worm");
        var pink = Palette.QueenWorm;
        var dark = Palette.Shade(Palette.QueenWorm, 0.68f);
        var belly = Palette.Mix(Palette.QueenWorm, Palette.Skin, 0.5f);

        // Hangs from the root and not from the first segment, so the earth stays at ground level
        // while the clips shift the body up and down through it.
        MonsterKit.Part(root.Transform, "mound", looks.Mesh("worm mound", () => Mound()), skin, Vector3.Zero);

        var parent = root.Transform;
        for (var i = 0; i < Segments; i++)
        {
            // Thickest at the ground, tapering toward the head.
            var radius = 0.62f - i * 0.05f;
            // The first joint sits 0.1 above the root and each later one 0.62 above its parent,
            // which puts the head joint at 0.1 + 6 x 0.62 = 3.82.
            var seg = MonsterKit.Joint(rig, parent, $"Seg{i + 1}", new Vector3(0, i == 0 ? 0.1f : SegmentLength, 0));
            // The index belongs in the name because the cache returns the first mesh stored under
            // a name; without it all rings would share the first one's size and colour. Half
            // heights run from 0.62 x 0.85 = 0.53 down to 0.37 x 0.85 = 0.31, at least half the
            // joint spacing, so neighbouring rings meet without a gap.
            MonsterKit.Part(seg, "ring", looks.Mesh($"worm ring {i}", () => Shapes.Sphere(radius, i % 2 == 0 ? pink : belly, 7, 12)), skin,
                new Vector3(0, SegmentLength * 0.5f, 0), scale: new Vector3(1f, 0.85f, 1f));
            MonsterKit.Part(seg, "band", looks.Mesh($"worm band {i}", () => Shapes.Torus(radius * 0.92f, 0.06f, dark, 14, 5)), skin,
                new Vector3(0, SegmentLength * 0.92f, 0));
            parent = seg;
        }

        // After the loop parent is the topmost segment.
        var head = MonsterKit.Joint(rig, parent, "Head", new Vector3(0, SegmentLength, 0));
        MonsterKit.Part(head, "skull", looks.Mesh("worm skull", () => Shapes.Sphere(0.55f, pink, 8, 12)), skin,
            new Vector3(0, 0.25f, 0.2f), scale: new Vector3(1f, 0.75f, 1.2f));
        MonsterKit.Part(head, "crest", looks.Mesh("worm crest", () => Crest(dark)), skin, new Vector3(0, 0.5f, 0.05f));
        MonsterKit.Part(head, "upper fangs", looks.Mesh("worm upper fangs", () => Fangs(true)), skin, new Vector3(0, 0.08f, 0.55f));
        MonsterKit.Part(head, "eyes", looks.Mesh("worm eyes", Eyes), skin, new Vector3(0, 0.42f, 0.58f));

        // The hinge lies behind the jaw's mesh, so a positive turn about the side axis swings the
        // front down and opens the mouth. The lower fangs hang from this joint to move with it,
        // while the upper ones stay on the head.
        var jaw = MonsterKit.Joint(rig, head, "Jaw", new Vector3(0, 0.05f, -0.05f));
        MonsterKit.Part(jaw, "jaw", looks.Mesh("worm jaw", () => Shapes.Sphere(0.48f, belly, 7, 12)), skin,
            new Vector3(0, -0.1f, 0.42f), scale: new Vector3(0.95f, 0.4f, 1.1f));
        MonsterKit.Part(jaw, "lower fangs", looks.Mesh("worm lower fangs", () => Fangs(false)), skin, new Vector3(0, 0f, 0.7f));
        return (head, jaw);
    }

    /// <summary>How far the mound of earth round her base reaches from her centre, its clods included.</summary>
    public const float MoundRadius = 1.15f;

    private static Mesh Mound()
    {
        var b = new MeshBuilder(23) { ColorJitter = 0.08f };
        for (var i = 0; i < 10; i++)
        {
            var a = i / 10f * MathF.Tau;
            var at = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * 0.95f;
            // The left matrix applies first: each clod turns in place, then moves out to the ring.
            // Swapped, the turn would also swing its position, doubling the angle, and the ten
            // clods would land in pairs on five spots. MoundRadius has to follow any change to the
            // 0.95 or to the box size.
            var tilt = Matrix4x4.CreateRotationY(a) * Matrix4x4.CreateTranslation(at);
            Shapes.AddBox(b, tilt, new Vector3(0.5f, 0.22f + (i % 3) * 0.06f, 0.35f), i % 2 == 0 ? Palette.Soil : Palette.Root);
        }

        return b.ToMesh("worm mound");
    }

    private static Mesh Crest(Vector4 color)
    {
        var b = new MeshBuilder(29) { ColorJitter = 0.05f };
        for (var i = 0; i < 4; i++)
        {
            // Each spike sits 0.16 further back, leans 0.2 radians more and is 0.04 shorter than
            // the last, so the fourth is 0.23 long and tilted back 1.1 radians.
            Shapes.AddCone(b, Matrix4x4.CreateRotationX(-0.5f - i * 0.2f) * Matrix4x4.CreateTranslation(0, 0, -i * 0.16f), 0.09f, 0.35f - i * 0.04f, color, 5);
        }

        return b.ToMesh("worm crest");
    }

    private static Mesh Fangs(bool upper)
    {
        var b = new MeshBuilder(upper ? 31 : 37) { ColorJitter = 0.03f };
        // Half a turn about the side axis points the upper fangs down. It comes before the move,
        // so both rows keep the same arc instead of one being mirrored front to back.
        var flip = upper ? Matrix4x4.CreateRotationX(MathF.PI) : Matrix4x4.Identity;
        for (var i = 0; i < 6; i++)
        {
            // Subtracting 2.5 centres six fangs on zero, from -0.9 to 0.9 radians, with the middle
            // pair at -0.18 and 0.18. The outermost end up about 0.06 behind that pair, a shallow
            // curve.
            var a = (i - 2.5f) * 0.36f;
            Shapes.AddCone(b, flip * Matrix4x4.CreateTranslation(MathF.Sin(a) * 0.36f, 0, MathF.Cos(a) * 0.16f - 0.1f), 0.05f, 0.2f,
                Palette.Hex("#F2EEE4"), 4);
        }

        return b.ToMesh(upper ? "worm upper fangs" : "worm lower fangs");
    }

    private static Mesh Eyes()
    {
        var b = new MeshBuilder { ColorJitter = 0f };
        foreach (var side in new[] { -1f, 1f })
        {
            // Both eyes go into one mesh, 0.3 to either side of the centre, so a single part draws
            // them.
            b.Append(Shapes.Sphere(0.08f, Palette.Hex("#FFD36E"), 4, 6), Matrix4x4.CreateTranslation(0.3f * side, 0, 0));
        }

        return b.ToMesh("worm eyes");
    }
}
