using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Mathematics;

namespace Grimhollow.Content.Effects;

/// <summary>A falling leaf's own motion under its drifting root: sinking, swinging side to side, turning over.</summary>
public sealed class LeafFlutter : Behaviour
{
    public float fallSpeed = 0.45f;
    public float swing = 0.35f;
    private float phase;
    private float spin;
    private float age;

    // On every enable, not once: the pool hands the same leaf out again.
    protected override void OnEnabled()
    {
        age = 0f;
        phase = Random.Range(0f, MathF.Tau);
        spin = Random.Range(90f, 200f) * (Random.Range(0, 2) == 0 ? -1f : 1f);
    }

    protected override void OnFrame()
    {
        age += Time.FrameDelta;
        var sway = MathF.Sin(age * 2.3f + phase);
        // Height depends on total age and has no floor here, so the leaf sinks until something
        // else removes it.
        Transform.LocalPosition = new Vector3(sway * swing, -age * fallSpeed, MathF.Cos(age * 1.7f + phase) * swing * 0.5f);
        Transform.LocalRotation = MathX.Euler(sway * 50f, age * spin, MathF.Cos(age * 2.3f + phase) * 35f);
    }
}
