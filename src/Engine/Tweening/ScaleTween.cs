using System.Numerics;
using Grimhollow.Engine.Core;

namespace Grimhollow.Engine.Tweening;

/// <summary>Scales a transform's local scale to a target.</summary>
public sealed class ScaleTween : Tween
{
    private readonly Transform transform;
    private Vector3 to;
    private Vector3 from;

    public ScaleTween(Transform transform, Vector3 to, float duration) : base(transform.SceneObject, duration)
    {
        this.transform = transform;
        this.to = to;
    }

    /// <summary>Where it goes; set before it begins (a replayed tween may head somewhere new).</summary>
    public Vector3 To
    {
        get => to;
        set => to = value;
    }

    protected override void Begin() => from = transform.LocalScale;

    protected override void Apply(float t, float eased) => transform.LocalScale = Vector3.Lerp(from, to, eased);
}
