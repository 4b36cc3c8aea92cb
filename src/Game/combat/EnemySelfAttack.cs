namespace Grimhollow.Game.Combat;

/// <summary>A monster's strike component; it behaves exactly as the hero's.</summary>
public class EnemySelfAttack : PlayerAttack
{
}
