using System.Numerics;
using Grimhollow.Engine.Core;

namespace Grimhollow.Content.Enemies;

/// <summary>A glow that swells and shrinks slowly, like a heartbeat of light.</summary>
internal sealed class GlowPulse : Component
{
    public float beatsPerSecond = 0.9f;
    public float depth = 0.14f;

    private Vector3 rest;
    private float phase;

    protected override void OnCreated() => rest = Transform.LocalScale;

    protected override void OnFrame()
    {
        phase = (phase + World.Time.Delta * beatsPerSecond) % 1f;
        Transform.LocalScale = rest * (1f + depth * MathF.Sin(phase * MathF.Tau));
    }
}
