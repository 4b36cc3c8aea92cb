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

    private readonly Dictionary<SceneObject, (double Since, Vector3 Size)> lit = new();
    private readonly Dictionary<EnemyController, double> monsters = new();
    private readonly List<EnemyController> left = new();
    private readonly List<SceneObject> gone = new();
    private readonly List<(Transform Monster, SceneObject Mark, Vector3 Size, double At)> spent = new();
    private double now;

    public void Forget()
    {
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
            monsters.TryAdd(monster, now);
            left.Remove(monster);
        }

        foreach (var monster in left)
        {
            monsters.Remove(monster);
        }

        foreach (var mark in screen.InView<KeepMaterial>())
        {
            if (lit.ContainsKey(mark.SceneObject) || mark.SceneObject.GetComponentInParent<EnemyController>() is not { } owner
                || !monsters.TryGetValue(owner, out var seen) || now - seen <= AfterSighting
                || mark.GetComponent<MeshRenderer>() is not { Mesh: { } mesh })
            {
                continue;
            }

            var (min, max) = mesh.Bounds;
            var size = max - min;
            if (IsMark(size) || IsGlow(size))
            {
                lit[mark.SceneObject] = (now, size);
            }
        }

        gone.Clear();
        foreach (var (mark, (since, size)) in lit)
        {
            if (!mark.IsAlive || !mark.ActiveInHierarchy)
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
        foreach (var (mark, (since, size)) in lit)
        {
            if (now - since <= LongGlow && IsMark(size) && Covers(mark.Transform, size, hero))
            {
                return Owner(mark).Position;
            }
        }

        foreach (var (monster, mark, size, _) in spent)
        {
            if (IsMark(size) ? Covers(mark.Transform, size, hero) : Near(monster, hero))
            {
                return monster.Position;
            }
        }

        return null;
    }

    /// <summary>The monster whose glowing fist or throat the hero stands within reach of, else null: keep away from it.</summary>
    public Transform? KeepAwayFrom(Vector3 hero)
    {
        foreach (var (mark, (since, size)) in lit)
        {
            if (now - since <= LongGlow && IsGlow(size) && Owner(mark) is var monster && Near(monster, hero))
            {
                return monster;
            }
        }

        return null;
    }

    // A mark on the ground is flat and wide; a glow round a fist or a throat is a ball. Anything
    // else that glows (seams, eyes) is the monster's look.
    private static bool IsMark(Vector3 size) => size.Y < 0.3f && size.X > 0.6f && size.Z > 0.6f;

    private static bool IsGlow(Vector3 size) => size.X > 0.5f && size.Y > 0.5f && size.Z > 0.5f;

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
