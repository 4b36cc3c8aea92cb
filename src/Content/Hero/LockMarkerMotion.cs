using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Mathematics;

namespace Grimhollow.Content.Hero;

/// <summary>Spins and bobs the marker on real time, so it keeps moving through slow motion and pauses.</summary>
internal sealed class LockMarkerMotion : Component
{
    protected override void OnFrame()
    {
        var t = (float)World.Time.RealTime;
        Transform.LocalRotation = MathX.Euler(0f, t * 120f % 360f, 0f);
        Transform.LocalPosition = new Vector3(0f, MathF.Sin(t * 4f) * 0.12f, 0f);
    }
}
