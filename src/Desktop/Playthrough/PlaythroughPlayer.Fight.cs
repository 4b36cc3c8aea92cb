using System.Numerics;
using Grimhollow.Content.Fights;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Enemies;

namespace Grimhollow.Desktop.Playthrough;

/// <summary>
/// Fighting what comes at the hero. The steady player closes in, strikes in rhythm with the
/// sword's swing, rolls out of a heavy attack as soon as its glowing mark lights up and out of a
/// projectile's way, and lets the skill go when the gauge is full. The newcomer mashes attack and
/// rolls only after being hit.
/// </summary>
internal sealed partial class PlaythroughPlayer
{
    /// <summary>Monsters nearer than this (ground distance) are fought.</summary>
    private const float EngageDistance = 6.5f;

    /// <summary>A boss in sight is fought from farther: it comes to the hero anyway.</summary>
    private const float BossEngageDistance = 14f;

    /// <summary>The gap between bodies from which the steady player strikes (the lunge closes the rest).</summary>
    private const float StrikeGap = 0.8f;

    /// <summary>The steady player's answer once its swing is over.</summary>
    private const double SteadyReaction = 0.1;

    /// <summary>The newcomer's mashing.</summary>
    private const double MashSeconds = 0.12;

    /// <summary>A roll can follow the last once it is over.</summary>
    private const double DodgeSeconds = 0.45;

    /// <summary>Nearer a glowing fist than this, the steady player rolls instead of walking off.</summary>
    private const float CloseGlow = 3.6f;

    private readonly Telegraphs telegraphs = new();
    private double lastPress = double.NegativeInfinity;
    private double lastDodge = double.NegativeInfinity;
    private double dodgeUntil = double.NegativeInfinity;
    private Vector2 dodgeSteer;
    private float? bloodSeen;

    /// <summary>Rolls made to get out of the way.</summary>
    public int Dodges { get; private set; }

    /// <summary>The monster being fought, or null.</summary>
    public EnemyController? Foe { get; private set; }

    private void ForgetFight()
    {
        Foe = null;
        bloodSeen = null;
        telegraphs.Forget();
    }

    /// <summary>True while the hero fights; makes this frame's moves and presses.</summary>
    private bool Fight()
    {
        if (Hero is not { IsLiving: true } hero)
        {
            return false;
        }

        var at = hero.Transform.Position;
        telegraphs.Look(screen, now);
        var blood = Blood;
        var hurt = bloodSeen is { } before && blood is { } b && b < before;
        bloodSeen = blood;
        if (hurt)
        {
            hurtAt = now;
        }

        if (now < dodgeUntil)
        {
            steer = dodgeSteer;
            return true;
        }

        Foe = NearestFoe(at);
        if (Foe is not { } foe)
        {
            return false;
        }

        Doing = "fighting " + MonsterKinds.Of(foe);
        var foeAt = foe.Transform.Position;
        if (Style == PlayStyle.Steady)
        {
            if ((telegraphs.RollFrom(at) ?? ProjectileThreat(at)) is { } from && now - lastDodge > DodgeSeconds)
            {
                Dodge(at, from, sideways: true);
                return true;
            }

            if (telegraphs.KeepAwayFrom(at) is { } winding)
            {
                // A fist or a throat is glowing: out of its reach until the blow has gone by, with
                // a roll when it is already close, as walking away from a lunge is too slow.
                if (Vector3.Distance(winding with { Y = at.Y }, at) < CloseGlow && now - lastDodge > DodgeSeconds)
                {
                    Dodge(at, winding, sideways: true);
                    return true;
                }

                Doing = "keeping out of reach";
                var away = new Vector2(at.X - winding.X, at.Z - winding.Z);
                steer = away.LengthSquared() > 1e-4f ? Walker.ToScreen(Vector2.Normalize(away), screen.Yaw) : Vector2.Zero;
                return true;
            }
        }

        if (hurt && now - lastDodge > DodgeSeconds && (Style == PlayStyle.Newcomer || random.NextDouble() < 0.5))
        {
            Dodge(at, foeAt, sideways: false);
            return true;
        }

        var gap = Gap(at, foe);
        if (gap > StrikeGap)
        {
            // Far off, round whatever stands between; close by, straight at it.
            if (gap > 2f)
            {
                WalkTo(foeAt, 0f);
            }
            else
            {
                StepToward(foeAt);
            }
        }

        // One that cannot be got at (behind a wall, forever backing off) is left alone a while.
        if (gap <= StrikeGap + 0.3f || !ReferenceEquals(foe, chased))
        {
            chased = foe;
            chasedSince = now;
        }
        else if (now - chasedSince > GiveUpSeconds)
        {
            ignored[foe] = now + IgnoreSeconds;
            chased = null;
        }

        // Strikes that never make it flash white are wasted on it: after a few, leave it be.
        if (Flashes(foe))
        {
            unanswered = 0;
        }
        else if (unanswered >= UnansweredStrikes && now - lastPress > 0.5)
        {
            ignored[foe] = now + IgnoreSeconds;
            unanswered = 0;
        }

        var inReach = gap <= StrikeGap + (Style == PlayStyle.Newcomer ? 1.5f : 0.3f);
        if (inReach && ReadyToStrike(hero))
        {
            Tap(PlayPress.Attack);
            lastPress = now;
            unanswered = ReferenceEquals(foe, struckAt) ? unanswered + 1 : 1;
            struckAt = foe;
        }

        if (Style == PlayStyle.Steady && inReach && GaugeFull())
        {
            Tap(PlayPress.Skill);
        }

        return true;
    }

    /// <summary>Rolls away: across the line from the danger, or straight back from it.</summary>
    private void Dodge(Vector3 at, Vector3 from, bool sideways)
    {
        var away = new Vector2(at.X - from.X, at.Z - from.Z);
        if (away.LengthSquared() < 1e-4f)
        {
            away = new Vector2(1f, 0f);
        }

        away = Vector2.Normalize(away);
        if (sideways)
        {
            var across = new Vector2(-away.Y, away.X) * (random.NextDouble() < 0.5 ? 1f : -1f);
            away = Vector2.Normalize(across + away * 0.6f);
        }

        // Keep to the walkable ground: try the other side, then straight back.
        if (Grid is { } grid)
        {
            foreach (var option in new[] { away, new Vector2(-away.X, away.Y), -away, new Vector2(away.X, -away.Y) })
            {
                var land = at + new Vector3(option.X, 0f, option.Y) * 5f;
                if (grid.StraightLine(at, land))
                {
                    away = option;
                    break;
                }
            }
        }

        dodgeSteer = Walker.ToScreen(away, screen.Yaw);
        steer = dodgeSteer;
        Tap(PlayPress.Dash);
        Dodges++;
        lastDodge = now;
        dodgeUntil = now + 0.25;
        Doing = "rolling away";
    }

    /// <summary>The nearest monster in sight that is up and close enough to matter.</summary>
    private EnemyController? NearestFoe(Vector3 at)
    {
        EnemyController? best = null;
        var bestGap = float.PositiveInfinity;
        foreach (var monster in screen.InView<EnemyController>())
        {
            if (LooksDown(monster) || (ignored.TryGetValue(monster, out var until) && now < until))
            {
                continue;
            }

            var reach = MonsterKinds.IsBoss(monster) ? BossEngageDistance : EngageDistance;
            var gap = Gap(at, monster);
            if (gap <= reach && gap < bestGap)
            {
                best = monster;
                bestGap = gap;
            }
        }

        return best;
    }

    /// <summary>The white flash of a monster that has just been hit, as drawn.</summary>
    private static bool Flashes(EnemyController monster) =>
        monster.flash is { } white && monster.skinnedMeshRenderer?.Material == white;

    /// <summary>Down, dying or gone, as its pose shows.</summary>
    private static bool LooksDown(EnemyController monster) =>
        monster.state is EnemyBaseState.Die or EnemyBaseState.Disappear || !monster.SceneObject.ActiveInHierarchy;

    private static float Gap(Vector3 at, EnemyController monster) => HeroStrikeReach.GapTo(at, monster);

    /// <summary>Where a projectile comes from when one in sight is about to reach the hero.</summary>
    private Vector3? ProjectileThreat(Vector3 at)
    {
        foreach (var shot in screen.InView<Game.Combat.Bullet>())
        {
            var p = shot.Transform.Position;
            var ahead = shot.Transform.Forward;
            var to = at - p;
            to.Y = 0f;
            var along = Vector3.Dot(to, new Vector3(ahead.X, 0f, ahead.Z));
            var distance = to.Length();
            if (distance < 7f && along > 0f && distance * distance - along * along < 1.2f)
            {
                return p;
            }
        }

        return null;
    }

    /// <summary>
    /// The newcomer presses as fast as fingers go; the steady player waits for its own swing to
    /// come round (the hero's strike pose over), then answers after a moment's reaction.
    /// </summary>
    private bool ReadyToStrike(Game.Player.PlayerMove hero)
    {
        if (Style == PlayStyle.Newcomer)
        {
            return now - lastPress >= MashSeconds;
        }

        // Its own swing still going, a roll still rolling, or reeling from a blow: wait.
        if (hero.Locomotion.InAttackAnimation() || now - lastDodge < RollSeconds || now - hurtAt < ReelSeconds)
        {
            swingSeen = now;
            return false;
        }

        return now - swingSeen >= SteadyReaction && now - lastPress >= SteadyReaction;
    }

    private double swingSeen = double.NegativeInfinity;
    private EnemyController? chased;
    private double chasedSince;
    private readonly Dictionary<EnemyController, double> ignored = new();

    /// <summary>Seconds of chasing without getting within reach before a monster is left alone.</summary>
    private const double GiveUpSeconds = 8;

    private const double IgnoreSeconds = 30;

    /// <summary>Presses in a row that a monster shows no sign of before the player gives up on it.</summary>
    private const int UnansweredStrikes = 6;

    private int unanswered;
    private EnemyController? struckAt;
    private double hurtAt = double.NegativeInfinity;

    private const double RollSeconds = 0.5;
    private const double ReelSeconds = 0.35;

    /// <summary>The skill gauge on the HUD shows full.</summary>
    private bool GaugeFull() => Hero?.skillImage is Image gauge && screen.Shows(gauge) && gauge.FillAmount >= 0.999f;
}
