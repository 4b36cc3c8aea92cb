using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Mathematics;

namespace Grimhollow.Content.Items;

/// <summary>Turns a pickup's mesh slowly and bobs it, each from its own phase, so pickups never stand still.</summary>
internal sealed class ItemBob : Component
{
    public float phase;

    private Vector3 rest;

    protected override void OnCreated() => rest = Transform.LocalPosition;

    protected override void OnFrame()
    {
        var t = (float)World.Time.GameTime + phase;
        Transform.LocalRotation = MathX.Euler(0f, t * 70f % 360f, 0f);
        Transform.LocalPosition = rest + new Vector3(0f, MathF.Sin(t * 2.2f) * 0.1f, 0f);
    }
}
