using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Content.Scenes;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Engine.Physics;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Content.Arena;

/// <summary>
/// The ruined stone ring: a worn flagstone floor 26 units across, a circle of broken pillars
/// joined by low rubble walls (open to the south, where the way back is), and the cliffs of the
/// hollow rising behind. Everything solid is on the ground layer.
/// </summary>
public static class ArenaRing
{
    public const float Radius = 13f;
    public const int Pillars = 14;

    /// <summary>Where the hero arrives, facing the boss.</summary>
    public static readonly Vector3 SpawnPoint = new(0f, 0f, -8f);

    public static readonly Vector3 BossPoint = new(0f, 0f, 4f);

    /// <summary>The gap in the ring the exit stands in.</summary>
    public static readonly Vector3 ExitPoint = new(0f, 0f, -Radius - 0.5f);

    private static Mesh Floor(World world) => AssetCache.Of(world).Get<Mesh>("ArenaRing.Floor", () =>
    {
        var b = new MeshBuilder(81) { ColorJitter = 0.05f };
        b.Append(TerrainMesh.Build(70f, 70f, 35, Cliffs, seed: 23), Matrix4x4.Identity);
        const float tile = 1.6f;
        for (var x = -8; x < 8; x++)
        {
            for (var z = -8; z < 8; z++)
            {
                var centre = new Vector3((x + 0.5f) * tile, 0.02f, (z + 0.5f) * tile);
                var wear = ArtNoise.Hash(83, x, z);
                if (centre.Length() > Radius - 0.6f || wear < 0.1f)
                {
                    continue;
                }

                var color = Palette.Shade(Palette.Mix(Palette.Stone, Palette.Soil, 0.3f), 0.8f + wear * 0.3f);
                Shapes.AddBox(b, Matrix4x4.CreateRotationY((wear - 0.5f) * 0.08f) * Matrix4x4.CreateTranslation(centre), new Vector3(tile - 0.14f, 0.05f, tile - 0.14f), color);
            }
        }

        return b.ToMesh("ring floor");
    });

    private static Mesh Ruins(World world) => AssetCache.Of(world).Get<Mesh>("ArenaRing.Ruins", () =>
    {
        var b = new MeshBuilder(85) { ColorJitter = 0.07f };
        foreach (var (centre, height, yaw) in PillarPlaces())
        {
            var at = Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(centre);
            Shapes.AddBox(b, Matrix4x4.CreateTranslation(0f, height * 0.5f, 0f) * at, new Vector3(1.2f, height, 1.2f), Palette.StoneDark);
            Shapes.AddBox(b, Matrix4x4.CreateTranslation(0f, 0.2f, 0f) * at, new Vector3(1.6f, 0.4f, 1.6f), Palette.Stone);
            Shapes.AddBox(b, Matrix4x4.CreateTranslation(0f, height + 0.05f, 0f) * at, new Vector3(1.3f, 0.1f, 1.3f), Palette.Moss);
        }

        foreach (var (from, to) in WallRuns())
        {
            var mid = (from + to) * 0.5f;
            var length = Vector3.Distance(from, to);
            var yaw = MathF.Atan2(to.X - from.X, to.Z - from.Z);
            Shapes.AddBox(b, Matrix4x4.CreateTranslation(0f, 0.45f, 0f) * Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(mid), new Vector3(0.9f, 0.9f, length), Palette.Stone);
        }

        return b.ToMesh("ring ruins");
    });

    public static void Build(World world)
    {
        GameLayers.Define();
        var scenery = new Material(name: "scenery");
        var floor = world.CreateObject("Ring Floor");
        floor.Layer = GameLayers.Ground;
        floor.Add(new MeshRenderer { Mesh = Floor(world), Material = scenery });
        floor.Add(new BoxCollider { Size = new Vector3(60f, 1f, 60f), Center = new Vector3(0f, -0.5f, 0f) });

        var ruins = world.CreateObject("Ring Ruins");
        ruins.Add(new MeshRenderer { Mesh = Ruins(world), Material = scenery, OutlineWidth = 0.02f });
        foreach (var (centre, height, yaw) in PillarPlaces())
        {
            Solid(world, ruins, "Pillar", centre + new Vector3(0f, height * 0.5f, 0f), new Vector3(1.2f, height, 1.2f), yaw);
        }

        // A pillar between the camera and the hero fades the ruins to see-through.
        ruins.Add(new Occluder
        {
            boxes = PillarPlaces().Select(p => new Bounds(p.Centre + new Vector3(0f, p.Height * 0.5f, 0f), new Vector3(1.4f, p.Height, 1.4f))).ToArray(),
        });

        foreach (var (from, to) in WallRuns())
        {
            var yaw = MathF.Atan2(to.X - from.X, to.Z - from.Z);
            // Taller than it looks: the rubble is no step to climb out by.
            Solid(world, ruins, "Rubble Wall", (from + to) * 0.5f + new Vector3(0f, 1.5f, 0f), new Vector3(0.9f, 3f, Vector3.Distance(from, to)), yaw);
        }

        // Beyond the exit the path is closed; the way back is the exit itself.
        Solid(world, ruins, "Exit Backstop", ExitPoint + new Vector3(0f, 1.5f, -2.5f), new Vector3(9f, 3f, 1f), 0f);
        Solid(world, ruins, "Exit Side", ExitPoint + new Vector3(-3.9f, 1.5f, -0.8f), new Vector3(1f, 3f, 4.4f), 0f);
        Solid(world, ruins, "Exit Side", ExitPoint + new Vector3(3.9f, 1.5f, -0.8f), new Vector3(1f, 3f, 4.4f), 0f);
        Bounds(world, ruins);
    }

    /// <summary>Half the side of the square of cliff walls behind the ruins.</summary>
    public const float BoundsHalf = 18f;

    /// <summary>
    /// The cliffs behind the ruins as four tall walls: a knock-back through the rubble or a jump
    /// off a pillar lands between them and the ruins, never on the floor's bare edge.
    /// </summary>
    private static void Bounds(World world, SceneObject parent)
    {
        const float height = 14f;
        const float thick = 2f;
        var side = BoundsHalf * 2f + thick * 2f;
        var offset = BoundsHalf + thick * 0.5f;
        Solid(world, parent, "Cliff Wall", new Vector3(0f, height * 0.5f, offset), new Vector3(side, height, thick), 0f);
        Solid(world, parent, "Cliff Wall", new Vector3(0f, height * 0.5f, -offset), new Vector3(side, height, thick), 0f);
        Solid(world, parent, "Cliff Wall", new Vector3(offset, height * 0.5f, 0f), new Vector3(thick, height, side), 0f);
        Solid(world, parent, "Cliff Wall", new Vector3(-offset, height * 0.5f, 0f), new Vector3(thick, height, side), 0f);
    }

    /// <summary>Pillar centres on the ring with their heights (ruined ones shorter); the south gap has none.</summary>
    private static IEnumerable<(Vector3 Centre, float Height, float Yaw)> PillarPlaces()
    {
        for (var i = 0; i < Pillars; i++)
        {
            var angle = (i + 0.5f) / Pillars * MathF.Tau;
            var height = 2.2f + 2.4f * ArtNoise.Hash(91, i, 3);
            yield return (new Vector3(MathF.Sin(angle) * Radius, 0f, MathF.Cos(angle) * Radius), height, angle);
        }
    }

    /// <summary>Walls between neighbouring pillars, except across the south gap.</summary>
    private static IEnumerable<(Vector3 From, Vector3 To)> WallRuns()
    {
        var places = PillarPlaces().Select(p => p.Centre).ToArray();
        for (var i = 0; i < places.Length; i++)
        {
            var from = places[i];
            var to = places[(i + 1) % places.Length];
            if ((from + to).Z * 0.5f < -Radius * 0.95f)
            {
                continue; // the gap the exit stands in
            }

            var inward = Vector3.Normalize(new Vector3(from.X + to.X, 0f, from.Z + to.Z)) * 0.2f;
            yield return (from + inward, to + inward);
        }
    }

    private static void Solid(World world, SceneObject parent, string name, Vector3 centre, Vector3 size, float yaw)
    {
        var obj = world.CreateObject(name, parent);
        obj.Layer = GameLayers.Ground;
        obj.Transform.Position = centre;
        obj.Transform.Rotation = MathX.Euler(0f, yaw * MathX.Rad2Deg, 0f);
        obj.Add(new BoxCollider { Size = size });
    }

    /// <summary>The floor inside the ring, the hollow's cliffs outside it.</summary>
    private static float Cliffs(float x, float z)
    {
        var r = MathF.Sqrt(x * x + z * z);
        var rise = MathF.Max(0f, r - Radius - 2f);
        return rise <= 0f ? -0.05f : rise * 0.8f + rise * rise * 0.05f + (ArtNoise.Fractal(x * 0.1f, z * 0.1f, 3) - 0.5f) * 2f * MathF.Min(1f, rise * 0.3f);
    }
}
