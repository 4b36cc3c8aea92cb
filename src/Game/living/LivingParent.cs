using System.Numerics;
using Grimhollow.Engine.Animation;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Events;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Tweening;

namespace Grimhollow.Game.Living;

/// <summary>
/// The base of the hero and every monster: blood, the shared hit reaction (hurt sound, knock-back
/// slide, scale pop), the death notification, revive and the coin drop. The base never changes
/// blood on a hit; derived kinds subtract after calling it, and the hero does not call it at all.
/// </summary>
public class LivingParent : Behaviour, ILiving
{
    private const float KnockSeconds = 1f;
    private const float PopScale = 1.1f;
    private const float PopSeconds = 0.2f;

    public float maxBloodNum;
    public float currentBloodNum;
    public LivingSpecies livingSpecies;
    public Animator? animator;

    /// <summary>Set by the parry resolution when this entity has parried a strike.</summary>
    public bool succeDefend;

    // Knock-back tunables that templates may set; the slide reads neither.
    public float forceMagnitude;
    public float forceTimer;

    private bool ischeckAttack;

    /// <summary>The coin pickup <see cref="Award"/> spawns.</summary>
    public Template? award;
    public int awardNum;

    private readonly GameEvent<ILiving> onDestroy = new();
    private readonly TweenPool hitTweens = new();
    private Action? popBack;

    public event Action<ILiving> OnDestroy
    {
        add => onDestroy.Subscribe(value);
        remove => onDestroy.Unsubscribe(value);
    }

    /// <summary>Plays a monster roar, for a found and a lost target alike.</summary>
    public virtual void FindTarget(Transform? target)
    {
        GameSounds.Of(World)?.MonsterTalk1(true, SceneObject);
        Log.Info(Name, Name);
    }

    /// <summary>Heals with no upper clamp: blood may pass <see cref="maxBloodNum"/>.</summary>
    public virtual void AddBlood(float num) => currentBloodNum += num;

    public virtual void AniAttack(bool isCheckAttack)
    {
        ischeckAttack = isCheckAttack;
        Log.Info(isCheckAttack.ToString(), Name);
    }

    /// <summary>The hit reaction only; blood is left to the derived kind.</summary>
    public virtual void DecreaseBlood(float num, Vector3 forceDirection)
    {
        GameSounds.Of(World)?.MonsterBeAttack(SceneObject);

        // Overlapping hits start new tweens beside the running ones; nothing cancels them. The
        // tweens are replayed from this body's own pool once finished, so a hit allocates nothing.
        var tweens = World.Tweens;
        if (forceDirection != Vector3.Zero)
        {
            // A slide of zero length would still hold the body where it stands for the whole second,
            // fighting whatever moves it (a chasing monster's agent), so a hit without push has none.
            hitTweens.Move(tweens, Transform, Transform.Position + forceDirection, KnockSeconds, snap: false);
        }

        hitTweens.Scale(tweens, Transform, new Vector3(PopScale), PopSeconds).OnComplete(popBack ??= PopBack);
    }

    private void PopBack() => hitTweens.Scale(World.Tweens, Transform, Vector3.One, PopSeconds);

    public virtual void TriggerRestore()
    {
        Log.Info("复活", Name);
        currentBloodNum = maxBloodNum;
    }

    public Transform GetTransformSelf() => Transform;

    public bool GetIsAttack() => ischeckAttack;

    /// <summary>Exactly 0 blood is dead.</summary>
    public bool IsLiving => currentBloodNum > 0;

    /// <summary>Tells the death subscribers, in the order they subscribed; deactivates nothing.</summary>
    public void TriggerDestroy()
    {
        if (onDestroy.Count > 0)
        {
            onDestroy.Raise(this);
        }

        Log.Info("有生命死亡", Name);
    }

    /// <summary>Drops <paramref name="num"/> coin pickups within a unit of this entity on x and z.</summary>
    public void Award(int num)
    {
        if (num <= 0)
        {
            return;
        }

        if (award is null)
        {
            Log.Error($"'{Name}' has no award template; {num} coins are not dropped.", Name);
            return;
        }

        var origin = Transform.Position;
        for (var i = 0; i < num; i++)
        {
            var dx = Random.Range(-1f, 1f);
            var dz = Random.Range(-1f, 1f);
            SpawnPool.Of(World).Spawn(award, origin + new Vector3(dx, 0f, dz), Quaternion.Identity);
        }
    }
}
