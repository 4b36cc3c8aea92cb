/*
 * Lays out a fenced yard around the centre `C` and places what stands in it. `Blocks` is the one
 * description of the fence: `Build` takes both the colliders and the visible sections from it, so
 * changing a rail there moves both. `Build` then adds the flagstone pad, the dummies and two
 * lanterns by the open west side.
 */
using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Content.TrainingGround;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Content.Hollow;

/// <summary>
/// East of the green, a fenced yard with the straw dummies of the training ground, open on its
/// west side to the green. The fence is solid to the hero and to monsters.
/// </summary>
public static class PracticeYard
{
    private const float HalfX = 6f;
    private const float HalfZ = 5f;

    /// <summary>
    /// Reads `HollowMap.Yard` directly because static fields initialise in textual order, and `C`
    /// below is not yet set here.
    /// </summary>
    public static readonly IReadOnlyList<(Vector3 At, float Yaw)> Dummies =
    [
        (HollowMap.Yard + new Vector3(-1.5f, 0f, 1.5f), 250f),
        (HollowMap.Yard + new Vector3(2.5f, 0f, -1.5f), 260f),
        (HollowMap.Yard + new Vector3(3f, 0f, 2.8f), 230f),
    ];

    /// <summary>
    /// Must stay above `Blocks`, whose initialiser reads it.
    /// </summary>
    private static readonly Vector3 C = HollowMap.Yard;

    /// <summary>Fence lines: the north, east and south sides, the west side open in its middle.</summary>
    public static readonly IReadOnlyList<LevelBlock> Blocks =
    [
        Rail("Yard Fence North", C.X, C.Z + HalfZ, 2f * HalfX, true),
        Rail("Yard Fence South", C.X, C.Z - HalfZ, 2f * HalfX, true),
        Rail("Yard Fence East", C.X + HalfX, C.Z, 2f * HalfZ, false),
        Rail("Yard Fence West N", C.X - HalfX, C.Z + HalfZ - 1.5f, 3f, false),
        Rail("Yard Fence West S", C.X - HalfX, C.Z - HalfZ + 1.5f, 3f, false),
    ];

    /// <summary>
    /// The corners already include `C`, so the object that carries this mesh needs no position of
    /// its own.
    /// </summary>
    private static Mesh Pad(HollowKit kit) => kit.Cached<Mesh>("PracticeYard.Pad", () =>
    {
        var b = new MeshBuilder(81) { ColorJitter = 0f };
        HollowMeshes.AddTexturedTop(b, new Vector2(C.X - HalfX + 0.3f, C.Z - HalfZ + 0.3f), new Vector2(C.X + HalfX - 0.3f, C.Z + HalfZ - 0.3f), 0.03f,
            Palette.Mix(Vector4.One, Palette.Root, 0.35f), tile: 2.5f);
        return b.ToMesh("yard pad");
    });

    public static void Build(World world, HollowKit kit)
    {
        var yard = world.CreateObject("Practice Yard");
        // One post at each joint and corner: a section leaves out a post another already stands at.
        var posts = new List<Vector3>();
        // Points closer than 0.1 (0.01 squared) count as the same post, which absorbs rounding
        // where two rails meet.
        bool Free(Vector3 p) => !posts.Exists(q => Vector3.DistanceSquared(q, p) < 0.01f);
        foreach (var rail in Blocks)
        {
            kit.Collider(yard, rail);
            var alongX = rail.Size.X > rail.Size.Z;
            var length = alongX ? rail.Size.X : rail.Size.Z;
            var start = alongX ? new Vector3(rail.Center.X - length * 0.5f, 0f, rail.Center.Z) : new Vector3(rail.Center.X, 0f, rail.Center.Z - length * 0.5f);
            // Rounding up keeps sections at 4 units or less: the 10-unit east rail gets three of
            // about 3.33, each scaled to 0.83 along its length.
            var sections = (int)MathF.Ceiling(length / 4f);
            for (var s = 0; s < sections; s++)
            {
                var step = (alongX ? Vector3.UnitX : Vector3.UnitZ) * (length / sections);
                var at = start + step * s;
                var first = Free(at);
                // Only a rail's last section may draw its end post; elsewhere the next section's
                // start supplies it.
                var last = s == sections - 1 && Free(at + step);
                posts.Add(at);
                if (last) posts.Add(at + step);
                var fence = kit.Prop("Fence", HollowMeshes.FenceSection(kit, first, last), at, alongX ? 0f : -90f, outline: 0.015f);
                fence.Transform.LocalScale = new Vector3(length / sections / 4f, 1f, 1f);
            }
        }

        world.CreateObject("Yard Pad").Add(new MeshRenderer { Mesh = Pad(kit), Material = kit.Flagstones });
        foreach (var (at, yaw) in Dummies)
        {
            world.Instantiate(TrainingDummies.Dummy, HollowGround.OnGround(at), MathX.Euler(0f, yaw, 0f));
        }

        kit.Lantern(C + new Vector3(-HalfX + 0.6f, 0f, HalfZ - 0.6f), 315f);
        kit.Lantern(C + new Vector3(-HalfX + 0.6f, 0f, -HalfZ + 0.6f), 45f);
    }

    /// <summary>
    /// `Build` reads the direction back from the longer side, so `length` must exceed the 0.25
    /// thickness.
    /// </summary>
    private static LevelBlock Rail(string name, float x, float z, float length, bool alongX) =>
        LevelBlock.OnGround(name, x, z, alongX ? length : 0.25f, 1.1f, alongX ? 0.25f : length, mossy: false);
}
