using Grimhollow.Engine.Core;

namespace Grimhollow.Engine.Tweening;

/// <summary>Drives any float (a view size, a fill amount) from its value at start to a target.</summary>
public sealed class FloatTween : Tween
{
    private readonly Func<float> getter;
    private readonly Action<float> setter;
    private readonly float to;
    private float from;

    public FloatTween(SceneObject? target, Func<float> getter, Action<float> setter, float to, float duration)
        : base(target, duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.to = to;
    }

    protected override void Begin() => from = getter();

    protected override void Apply(float t, float eased) => setter(from + (to - from) * eased);
}
