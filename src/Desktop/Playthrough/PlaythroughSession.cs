using System.Globalization;
using Grimhollow.Engine.Core;

namespace Grimhollow.Desktop.Playthrough;

/// <summary>
/// One play-through: the player acting before each frame, the fight figures and the story's
/// judge watching after it, and the report at the end. The headless runner and the window both
/// drive it frame by frame.
/// </summary>
internal sealed class PlaythroughSession
{
    /// <summary>The story must end within this many game-minutes (frames at 60 a second).</summary>
    public const double MinutesAllowed = 30;

    public const long FramesAllowed = (long)(MinutesAllowed * 60 * 60);

    /// <summary>Frames this run may last (--frames caps it, for a look at one fight or place).</summary>
    public long FrameLimit { get; init; } = FramesAllowed;

    private readonly FightLedger ledger = new();
    private readonly StoryWatch story = new();

    public PlaythroughSession(PlaythroughPlayer player, int seed)
    {
        Player = player;
        Seed = seed;
    }

    public PlaythroughPlayer Player { get; }

    public int Seed { get; }

    public long Frames { get; private set; }

    public bool Finished => story.Finished;

    public void Before(World world) => Player.Act(world);

    /// <summary>After each frame; true once the run is over (the story's end, or the time allowed used up).</summary>
    public bool After(World world)
    {
        Frames++;
        ledger.Watch(world);
        story.Watch(world);
        return story.Finished || Frames >= Math.Min(FrameLimit, FramesAllowed);
    }

    public double Minutes => Frames / 3600.0;

    private float bloodWas = float.NaN;

    /// <summary>For --verbose: a line when the hero has just lost blood, naming the nearest monster and what it was doing.</summary>
    public string? Hurt(World world)
    {
        if (world.Instances.Get<Game.Player.PlayerMove>() is not { IsDestroyed: false } hero)
        {
            return null;
        }

        var was = bloodWas;
        bloodWas = hero.currentBloodNum;
        if (!(hero.currentBloodNum < was))
        {
            return null;
        }

        var at = hero.Transform.Position;
        var near = world.FindObjectsOfType<Game.Enemies.EnemyController>().MinBy(m => System.Numerics.Vector3.Distance(m.Transform.Position, at));
        var what = near is null ? "nothing near" : string.Create(CultureInfo.InvariantCulture,
            $"{Content.Fights.MonsterKinds.Of(near)} {System.Numerics.Vector3.Distance(near.Transform.Position, at):0.0} away in {near.animator?.GetCurrentStateInfo().Name}");
        var shots = world.FindObjectsOfType<Game.Combat.Bullet>().Where(b => b.SceneObject.ActiveInHierarchy).Select(b => System.Numerics.Vector3.Distance(b.Transform.Position, at)).Where(d => d < 3f).ToList();
        return string.Create(CultureInfo.InvariantCulture, $"  {Frames / 60.0,7:0.0} s  hit: blood {was:0.#} → {hero.currentBloodNum:0.#} while {Player.Doing}; {what}{(shots.Count > 0 ? $"; a shot {shots.Min():0.0} away" : "")}");
    }

    /// <summary>One line of what the player is about, where and when, for --verbose.</summary>
    public string Trace(World world)
    {
        var at = world.Instances.Get<Game.Player.PlayerMove>()?.Transform.Position ?? default;
        return string.Create(CultureInfo.InvariantCulture, $"  {Frames / 60.0,7:0.0} s  {world.Scenes.ActiveName} ({at.X:0.0}, {at.Z:0.0}): {Player.Doing}");
    }

    /// <summary>Prints the figures of each fight, the time each kind took to fall, and the closing line; returns the exit code.</summary>
    public int Report(TextWriter output, double wallSeconds)
    {
        foreach (var fight in ledger.Fights)
        {
            output.WriteLine(fight.Line());
        }

        foreach (var (kind, times) in ledger.KillTimes.OrderBy(k => k.Key, StringComparer.Ordinal))
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Time to fell a {kind}: {times.Average():0.0} s on average over {times.Count} (from its first hit; shortest {times.Min():0.0} s, longest {times.Max():0.0} s)"));
        }

        var (refused, accepted, atReach, landed) = ledger.Strikes;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Strikes: {refused} presses refused, {accepted} accepted; {atReach} accepted with a monster in reach, {landed} of them landed ({(atReach > 0 ? landed * 100.0 / atReach : 0):0} %)"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Play-through ({Player.Style.ToString().ToLowerInvariant()}, {Player.DeviceName}, seed {Seed}): {Frames} frames in {wallSeconds:0.0} s; dodges {Player.Dodges}; items used {Player.UsedItems}; towers repaired {Player.RepairedTowers}; steps aside when stuck {Player.Unsticks}{(Player.FocusPresses > 0 ? $"; focus presses {Player.FocusPresses}" : "")}"));
        var quests = story.QuestsDone.Count == 0 ? "none" : string.Join(" ", story.QuestsDone);
        var golem = story.GolemFelled ? "golem felled" : "golem not felled";
        var figures = string.Create(CultureInfo.InvariantCulture,
            $"quests done {quests}; {golem}; deaths {story.Deaths}; presses {ledger.Presses}, hits landed {ledger.Hits}");
        output.WriteLine(story.Finished
            ? string.Create(CultureInfo.InvariantCulture, $"Play-through: finished in {Minutes:0.0} game-minutes; {figures}")
            : string.Create(CultureInfo.InvariantCulture, $"Play-through: not finished in {Minutes:0.0} game-minutes (last {Player.Doing}); {figures}"));
        return story.Finished ? 0 : 1;
    }
}
