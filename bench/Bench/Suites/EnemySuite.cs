using System.Diagnostics;
using System.Numerics;
using Grimhollow.Content.Enemies;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Navigation;
using Grimhollow.Engine.Physics;

namespace Grimhollow.Bench.Suites;

/// <summary>Frame cost of a field of monsters from the real templates hunting a standing target.</summary>
public sealed class EnemySuite : IBenchSuite
{
    private const int Frames = 600;
    private const int Warmup = 240;
    private static readonly MonsterLayers Layers = new(9, 10, 1 << 8);

    public string Name => "enemies";

    public void Run(BenchOutput output)
    {
        Measure(output, 10, 4, 2);
        Measure(output, 40, 16, 8);
    }

    private static void Measure(BenchOutput output, int biters, int crabs, int shooters)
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

        EnemyZones.BiterPack(world, new Vector3(-8, 0, 0), biters, 4f, Layers);
        EnemyZones.CrabZone(world, new Vector3(8, 0, 0), 6f, crabs, 10f, Layers);
        for (var i = 0; i < shooters; i++)
        {
            EnemyZones.Shooter(world, new[] { new Vector3(-10 + i * 3f, 0, 10), new Vector3(-10 + i * 3f, 0, 14) }, Layers);
        }

        host.Step(Warmup);
        var times = new List<double>();
        var clock = new Stopwatch();
        var allocBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var f = 0; f < Frames; f++)
        {
            // The prey wanders so that chases, squaring-up and strikes all keep happening.
            prey.Transform.Position = new Vector3(MathF.Sin(f * 0.01f) * 10f, 0, MathF.Cos(f * 0.013f) * 6f);
            clock.Restart();
            host.Step();
            times.Add(clock.Elapsed.TotalMilliseconds);
        }

        var label = $"{biters + crabs + shooters} monsters";
        output.Figure($"{label} alloc per frame", (GC.GetAllocatedBytesForCurrentThread() - allocBefore) / (double)Frames, "B");
        output.Figure($"{label} frame median", BenchOutput.Median(times), "ms");
        output.Figure($"{label} frame p95", BenchOutput.Percentile(times, 95), "ms");
    }
}
