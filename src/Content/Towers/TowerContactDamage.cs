using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Physics;
using Grimhollow.Game.Enemies;
using Grimhollow.Game.Towers;

namespace Grimhollow.Content.Towers;

/// <summary>
/// Lets monsters' contact hitboxes hurt a tower: a bite or a pincer entering the tower's body
/// takes one hit point, once per entry, as it does from the hero. (The hitboxes themselves only
/// look for the hero.)
/// </summary>
public sealed class TowerContactDamage : Behaviour
{
    public DefenseTower? tower;

    protected override void OnTriggerEntered(Collider other)
    {
        if (tower is not null && other.SceneObject.GetComponent<EnemyAttack>() is not null)
        {
            tower.DecreaseBlood(1f, Vector3.Zero);
        }
    }
}
