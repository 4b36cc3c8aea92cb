using Grimhollow.Engine.Core;

namespace Grimhollow.Game.Combat;

/// <summary>
/// A rectangle in front of an attacker: is the target ahead of it, no farther than a reach, and
/// within half a width to either side? The two transforms only place the editor drawing.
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
        var f = System.Numerics.Vector3.Dot(d, attacker.Forward);
        var r = System.Numerics.Vector3.Dot(d, attacker.Right);
        return f > 0f && f <= forwardDistance && MathF.Abs(r) < rightDistance * 0.5f;
    }
}
