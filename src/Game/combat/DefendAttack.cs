using Grimhollow.Engine.Core;

namespace Grimhollow.Game.Combat;

/// <summary>
/// Marks a solid collider as a defending shield. A strike that meets it before landing is parried,
/// and the parry reaches the defender through its own strike component's master.
/// </summary>
public class DefendAttack : Behaviour
{
    public PlayerAttack? playerAttack;
}
