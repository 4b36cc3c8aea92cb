using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Content.Enemies;
using Grimhollow.Content.Fights;
using Grimhollow.Content.Flow;
using Grimhollow.Content.Scenes;
using Grimhollow.Content.TrainingGround;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Content.Hollow;

/// <summary>
/// The end of the main path: chewers grazing on the way up and a pack of biters below the forecourt,
/// a flagstone forecourt with its checkpoint, and a stone arch cut into the north cliff over the door
/// to the Golem Ring, flanked by braziers.
/// </summary>
public static class NorthDoor
{
    private static readonly Vector3 C = HollowMap.NorthDoor;

    public const int GuardCount = 3;

    /// <summary>The pack that guards the last stretch of the way up to the door.</summary>
    public static readonly Vector3 Guards = new(3f, 0f, 36f);

    /// <summary>Chewers grazing on the way up from the shrine.</summary>
    public static readonly Vector3[] Grazers = [new(1.5f, 0f, 21f), new(-2.5f, 0f, 29f)];

    /// <summary>Where the door's trigger stands, in the arch.</summary>
    public static readonly Vector3 Door = C + new Vector3(0f, 0f, 0.2f);

    public static readonly IReadOnlyList<LevelBlock> Blocks =
    [
        // The legs come in to meet the door's posts: a notch between them would catch a body.
        LevelBlock.OnGround("Arch West", C.X - 2.975f, C.Z + 0.5f, 2.05f, 6f, 2f, mossy: false),
        LevelBlock.OnGround("Arch East", C.X + 2.975f, C.Z + 0.5f, 2.05f, 6f, 2f, mossy: false),
        new("Arch Lintel", new Vector3(C.X, 6.6f, C.Z + 0.5f), new Vector3(8f, 1.2f, 2.2f), Mossy: true),
    ];

    private static Mesh Stonework(HollowKit kit) => kit.Cached<Mesh>("NorthDoor.Stonework", () =>
    {
        var b = new MeshBuilder(161) { ColorJitter = 0.07f };
        foreach (var block in Blocks)
        {
            HollowMeshes.AddMasonry(b, block);
        }

        // The dark way through, and the old door leaves standing open either side.
        Shapes.AddBox(b, Matrix4x4.CreateTranslation(C.X, 3f, C.Z + 1.4f), new Vector3(4.8f, 6f, 0.2f), Palette.Shade(Palette.Soil, 0.35f));
        foreach (var side in new[] { -1f, 1f })
        {
            Shapes.AddBox(b, Matrix4x4.CreateRotationY(side * 0.5f) * Matrix4x4.CreateTranslation(C.X + side * 1.9f, 2f, C.Z - 0.4f), new Vector3(1.2f, 4f, 0.18f), Palette.TimberDark);
        }

        return b.ToMesh("north arch");
    });

    private static Mesh Forecourt(HollowKit kit) => kit.Cached<Mesh>("NorthDoor.Forecourt", () =>
    {
        var b = new MeshBuilder(162) { ColorJitter = 0f };
        var top = float.MinValue;
        for (var x = C.X - 5f; x <= C.X + 5f; x += 0.5f)
        {
            for (var z = C.Z - 10f; z <= C.Z - 0.6f; z += 0.5f)
            {
                top = MathF.Max(top, HollowTerrain.Height(x, z));
            }
        }

        HollowMeshes.AddTexturedTop(b, new Vector2(C.X - 5f, C.Z - 10f), new Vector2(C.X + 5f, C.Z - 0.6f), top + 0.03f, Vector4.One);
        return b.ToMesh("forecourt");
    });

    public static void Build(World world, HollowKit kit)
    {
        kit.Solids("North Door", Stonework(kit), Blocks);
        world.CreateObject("Forecourt").Add(new MeshRenderer { Mesh = Forecourt(kit), Material = kit.Flagstones });
        foreach (var side in new[] { -1f, 1f })
        {
            var brazier = world.CreateObject("Brazier");
            brazier.Transform.Position = HollowGround.OnGround(C + new Vector3(side * 4.6f, 0f, -1.5f));
            brazier.Add(new MeshRenderer { Mesh = Brazier(kit), Material = kit.Scenery, OutlineWidth = 0.015f });
            var fire = brazier.AddChild("Fire", new Vector3(0f, 1.3f, 0f));
            fire.Add(new PointLight { Color = Palette.Rgb("#FF9A3C"), Intensity = 1.8f, Range = 7f });
            ParticlePresets.LanternMotes(fire);
        }

        kit.Lantern(HollowMap.DoorCheckpoint + new Vector3(-4f, 0f, 0f), 0f);
        kit.Lantern(HollowMap.DoorCheckpoint + new Vector3(4f, 0f, 0f), 180f);

        // An imp that comes to sit by the forecourt and watch the way in.
        CritterPlacement.PlaceImp(world, HollowGround.OnGround(C + new Vector3(-7f, 0f, -8f)), HollowGround.OnGround(C + new Vector3(3.6f, 0f, -7.5f)));
        // The way up is not free: chewers graze on it and a pack of biters waits below the forecourt.
        foreach (var at in Grazers)
        {
            ChewerPlacement.PlaceSmallChewer(world, HollowGround.OnGround(at), [HollowGround.OnGround(at + new Vector3(3f, 0f, 0f))]);
        }

        foreach (var biter in EnemyZones.BiterPack(world, Guards, GuardCount, 1.8f, FightLayers.Monsters, HollowGround.OnGround))
        {
            BiteParry.Fit(biter, FightLayers.Monsters);
        }

        FlowPlacement.PlaceCheckpoint(world, HollowGround.OnGround(HollowMap.DoorCheckpoint + new Vector3(2f, 0f, 0f)), new Vector3(8f, 2f, 3f));
        FlowPlacement.PlaceDoor(world, HollowGround.OnGround(Door), GameScenes.Arena);
    }

    private static Mesh Brazier(HollowKit kit) => kit.Cached<Mesh>("NorthDoor.Brazier", () =>
    {
        var b = new MeshBuilder(163) { ColorJitter = 0.06f };
        Shapes.AddFrustum(b, Matrix4x4.Identity, 0.25f, 0.18f, 1f, Palette.StoneDark, 6);
        Shapes.AddFrustum(b, Matrix4x4.CreateTranslation(0f, 1f, 0f), 0.3f, 0.5f, 0.3f, Palette.Shade(Palette.StoneDark, 0.6f), 6);
        b.Append(Shapes.Cone(0.35f, 0.5f, Palette.Lantern, 5), Matrix4x4.CreateTranslation(0f, 1.2f, 0f));
        return b.ToMesh("brazier");
    });
}
