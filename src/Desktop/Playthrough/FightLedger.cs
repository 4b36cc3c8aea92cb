using System.Globalization;
using System.Numerics;
using Grimhollow.Content.Fights;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Game.Combat;
using Grimhollow.Game.Enemies;
using Grimhollow.Game.Player;

namespace Grimhollow.Desktop.Playthrough;

/// <summary>
/// The figures of every fight, kept beside the play and never shown to the player: a fight opens
/// when a monster that is up stands near the hero and closes once none has for a few seconds (or
/// the scene changes). For each it counts the attack presses by outcome (refused by the cooldown
/// or a state, begun), the begun ones with a monster inside the blade's reach and how many of those
/// landed, the blade's hits, the blood the hero kept, and the time each monster took to fall from
/// its first hit.
/// </summary>
internal sealed class FightLedger
{
    /// <summary>A monster's body nearer the hero's than this opens a fight.</summary>
    private const float OpenGap = 5f;

    private const float KeepGap = 9f;
    private const double CloseSeconds = 3;

    private readonly List<Fight> fights = new();
    private readonly Dictionary<EnemyController, double> firstHit = new();
    private readonly HashSet<EnemyController> fallen = new();
    private readonly HashSet<int> atReach = new();
    private readonly HashSet<int> landedAt = new();
    private readonly Dictionary<string, List<double>> killTimes = new();
    private StrikeRecord? record;
    private Fight? open;
    private double quietSince;
    private Engine.Scenes.SceneManager? scenes;

    public IReadOnlyList<Fight> Fights => fights;

    /// <summary>Seconds from the first hit to the fall, per monster kind.</summary>
    public IReadOnlyDictionary<string, List<double>> KillTimes => killTimes;

    public int Presses => fights.Sum(f => f.Presses) + loose.Presses;

    /// <summary>Over the whole run: presses refused, begun, begun with a monster in reach, and of those landed.</summary>
    public (int Refused, int Accepted, int AtReach, int LandedAtReach) Strikes =>
        (fights.Sum(f => f.Refused) + loose.Refused, fights.Sum(f => f.Accepted) + loose.Accepted,
         fights.Sum(f => f.AtReach) + loose.AtReach, fights.Sum(f => f.LandedAtReach) + loose.LandedAtReach);

    public int Hits => fights.Sum(f => f.Hits) + loose.Hits;

    // Presses and hits outside any fight (a swing at nothing) still count in the totals.
    private readonly Fight loose = new(0, "none", 0, 0f);

    /// <summary>After each frame: opens, feeds and closes fights.</summary>
    public void Watch(World world)
    {
        var strikes = StrikeRecord.Of(world);
        if (!ReferenceEquals(strikes, record))
        {
            record?.Noted.Unsubscribe(OnNote);
            record = strikes;
            record.Noted.Subscribe(OnNote);
        }

        var hero = world.Instances.Get<PlayerMove>();
        var now = world.Time.RealTime;
        if (!ReferenceEquals(world.Scenes, scenes))
        {
            scenes = world.Scenes;
            scenes.Loaded.Subscribe(_ => Close(world.Time.RealTime));
        }

        if (hero is not { IsDestroyed: false })
        {
            return;
        }

        var at = hero.Transform.Position;
        var near = false;
        foreach (var monster in world.FindObjectsOfType<EnemyController>(includeInactive: true))
        {
            if (!monster.SceneObject.IsAlive)
            {
                continue;
            }

            if (!monster.SceneObject.ActiveInHierarchy || !monster.IsLiving)
            {
                if (firstHit.TryGetValue(monster, out var since) && fallen.Add(monster))
                {
                    var kind = MonsterKinds.Of(monster);
                    if (!killTimes.TryGetValue(kind, out var list)) killTimes[kind] = list = new List<double>();
                    list.Add(now - since);
                    if (open is not null) open.Felled++;
                }

                continue;
            }

            // Up again (a zone brought it back): its next fall is timed afresh.
            if (fallen.Remove(monster))
            {
                firstHit.Remove(monster);
            }

            var gap = Gap(at, monster);
            if (gap < OpenGap && open is null)
            {
                open = new Fight(fights.Count + 1, world.Scenes.ActiveName, now, hero.currentBloodNum) { Where = at };
                fights.Add(open);
            }

            if (open is not null && gap < KeepGap)
            {
                near = true;
                open.Met.Add(monster);
            }
        }

        if (open is null)
        {
            return;
        }

        open.LowestBlood = MathF.Min(open.LowestBlood, hero.currentBloodNum);
        open.EndBlood = hero.currentBloodNum;
        open.LastSeen = now;
        if (!hero.IsLiving && !open.DiedHere)
        {
            open.DiedHere = true;
            open.Deaths++;
        }
        else if (hero.IsLiving)
        {
            open.DiedHere = false;
        }

        if (near)
        {
            quietSince = now;
        }
        else if (now - quietSince > CloseSeconds)
        {
            Close(now);
        }

        heroNow = hero;
    }

    private PlayerMove? heroNow;

    private void Close(double now)
    {
        if (open is null)
        {
            return;
        }

        open.Ended = now;
        open = null;
    }

    private void OnNote(StrikeNote note)
    {
        var fight = open ?? loose;
        switch (note.Outcome)
        {
            case StrikeOutcome.RefusedCooldown: fight.RefusedCooldown++; break;
            case StrikeOutcome.RefusedState: fight.RefusedState++; break;
            case StrikeOutcome.RefusedStriking: fight.RefusedStriking++; break;
            case StrikeOutcome.Began:
                fight.Accepted++;
                if (heroNow is { IsDestroyed: false } hero && InReach(hero))
                {
                    fight.AtReach++;
                    atReach.Add(note.Strike);
                }

                break;
            case StrikeOutcome.Landed:
                fight.Hits++;
                if (note.Target is EnemyController monster && !firstHit.ContainsKey(monster))
                {
                    firstHit[monster] = monster.World.Time.RealTime;
                }

                if (landedAt.Add(note.Strike))
                {
                    fight.Landed++;
                    if (atReach.Contains(note.Strike)) fight.LandedAtReach++;
                }

                break;
            case StrikeOutcome.SkillLanded:
                fight.SkillHits++;
                break;
        }
    }

    /// <summary>A monster that is up stands inside the blade's reach (the lunge and the swing together).</summary>
    private static bool InReach(PlayerMove hero)
    {
        foreach (var monster in hero.World.FindObjectsOfType<EnemyController>())
        {
            if (monster.SceneObject.ActiveInHierarchy && monster.IsLiving && Gap(hero.Transform.Position, monster) <= HeroStrikeReach.Gap)
            {
                return true;
            }
        }

        return false;
    }

    private static float Gap(Vector3 at, EnemyController monster) => HeroStrikeReach.GapTo(at, monster);

    /// <summary>One fight's figures.</summary>
    internal sealed class Fight(int number, string scene, double started, float blood)
    {
        public int Number { get; } = number;
        public string Scene { get; } = scene;
        public double Started { get; } = started;
        public double? Ended { get; set; }
        public double LastSeen { get; set; } = started;
        public Vector3 Where { get; init; }
        public HashSet<EnemyController> Met { get; } = new();
        public float StartBlood { get; } = blood;
        public float LowestBlood { get; set; } = blood;
        public float EndBlood { get; set; } = blood;
        public int Deaths { get; set; }
        public bool DiedHere { get; set; }
        public int Felled { get; set; }
        public int RefusedCooldown { get; set; }
        public int RefusedState { get; set; }
        public int RefusedStriking { get; set; }
        public int Accepted { get; set; }
        public int AtReach { get; set; }
        public int Landed { get; set; }
        public int LandedAtReach { get; set; }
        public int Hits { get; set; }
        public int SkillHits { get; set; }

        public int Refused => RefusedCooldown + RefusedState + RefusedStriking;

        public int Presses => Refused + Accepted;

        public string Kinds => string.Join(", ", Met.GroupBy(MonsterKinds.Of).Select(g => g.Count() > 1 ? $"{g.Key} ×{g.Count()}" : g.Key));

        public double Seconds => (Ended ?? LastSeen) - Started;

        public string Line() => string.Create(CultureInfo.InvariantCulture,
            $"Fight {Number} ({Kinds}; {Scene} at {Where.X:0},{Where.Z:0}): {Seconds:0} s; presses {Presses}, refused {Refused} (cooldown {RefusedCooldown}, strike playing {RefusedStriking}, other states {RefusedState}); accepted {Accepted} ({Landed} landed), {AtReach} with a monster in reach, {LandedAtReach} of them landed{Percent(LandedAtReach, AtReach)}; hits {Hits}{(SkillHits > 0 ? $" and {SkillHits} from the skill" : "")}; felled {Felled}; blood {StartBlood:0.#} → {EndBlood:0.#} (lowest {LowestBlood:0.#}); deaths {Deaths}");

        private static string Percent(int part, int whole) => whole > 0 ? string.Create(CultureInfo.InvariantCulture, $" ({part * 100.0 / whole:0} %)") : string.Empty;
    }
}
