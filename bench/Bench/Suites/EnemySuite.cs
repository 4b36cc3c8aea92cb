using System.Diagnostics;
using System.Numerics;
using Grimhollow.Content.Enemies;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Navigation;
using Grimhollow.Engine.Physics;

namespace Grimhollow.Bench.Suites;

/// <summary>
/// Frame cost of fields of monsters from the real templates hunting a wandering target: the small
/// kinds as before, a mixed field of 64 of every kind (bosses included) with the bytes allocated
/// per frame after warm-up, and each kind alone (16 of it) against an empty world; then the time
/// each kind takes to fall to the hero (<see cref="TimeToKill"/>).
/// </summary>
public sealed class EnemySuite : IBenchSuite
{
    private const int Frames = 600;
    private const int Warmup = 240;
    private const int PerKind = 16;
    private static readonly MonsterLayers Layers = new(9, 10, 1 << 8);

    private static readonly (string Kind, int Mixed)[] Kinds =
    [
        ("biter", 10), ("crab", 8), ("spitter", 8), ("large chewer", 6), ("small chewer", 12),
        ("queen worm", 5), ("golem", 5), ("imp", 5), ("beetle", 5),
    ];

    public string Name => "enemies";

    public void Run(BenchOutput output)
    {
        Measure(output, "16 monsters", [("biter", 10), ("crab", 4), ("spitter", 2)]);
        Measure(output, "64 monsters", [("biter", 40), ("crab", 16), ("spitter", 8)]);
        Measure(output, "64 mixed monsters", Kinds, allocations: true);
        // A crowd: 256 biters packed on a square grid, the prey among them.
        var (dense, _) = Measure(null, "256 on 2.5 m", [("biter", 256)], grid: 2.5f);
        output.Figure("256 monsters on a 2.5 m grid frame median", dense, "ms (goal <= 1)");
        var (loose, _) = Measure(null, "256 on 5 m", [("biter", 256)], grid: 5f);
        output.Figure("256 monsters on a 5 m grid frame median", loose, "ms");
        // What a world allocates once it has any canvas at all (the UI system's own share), without monsters.
        Measure(output, "no monsters, one canvas", [("canvas", 1)], allocations: true);

        var (empty, _) = Measure(null, "empty", []);
        foreach (var (kind, _) in Kinds)
        {
            var (frame, bytes) = Measure(null, kind, [(kind, PerKind)]);
            output.Figure($"{kind} x{PerKind} frame median", frame, "ms");
            output.Figure($"{kind} per monster", (frame - empty) / PerKind * 1000.0, "us");
            output.Figure($"{kind} x{PerKind} allocated per frame", bytes, "B");
        }

        TimeToKill.Print(output);
    }

    /// <summary>Runs a field and returns its median frame time and bytes allocated per frame; prints its figures when given an output.</summary>
    private static (double Median, double Bytes) Measure(BenchOutput? output, string label, (string Kind, int Count)[] field, bool allocations = false, float? grid = null)
    {
        var host = new HeadlessHost(frameTime: 1f / 60f);
        var world = host.World;
        var ground = world.CreateObject("ground");
        ground.Add(new BoxCollider { Size = new Vector3(80, 1, 80), Center = new Vector3(0, -0.5f, 0) });
        NavigationSurface.Bake(world);

        var prey = world.CreateObject("Prey");
        prey.Tag = "Player";
        prey.Layer = 8;
        prey.Add(new CapsuleCollider { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });

        var slot = 0;
        foreach (var (kind, count) in field)
        {
            for (var i = 0; i < count; i++, slot++)
            {
                // A loose grid around the prey's beat, so every kind keeps meeting it (or a square one, 16 a row).
                var at = grid is { } g
                    ? new Vector3((slot % 16 - 7.5f) * g, 0f, (slot / 16 - 7.5f) * g)
                    : new Vector3(-21f + slot % 8 * 6f, 0f, -18f + slot / 8 * 5f);
                Place(world, kind, at);
            }
        }

        host.Step(Warmup);
        var times = new List<double>(Frames);
        var clock = new Stopwatch();
        var allocated = 0L;
        var allocatingFrames = 0;
        for (var f = 0; f < Frames; f++)
        {
            // The prey wanders so that chases, squaring-up and strikes all keep happening.
            prey.Transform.Position = new Vector3(MathF.Sin(f * 0.01f) * 14f, 0, MathF.Cos(f * 0.013f) * 10f);
            var before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            host.Step();
            times.Add(clock.Elapsed.TotalMilliseconds);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            allocated += bytes;
            allocatingFrames += bytes > 0 ? 1 : 0;
        }

        var median = BenchOutput.Median(times);
        if (output is not null)
        {
            output.Figure($"{label} frame median", median, "ms");
            output.Figure($"{label} frame p95", BenchOutput.Percentile(times, 95), "ms");
            if (allocations)
            {
                output.Figure($"{label} allocated per frame", allocated / (double)Frames, "B");
                output.Figure($"{label} frames that allocated", allocatingFrames, $"of {Frames}");
            }
        }

        return (median, allocated / (double)Frames);
    }

    private static void Place(World world, string kind, Vector3 at)
    {
        Transform[] Patrol() => [Point(world, at), Point(world, at + new Vector3(3f, 0f, 2f))];
        var template = kind switch
        {
            "biter" => EnemyTemplates.Small(Point(world, at), Layers),
            "crab" => EnemyTemplates.SmallXie(Patrol(), Layers),
            "spitter" => EnemyTemplates.SmallWine(Patrol(), Layers),
            "large chewer" => ChewerTemplates.Large(Patrol(), Layers),
            "small chewer" => ChewerTemplates.Small(Layers),
            "queen worm" => BossTemplates.QueenWorm(Patrol(), Layers),
            "golem" => BossTemplates.Golem(Patrol(), Layers),
            _ => null,
        };

        if (template is not null)
        {
            world.Instantiate(template, at, Quaternion.Identity);
        }
        else if (kind == "canvas")
        {
            Engine.UI.Canvas.Create(world, "HUD");
        }
        else if (kind == "imp")
        {
            CritterPlacement.PlaceImp(world, at, at + new Vector3(2f, 0f, 2f));
        }
        else
        {
            CritterPlacement.PlaceOrbitCritter(world, at);
        }
    }

    private static Transform Point(World world, Vector3 at)
    {
        var t = world.CreateObject("point").Transform;
        t.Position = at;
        return t;
    }
}
