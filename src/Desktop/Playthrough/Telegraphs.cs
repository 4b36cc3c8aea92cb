using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;
using Grimhollow.Game.Enemies;

namespace Grimhollow.Desktop.Playthrough;

/// <summary>
/// The glowing warnings of heavy attacks as the player sees them light up: a ring or a lane on the
/// ground, or a glow round a fist. A mark counts from the moment it appears until it goes out; one
/// that has glowed for long (a golem's core) is scenery, not a warning.
/// </summary>
internal sealed class Telegraphs
{
    private const double LongGlow = 4.0;

    /// <summary>Room kept around a flat mark: the hero's body and a step.</summary>
    private const float MarkMargin = 0.9f;

    /// <summary>How near its monster a lit glow (a fist winding up) is dangerous.</summary>
    private const float GlowReach = 3.8f;

    private readonly Dictionary<SceneObject, double> lit = new();
    private readonly List<SceneObject> gone = new();

    public void Forget() => lit.Clear();

    /// <summary>Notes the marks in sight now.</summary>
    public void Look(ScreenView screen, double now)
    {
        foreach (var mark in screen.InView<KeepMaterial>())
        {
            lit.TryAdd(mark.SceneObject, now);
        }

        gone.Clear();
        foreach (var (mark, _) in lit)
        {
            if (!mark.IsAlive || !mark.ActiveInHierarchy)
            {
                gone.Add(mark);
            }
        }

        foreach (var mark in gone)
        {
            lit.Remove(mark);
        }

        Now = now;
    }

    private double Now { get; set; }

    /// <summary>Where the danger comes from when a fresh warning covers the hero's spot, else null.</summary>
    public Vector3? Threat(Vector3 hero)
    {
        foreach (var (mark, since) in lit)
        {
            if (Now - since > LongGlow || mark.GetComponent<MeshRenderer>() is not { Mesh: { } mesh })
            {
                continue;
            }

            var (min, max) = mesh.Bounds;
            var monster = mark.GetComponentInParent<EnemyController>()?.Transform ?? mark.Transform.Root;
            var flat = max.Y - min.Y < 0.3f;
            if (flat)
            {
                var local = mark.Transform.InverseTransformPoint(hero);
                var scale = mark.Transform.LossyScale;
                var margin = new Vector3(MarkMargin / MathF.Max(scale.X, 1e-3f), 0f, MarkMargin / MathF.Max(scale.Z, 1e-3f));
                if (local.X >= min.X - margin.X && local.X <= max.X + margin.X && local.Z >= min.Z - margin.Z && local.Z <= max.Z + margin.Z)
                {
                    return monster.Position;
                }
            }
            else if (monster != mark.Transform && Vector3.Distance(monster.Position with { Y = hero.Y }, hero) < GlowReach)
            {
                return monster.Position;
            }
        }

        return null;
    }
}
