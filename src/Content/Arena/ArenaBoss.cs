using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Content.Scenes;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Physics;
using Grimhollow.Engine.Rendering;
using Grimhollow.Game.Living;
using Grimhollow.Game.Services;

namespace Grimhollow.Content.Arena;

/// <summary>The ring's boss.</summary>
public static class ArenaBoss
{
    public const string StandInName = "Golem (stand-in)";
    public const float StandInBlood = 12f;

    private static Mesh Heap(World world) => AssetCache.Of(world).Get<Mesh>("ArenaBoss.Heap", () =>
    {
        var b = new MeshBuilder(77) { ColorJitter = 0.07f };
        Shapes.AddBox(b, Matrix4x4.CreateTranslation(0f, 1.1f, 0f), new Vector3(2.2f, 2.2f, 1.6f), Palette.Golem);
        Shapes.AddBox(b, Matrix4x4.CreateTranslation(0f, 2.7f, 0.1f), new Vector3(1.3f, 1f, 1.1f), Palette.Shade(Palette.Golem, 0.9f));
        Shapes.AddBox(b, Matrix4x4.CreateTranslation(-1.5f, 1.3f, 0f), new Vector3(0.8f, 1.8f, 0.8f), Palette.Shade(Palette.Golem, 0.85f));
        Shapes.AddBox(b, Matrix4x4.CreateTranslation(1.5f, 1.3f, 0f), new Vector3(0.8f, 1.8f, 0.8f), Palette.Shade(Palette.Golem, 0.85f));
        Shapes.AddBox(b, Matrix4x4.CreateTranslation(0f, 2.8f, -0.58f), new Vector3(0.8f, 0.16f, 0.06f), Palette.GolemGlow);
        return b.ToMesh("golem stand-in");
    });

    /// <summary>The boss of the ring at <paramref name="position"/>, facing the hero's way in (-Z).</summary>
    public static LivingParent Place(World world, Vector3 position)
    {
        // PLACEHOLDER until the golem lands from the enemies' work: BossPlacement.PlaceGolem(world, position),
        // its achievement then reached through the golem's own death seam instead of the line below.
        var boss = PlaceStandIn(world, position);
        boss.OnDestroy += _ => AchievementManager.Instance?.ReachAchievement(5);
        return boss;
    }

    private static LivingParent PlaceStandIn(World world, Vector3 position)
    {
        GameLayers.Define();
        var root = world.CreateObject(StandInName);
        root.Tag = "Enemy";
        root.Layer = GameLayers.Enemy;
        root.Transform.Position = position;
        root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        root.Add(new MeshRenderer { Mesh = Heap(world), Material = new Material(name: "golem"), OutlineWidth = 0.03f });
        root.Add(new CapsuleCollider { Radius = 1.3f, Height = 3.4f, Center = new Vector3(0f, 1.7f, 0f) });
        root.Add(new BlobShadow { Radius = 1.6f });
        root.AddChild("Glow", new Vector3(0f, 2.8f, -0.8f)).Add(new PointLight { Color = Palette.Rgb("#FF7A2E"), Intensity = 1.5f, Range = 5f });
        return root.Add(new GolemStandIn { maxBloodNum = StandInBlood, currentBloodNum = StandInBlood, livingSpecies = LivingSpecies.Enmey });
    }
}
