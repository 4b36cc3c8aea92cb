using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;
using Grimhollow.Game.Enemies;

namespace Grimhollow.Desktop.Playthrough;

/// <summary>
/// The glowing warnings of heavy attacks as the player sees them: a ring or a lane on the ground,
/// or a glow round a fist or a throat. A warning counts from the moment it appears on a monster
/// already in sight; glows that came into sight with the monster (a golem's seams and eyes) are its
/// look. A mark under the hero means roll now; a glow means keep out of reach, and roll if still
/// within it as the glow goes out, which is when the blow comes.
/// </summary>
internal sealed class Telegraphs
{
    /// <summary>A glow appearing this long after its monster came into sight is a warning.</summary>
    private const double AfterSighting = 0.3;

    private const double LongGlow = 4.0;

    /// <summary>How long after a warning goes out its blow is still coming.</summary>
    private const double BlowSeconds = 0.25;

    /// <summary>Room kept around a flat mark: the hero's body and a step.</summary>
    private const float MarkMargin = 0.9f;

    /// <summary>How near its monster a glowing fist or throat is dangerous.</summary>
    public const float GlowReach = 4.2f;

    private readonly Dictionary<SceneObject, (double Since, Vector3 Size, float Scale)> lit = new();
    private readonly Dictionary<EnemyController, double> monsters = new();
    private readonly HashSet<SceneObject> look = new();
    private readonly List<EnemyController> left = new();
    private readonly List<SceneObject> gone = new();
    private readonly List<(Transform Monster, SceneObject Mark, Vector3 Size, double At)> spent = new();
    private readonly Dictionary<EnemyController, (float Yaw, double At, float Rate)> turning = new();
    private double now;

    /// <summary>Degrees a second past which a monster is whirling, not turning.</summary>
    private const float SpinRate = 400f;

    public void Forget()
    {
        look.Clear();
        turning.Clear();
        lit.Clear();
        monsters.Clear();
        spent.Clear();
    }

    /// <summary>Notes the warnings in sight now, and those that have just gone out.</summary>
    public void Look(ScreenView screen, double time)
    {
        now = time;
        left.Clear();
        left.AddRange(monsters.Keys);
        foreach (var monster in screen.InView<EnemyController>())
        {
            if (monsters.TryAdd(monster, now))
            {
                // Whatever glows on it as it comes into sight is how it looks (seams, a heart).
                foreach (var glow in monster.SceneObject.GetComponentsInChildren<KeepMaterial>())
                {
                    look.Add(glow.SceneObject);
                }
            }

            left.Remove(monster);
        }

        foreach (var monster in left)
        {
            monsters.Remove(monster);
            turning.Remove(monster);
        }

        // How fast each monster in sight turns: one whirling round is a spinning attack.
        foreach (var monster in monsters.Keys)
        {
            var yaw = monster.Transform.EulerAngles.Y;
            if (turning.TryGetValue(monster, out var was) && now > was.At)
            {
                var step = MathF.Abs(((yaw - was.Yaw) % 360f + 540f) % 360f - 180f);
                var rate = step / (float)(now - was.At);
                turning[monster] = (yaw, now, was.Rate + (rate - was.Rate) * 0.3f);
            }
            else
            {
                turning[monster] = (yaw, now, 0f);
            }
        }

        foreach (var mark in screen.InView<KeepMaterial>())
        {
            if (lit.ContainsKey(mark.SceneObject) || look.Contains(mark.SceneObject) || mark.SceneObject.GetComponentInParent<EnemyController>() is not { } owner
                || !monsters.TryGetValue(owner, out var seen) || now - seen <= AfterSighting
                || mark.GetComponent<MeshRenderer>() is not { Mesh: { } mesh })
            {
                continue;
            }

            var (min, max) = mesh.Bounds;
            var size = max - min;
            if (IsMark(size) || IsGlow(size))
            {
                lit[mark.SceneObject] = (now, size, mark.Transform.LossyScale.Length());
            }
        }

        gone.Clear();
        foreach (var (mark, (since, size, scale)) in lit)
        {
            // Out, or shrinking away: the blow it warned of is leaving now.
            if (!mark.IsAlive || !mark.ActiveInHierarchy || mark.Transform.LossyScale.Length() < scale * 0.9f)
            {
                gone.Add(mark);
                if (mark.IsAlive && mark.GetComponentInParent<EnemyController>() is { } owner && now - since < LongGlow)
                {
                    spent.Add((owner.Transform, mark, size, now));
                }
            }
        }

        foreach (var mark in gone)
        {
            lit.Remove(mark);
        }

        spent.RemoveAll(s => now - s.At > BlowSeconds);
    }

    /// <summary>Where the blow comes from when the hero must roll now: a mark under it, or a warning that has just gone out around it.</summary>
    public Vector3? RollFrom(Vector3 hero)
    {
        foreach (var (mark, (since, size, _)) in lit)
        {
            if (now - since <= LongGlow && IsMark(size) && Covers(mark.Transform, size, hero))
            {
                // Out of a mark the quickest way: away from its middle.
                return MarkCentre(mark);
            }
        }

        foreach (var (monster, mark, size, _) in spent)
        {
            if (IsMark(size) ? Covers(mark.Transform, size, hero) : Near(monster, hero))
            {
                return IsMark(size) ? MarkCentre(mark) : monster.Position;
            }
        }

        return null;
    }

    /// <summary>
    /// Where to get away from, else null: the middle of a mark lit under the hero, or a monster
    /// with a warning lit (a glowing fist or throat) or spinning round, while the hero is within its reach.
    /// </summary>
    public Vector3? KeepAwayFrom(Vector3 hero)
    {
        foreach (var (mark, (since, size, _)) in lit)
        {
            if (now - since <= LongGlow && IsMark(size) && Covers(mark.Transform, size, hero))
            {
                return MarkCentre(mark);
            }
        }

        foreach (var (mark, (since, _, _)) in lit)
        {
            if (now - since <= LongGlow && Owner(mark) is var monster && Near(monster, hero))
            {
                return monster.Position;
            }
        }

        foreach (var (monster, turn) in turning)
        {
            if (turn.Rate > SpinRate && Near(monster.Transform, hero))
            {
                return monster.Transform.Position;
            }
        }

        return null;
    }

    // A mark on the ground is flat and wide; a glow round a fist or a throat is a ball. Anything
    // else that glows (seams, eyes) is the monster's look.
    private static bool IsMark(Vector3 size) => size.Y < 0.3f && size.X > 0.6f && size.Z > 0.6f;

    private static bool IsGlow(Vector3 size) => size.X > 0.5f && size.Y > 0.5f && size.Z > 0.5f;

    private static Vector3 MarkCentre(SceneObject mark) =>
        mark.GetComponent<MeshRenderer>()?.Mesh is { } mesh ? mark.Transform.TransformPoint((mesh.Bounds.Min + mesh.Bounds.Max) / 2f) : mark.Transform.Position;

    private static Transform Owner(SceneObject mark) => mark.GetComponentInParent<EnemyController>()!.Transform;

    private static bool Near(Transform monster, Vector3 hero) => Vector3.Distance(monster.Position with { Y = hero.Y }, hero) < GlowReach;

    private static bool Covers(Transform mark, Vector3 size, Vector3 hero)
    {
        var local = mark.InverseTransformPoint(hero);
        var scale = mark.LossyScale;
        var mx = size.X / 2f + MarkMargin / MathF.Max(MathF.Abs(scale.X), 1e-3f);
        var mz = size.Z / 2f + MarkMargin / MathF.Max(MathF.Abs(scale.Z), 1e-3f);
        // Mesh bounds are centred on the mark's own origin for rings, start at it for lanes.
        var centre = mark.SceneObject.GetComponent<MeshRenderer>()?.Mesh is { } mesh ? (mesh.Bounds.Min + mesh.Bounds.Max) / 2f : Vector3.Zero;
        return MathF.Abs(local.X - centre.X) <= mx && MathF.Abs(local.Z - centre.Z) <= mz;
    }
}
