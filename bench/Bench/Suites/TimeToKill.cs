using Grimhollow.Content.Fights;
using Grimhollow.Content.Scenes;
using Grimhollow.Content.TrainingGround;
using Grimhollow.Engine.Hosting;
using Grimhollow.Game.Combat;
using Grimhollow.Game.Enemies;
using Grimhollow.Game.Player;
using Grimhollow.Game.Services;

namespace Grimhollow.Bench.Suites;

/// <summary>
/// How long each monster kind takes to fall to the real hero striking in rhythm without dodging
/// (the yard's strike drill, the hero kept standing), from the first landed hit, and how many
/// landed hits that took: the fastest a fight can go. Game seconds at 60 frames a second; the same
/// seeds every run. A play-through's figures give the same times for a player who dodges.
/// </summary>
internal static class TimeToKill
{
    private const float Limit = 300f;

    public static void Print(BenchOutput output)
    {
        foreach (var kind in MonsterKinds.All)
        {
            var times = new List<double>();
            var hits = new List<double>();
            foreach (var seed in new[] { 1, 2, 3 })
            {
                if (Fell(kind, seed) is { } fall)
                {
                    times.Add(fall.Seconds);
                    hits.Add(fall.Hits);
                }
            }

            output.Figure($"{kind} time to kill (rhythm, no dodging)", times.Count > 0 ? times.Average() : double.NaN, "s");
            output.Figure($"{kind} landed hits to kill", hits.Count > 0 ? hits.Average() : double.NaN, "hits");
            output.Figure($"{kind} fights won", times.Count, "of 3");
        }
    }

    private static (double Seconds, int Hits)? Fell(string kind, int seed)
    {
        var host = new HeadlessHost(seed);
        var world = host.World;
        var store = Path.Combine(Path.GetTempPath(), "grimhollow-bench-" + Guid.NewGuid().ToString("N"));
        StoreServices.Of(world).UseFolder(store);
        try
        {
            GameScenes.Register(world);
            world.Scenes.Load(GameScenes.TrainingYard);
            host.Step(2);
            StrikeDrill.EmptyYard(world);

            var hero = world.Instances.Get<PlayerMove>()!;
            hero.Transform.Position = new System.Numerics.Vector3(0f, 0f, -2f);
            var monster = MonsterKinds.Place(world, kind, new System.Numerics.Vector3(0f, 0f, 1f));
            host.RunSeconds(1.5f);

            double? first = null;
            var landed = 0;
            StrikeRecord.Of(world).Noted.Subscribe(note =>
            {
                if (note.Outcome is StrikeOutcome.Landed or StrikeOutcome.SkillLanded && ReferenceEquals(note.Target, monster))
                {
                    first ??= world.Time.GameTime;
                    landed++;
                }
            });

            for (var f = 0; f < Limit * 60f && monster.IsLiving; f++)
            {
                // Untouchable, so no blow ever fells it and sends the monster home.
                hero.currentBloodNum = 10_000f;

                StrikeDrill.Press(world, hero, monster);
                host.Step();
            }

            return monster.IsLiving || first is null ? null : (world.Time.GameTime - first.Value, landed);
        }
        finally
        {
            try
            {
                if (Directory.Exists(store)) Directory.Delete(store, recursive: true);
            }
            catch (IOException)
            {
                // A store left in the temporary folder harms no one.
            }
        }
    }
}
