using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Events;
using Grimhollow.Engine.Logging;
using Grimhollow.Game.Living;

namespace Grimhollow.Game.Player;

/// <summary>
/// The dash afterimage as a living thing: anything that strikes it hands the hero the shadow
/// reward instead of hurting anyone. It cannot die, heal or be revived.
/// </summary>
public class Shadow : Behaviour, ILiving
{
    /// <summary>The afterimage's visible body.</summary>
    public SceneObject? self;

    // Subscribers are kept, but nothing ever raises it.
    private readonly GameEvent<ILiving> onDestroy = new();

    public event Action<ILiving> OnDestroy
    {
        add => onDestroy.Subscribe(value);
        remove => onDestroy.Unsubscribe(value);
    }

    public bool IsLiving => true;

    public void AddBlood(float num) { }

    public void DecreaseBlood(float num, Vector3 forceDirection)
    {
        World.Instances.Get<PlayerMove>()?.ShadowAward();
        self?.SetActive(true);
        Log.Info("影子奖励", Name);
    }

    public Transform GetTransformSelf() => Transform;

    public void AniAttack(bool isCheckAttack) { }

    public bool GetIsAttack() => true;

    public void FindTarget(Transform? target) { }

    public void TriggerDestroy() { }

    public void TriggerRestore() => throw new NotImplementedException("The afterimage cannot be revived.");

    protected override void OnFirstFrame() => self?.SetActive(false);

    protected override void OnDisabled()
    {
        self?.SetActive(false);
        Log.Info("隐藏", Name);
    }
}
