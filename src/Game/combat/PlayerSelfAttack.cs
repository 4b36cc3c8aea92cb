namespace Grimhollow.Game.Combat;

/// <summary>The hero's strike component.</summary>
public class PlayerSelfAttack : PlayerAttack
{
}
