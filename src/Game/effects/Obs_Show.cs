using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Mathematics;

namespace Grimhollow.Game.Effects;

/// <summary>Pulses its width: full at the start, a vertical line after 1 / <see cref="speed"/> s, full again after twice that.</summary>
public class Obs_Show : Behaviour
{
    public float speed;
    public float timer;

    protected override void OnFrame()
    {
        timer += Time.FrameDelta;
        var t = MathX.PingPong(timer * speed, 1f);
        Transform.LocalScale = new Vector3(1f - t, 1f, 1f - t);
    }
}
