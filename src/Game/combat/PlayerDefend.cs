using Grimhollow.Engine.Core;

namespace Grimhollow.Game.Combat;

/// <summary>Tunables kept for a shield push that is not made yet; it does nothing.</summary>
public class PlayerDefend : Behaviour
{
    public float force;
    public float forceMaxTime;
    public HashSet<Transform>? targets;
}
