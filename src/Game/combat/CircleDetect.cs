using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Diagnostics;

namespace Grimhollow.Game.Combat;

/// <summary>
/// A rectangle in front of an attacker: is the target ahead of it, no farther than a reach, and
/// within half a width to either side? The two transforms only place the debug-view drawing.
/// </summary>
public class CircleDetect : Behaviour
{
    public float forwardDistance;
    public float rightDistance;
    public Transform? attacked;
    public Transform? attcker;

    /// <summary>
    /// Strictly in front, at most <paramref name="forwardDistance"/> ahead and strictly inside half
    /// of <paramref name="rightDistance"/> sideways, measured on the attacker's own (unflattened) axes.
    /// </summary>
    public bool RectAttackJudge(Transform attacker, Transform attacked, float forwardDistance, float rightDistance)
    {
        var d = attacked.Position - attacker.Position;
        var f = Vector3.Dot(d, attacker.Forward);
        var r = Vector3.Dot(d, attacker.Right);
        return f > 0f && f <= forwardDistance && MathF.Abs(r) < rightDistance * 0.5f;
    }

    // The judged rectangle, flat, from the attacker forward.
    protected override void OnAfterFrame()
    {
        if (attcker is null)
        {
            return;
        }

        var centre = attcker.Position + attcker.Forward * (forwardDistance * 0.5f);
        DebugDraw.Of(World).WireBox(centre, new Vector3(rightDistance, 0f, forwardDistance), Rgba.Red, attcker.Rotation);
    }
}
