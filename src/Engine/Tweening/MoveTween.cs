using System.Numerics;
using Grimhollow.Engine.Core;

namespace Grimhollow.Engine.Tweening;

/// <summary>Moves a transform's world (or local) position to a target, straight, not through physics.</summary>
public sealed class MoveTween : Tween
{
    private readonly Transform transform;
    private Vector3 to;
    private readonly bool local;
    private readonly bool snap;
    private Vector3 from;

    public MoveTween(Transform transform, Vector3 to, float duration, bool local = false, bool snap = false)
        : base(transform.SceneObject, duration)
    {
        this.transform = transform;
        this.to = to;
        this.local = local;
        this.snap = snap;
    }

    internal bool Snaps => snap;

    internal bool Local => local;

    /// <summary>Where it goes; set before it begins (a replayed tween may head somewhere new).</summary>
    public Vector3 To
    {
        get => to;
        set => to = value;
    }

    protected override void Begin() => from = local ? transform.LocalPosition : transform.Position;

    protected override void Apply(float t, float eased)
    {
        var p = Vector3.Lerp(from, to, eased);
        // Rounds every axis to whole units, the end point included: a target of 2.6 finishes at 3.
        // Halves go to the even neighbour, so 2.5 becomes 2.
        if (snap)
        {
            p = new Vector3(MathF.Round(p.X), MathF.Round(p.Y), MathF.Round(p.Z));
        }

        if (local)
        {
            transform.LocalPosition = p;
        }
        else
        {
            transform.Position = p;
        }
    }
}
