using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Physics;
using Grimhollow.Game.Living;
using Grimhollow.Game.Player;

namespace Grimhollow.Game.Towers;

/// <summary>
/// The area around a tower: the hero walking in makes this tower the panel's current one and shows
/// the interact button; walking out hands the panel to another area the hero still stands in, or
/// hides button and panel when there is none.
/// </summary>
public class TowerManager : Behaviour, Interaction
{
    public DefenseTower? tower;

    public Interaction GetInteractor() => throw new NotImplementedException("A tower area offers no interaction of its own.");

    public void Interaction() => throw new NotImplementedException("A tower area offers no interaction of its own.");

    protected override void OnTriggerEntered(Collider other)
    {
        Log.Info("wan", Name);
        if (!other.SceneObject.CompareTag(GameTags.Player))
        {
            return;
        }

        Log.Info("wanjia", Name);
        if (World.Instances.Get<TowerUi>() is { } ui)
        {
            ui.EnterArea(this, other);
        }
    }

    protected override void OnTriggerLeft(Collider other)
    {
        if (other.SceneObject.CompareTag(GameTags.Player) && World.Instances.Get<TowerUi>() is { } ui)
        {
            ui.LeaveArea(this, other);
        }
    }

    protected override void OnDisabled()
    {
        // Its contacts go without a leave; the panel must not keep pointing here.
        World.Instances.Get<TowerUi>()?.ForgetArea(this);
    }
}
