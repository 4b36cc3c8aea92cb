using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Mathematics;

namespace Grimhollow.Content.TrainingGround;

/// <summary>Turns and bobs a coin's mesh so pickups catch the eye; each coin starts at its own phase.</summary>
internal sealed class CoinSpin : Component
{
    public float phase;

    protected override void OnFrame()
    {
        var t = (float)World.Time.GameTime + phase;
        Transform.LocalRotation = MathX.Euler(0f, t * 150f % 360f, 0f);
        Transform.LocalPosition = new Vector3(0f, MathF.Sin(t * 2.6f) * 0.08f, 0f);
    }
}
