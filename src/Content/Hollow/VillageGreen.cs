using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Content.Effects;
using Grimhollow.Content.Flow;
using Grimhollow.Content.Enemies;
using Grimhollow.Content.Story;
using Grimhollow.Content.TrainingGround;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Content.Hollow;

/// <summary>
/// The start: a green inside the closed south gate with three cottages, the well, a flagstone
/// square and lanterns. The hero spawns here; the elder waits by the well.
/// </summary>
public static class VillageGreen
{
    private static readonly (Vector3 At, Vector3 Size, float Yaw)[] Cottages =
    [
        (new Vector3(-14f, 0f, -46f), new Vector3(6f, 5f, 4.5f), 0f),
        (new Vector3(-12f, 0f, -34.5f), new Vector3(5f, 4.6f, 4f), 0f),
        (new Vector3(8.5f, 0f, -50.5f), new Vector3(5.5f, 4.8f, 4f), 0f),
    ];

    public static readonly IReadOnlyList<LevelBlock> Blocks =
    [
        .. Cottages.Select((c, i) => LevelBlock.OnGround($"Cottage {i + 1}", c.At.X, c.At.Z, c.Size.X + 0.2f, c.Size.Y, c.Size.Z + 0.2f)),
        LevelBlock.OnGround("Well", HollowMap.Well.X, HollowMap.Well.Z, 1.8f, 0.9f, 1.8f, mossy: false),
        // The closed south gate between its posts.
        LevelBlock.OnGround("Gate Post West", -3.2f, -53.6f, 1.2f, 3.4f, 1.2f, mossy: false),
        LevelBlock.OnGround("Gate Post East", 3.2f, -53.6f, 1.2f, 3.4f, 1.2f, mossy: false),
    ];

    /// <summary>Where the elder stands, beside the well, and the villager who only talks.</summary>
    public static readonly Vector3 Elder = new(-3.4f, 0f, -37.2f);
    public static readonly Vector3 Villager = new(6.5f, 0f, -39f);

    /// <summary>The green's checkpoint stone, beside the hero's start.</summary>
    public static readonly Vector3 Checkpoint = HollowMap.HeroStart + new Vector3(1.8f, 0f, 0.5f);

    /// <summary>The banner by the square, where the way out of the gate meets the green.</summary>
    public static readonly Vector3 Banner = new(-3.5f, 0f, -45.5f);

    /// <summary>The gate's hint volume, round the hero's start just inside the gate.</summary>
    public static readonly Vector3 HintCenter = new(0f, 1f, -49.2f);
    public static readonly Vector3 HintSize = new(6f, 2f, 7.5f);

    /// <summary>The cutscene volume across the south end of the first bridge: leaving the green, the elder calls the hero over.</summary>
    public static readonly Vector3 CutsceneCenter = new(HollowMap.MainBridge.X, 1f, HollowMap.GorgeSouth - 2.5f);
    public static readonly Vector3 CutsceneSize = new(4.5f, 2f, 1.5f);

    private static Mesh Stonework(HollowKit kit) => kit.Cached<Mesh>("VillageGreen.Stonework", () =>
    {
        var b = new MeshBuilder(61) { ColorJitter = 0.07f };
        foreach (var block in Blocks.Skip(Cottages.Length))
        {
            HollowMeshes.AddMasonry(b, block, skipTop: block.Name == "Well");
        }

        // The well: a dark shaft, a timber frame and its little roof.
        var w = HollowMap.Well;
        Shapes.AddBox(b, Matrix4x4.CreateTranslation(w.X, 0.91f, w.Z), new Vector3(1.2f, 0.04f, 1.2f), Palette.Shade(Palette.Soil, 0.5f));
        foreach (var side in new[] { -1f, 1f })
        {
            Shapes.AddBox(b, Matrix4x4.CreateTranslation(w.X + side * 0.8f, 1.5f, w.Z), new Vector3(0.14f, 1.3f, 0.14f), Palette.TimberDark);
        }

        Shapes.AddBox(b, Matrix4x4.CreateTranslation(w.X, 2.05f, w.Z), new Vector3(1.9f, 0.1f, 0.1f), Palette.TimberDark);
        Shapes.AddCone(b, Matrix4x4.CreateTranslation(w.X, 2.1f, w.Z), 1.25f, 0.7f, Palette.Hex("#5B3A3A"), 4);

        // The gate: heavy timber doors shut between the posts.
        for (var i = 0; i < 10; i++)
        {
            var x = -2.5f + i * 0.55f;
            Shapes.AddBox(b, Matrix4x4.CreateTranslation(x, 1.3f, -53.6f), new Vector3(0.5f, 2.6f + ArtNoise.Hash(i, 2, 2) * 0.3f, 0.25f), i % 2 == 0 ? Palette.Timber : Palette.TimberDark);
        }

        Shapes.AddBox(b, Matrix4x4.CreateTranslation(0f, 1.9f, -53.75f), new Vector3(5.4f, 0.25f, 0.1f), Palette.Shade(Palette.StoneDark, 0.6f));
        Shapes.AddBox(b, Matrix4x4.CreateTranslation(0f, 0.7f, -53.75f), new Vector3(5.4f, 0.25f, 0.1f), Palette.Shade(Palette.StoneDark, 0.6f));

        // The square: flagstones around the well and in front of the gate.
        return b.ToMesh("green stonework");
    });

    private static Mesh Square(HollowKit kit) => kit.Cached<Mesh>("VillageGreen.Square", () =>
    {
        var b = new MeshBuilder(62) { ColorJitter = 0f };
        HollowMeshes.AddTexturedTop(b, new Vector2(-8f, -45f), new Vector2(6f, -36f), 0.03f, Vector4.One);
        HollowMeshes.AddTexturedTop(b, new Vector2(-2.6f, -53f), new Vector2(2.6f, -45f), 0.03f, Vector4.One);
        return b.ToMesh("green square");
    });

    private static Mesh[] CottageMeshes(HollowKit kit) => kit.Cached<Mesh[]>("VillageGreen.CottageMeshes", () => Cottages.Select((c, i) => HollowMeshes.Cottage(70 + i, c.Size)).ToArray());

    public static void Build(World world, HollowKit kit)
    {
        // The cottages stand as props of their own and fade by themselves; this mesh is the well and the gate.
        kit.Solids("Village Green", Stonework(kit), Blocks, walls: Blocks.Skip(Cottages.Length));
        world.CreateObject("Green Square").Add(new MeshRenderer { Mesh = Square(kit), Material = kit.Flagstones });
        for (var i = 0; i < Cottages.Length; i++)
        {
            kit.Prop("Cottage", CottageMeshes(kit)[i], Cottages[i].At, Cottages[i].Yaw, outline: 0.02f).Add(new Occluder());
        }

        foreach (var (x, z, yaw) in new[] { (-7.5f, -44.5f, 90f), (5.5f, -36.5f, 270f), (3.2f, -50.5f, 200f), (-3.6f, -50.5f, -20f), (7f, -45f, 250f) })
        {
            kit.Lantern(new Vector3(x, 0f, z), yaw);
        }

        StoryPlacement.EnsureStory(world);
        StoryPlacement.PlaceElder(world, HollowGround.OnGround(Elder));
        StoryPlacement.PlaceVillager(world, HollowGround.OnGround(Villager));
        StoryPlacement.PlaceHint(world, HintCenter, HintSize, StoryBook.GateHintKey);
        StoryPlacement.PlaceBridgeCutscene(world, CutsceneCenter, CutsceneSize);

        AmbientPlacement.PlaceBanner(world, HollowGround.OnGround(Banner));
        AmbientPlacement.PlaceFireflies(world, HollowMap.Green + new Vector3(0f, 1.2f, 2f), new Vector3(14f, 1.5f, 8f));

        // A lantern beetle that keeps the hero company from the start.
        CritterPlacement.PlaceOrbitCritter(world, HollowGround.OnGround(HollowMap.HeroStart) + new Vector3(1f, 1.6f, 1f));
        FlowPlacement.PlaceCheckpoint(world, HollowGround.OnGround(Checkpoint), new Vector3(4f, 2f, 4f));
    }
}
