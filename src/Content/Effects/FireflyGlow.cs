using System.Numerics;
using Grimhollow.Engine.Core;

namespace Grimhollow.Content.Effects;

/// <summary>A firefly's own motion under its drifting root: a lazy bob and loop, and a glow that swells and fades.</summary>
public sealed class FireflyGlow : Behaviour
{
    private float phase;
    private float rate;
    private float age;

    // On every enable, not once: the pool hands the same firefly out again.
    protected override void OnEnabled()
    {
        age = 0f;
        phase = Random.Range(0f, MathF.Tau);
        rate = Random.Range(0.7f, 1.3f);
    }

    protected override void OnFrame()
    {
        age += Time.FrameDelta * rate;
        Transform.LocalPosition = new Vector3(MathF.Sin(age * 1.3f + phase) * 0.4f, MathF.Sin(age * 2.1f + phase) * 0.25f, MathF.Cos(age * 0.9f + phase) * 0.4f);
        var pulse = 0.55f + 0.45f * MathF.Sin(age * 3.1f + phase * 2f);
        Transform.LocalScale = new Vector3(0.5f + pulse);
    }
}
