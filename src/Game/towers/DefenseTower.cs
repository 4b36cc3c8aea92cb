using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Events;
using Grimhollow.Engine.Physics;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Living;

namespace Grimhollow.Game.Towers;

/// <summary>
/// A defence tower: a living thing that shoots the monster its detector hands it, regenerates once
/// it has lost its target, dies at 0 hit points and is rebuilt from the tower panel. A dead or
/// rebuilding tower takes no hits, no target and fires nothing; a rebuilt one is whole again, its
/// hit collider included. Levels run from 1 to the length of <see cref="towerInfos"/>.
/// </summary>
public partial class DefenseTower : Behaviour, ILiving
{
    private const float PopScale = 1.1f;
    private const float PopSeconds = 0.1f;

    public float attackTimer;
    public float attackMaxTime;
    public float attackDis;
    public float maxHp;
    public float hp;
    private float hpRecoverSpeed = 0.2f;

    /// <summary>The shot; it carries a <c>Bullet_Tra</c>.</summary>
    public Template? bullet;

    /// <summary>The muzzle: shots leave from it, and it is turned to face the target.</summary>
    public Transform? shootCenter;

    private int lv;

    /// <summary>The number the tower panel shows.</summary>
    public int towerIndex;

    /// <summary>The visible model, hidden while the tower is down.</summary>
    public SceneObject? tower;

    public float recoverMaxTime;
    public float recoverTimer;
    private float bulletSpeed = 7f;

    /// <summary>Enemy colliders inside the tower's own trigger volume; aiming does not use it.</summary>
    public HashSet<Transform> livingList = new();

    public DefenseTowerState state;

    /// <summary>The hit-point bar, 0 to 1; during a rebuild it shows the progress.</summary>
    public Slider? slider;

    /// <summary>The level table; entry k describes level k + 1.</summary>
    public TowerInfo[] towerInfos = [];

    public Transform? target;

    private readonly GameEvent<ILiving> onDestroy = new();

    public event Action<ILiving> OnDestroy
    {
        add => onDestroy.Subscribe(value);
        remove => onDestroy.Unsubscribe(value);
    }

    /// <summary>Raised after each shot leaves the muzzle (for the flash and the sound).</summary>
    public GameEvent Fired { get; } = new();

    /// <summary>Raised after a hit that the tower took (not the ignored ones).</summary>
    public GameEvent Hurt { get; } = new();

    /// <summary>Hit points regained per second while recovering.</summary>
    public float HpRecoverSpeed
    {
        get => hpRecoverSpeed;
        set => hpRecoverSpeed = value;
    }

    public float BulletSpeed
    {
        get => bulletSpeed;
        set => bulletSpeed = value;
    }

    /// <summary>
    /// The current level. A write is taken when it names a level of the table or 0 (no level yet):
    /// 0 to the table's length, so that every entry can be reached.
    /// </summary>
    public int Lv
    {
        get => lv;
        set
        {
            if (value >= 0 && value <= towerInfos.Length)
            {
                lv = value;
            }
        }
    }

    /// <summary>The highest level the table describes.</summary>
    public int MaxLv => towerInfos.Length;

    /// <summary>The table entry of the next level, or null at the top (or with no table).</summary>
    public TowerInfo? NextLevel => lv < towerInfos.Length ? towerInfos[lv] : null;

    /// <summary>Down or being rebuilt: no hits, no targets, no shots.</summary>
    public bool IsDown => state is DefenseTowerState.Die or DefenseTowerState.FuHuo;

    public bool IsLiving => hp > 0f;

    /// <summary>Applies the entry of the current level; hit points and the bar are left as they are.</summary>
    public void Initialize()
    {
        if (lv < 1 || lv > towerInfos.Length || towerInfos[lv - 1] is not { } info)
        {
            return;
        }

        attackMaxTime = info.attackMaxTime;
        attackDis = info.attackDis;
        maxHp = info.maxHp;
    }

    /// <summary>A detector found a target, or lost it when null. A tower that is down ignores both.</summary>
    public void FindTarget(Transform? t)
    {
        if (IsDown)
        {
            return;
        }

        target = t;
        state = t is not null ? DefenseTowerState.Attack : DefenseTowerState.Idle;
    }

    /// <summary>Fires one shot from the muzzle toward the current target.</summary>
    public void Attack()
    {
        if (bullet is null)
        {
            return;
        }

        var muzzle = shootCenter ?? Transform;
        var shot = SpawnPool.Of(World).Spawn(bullet, muzzle.Position, muzzle.Rotation);
        if (shot.GetComponent<Combat.Bullet_Tra>() is { } tracer)
        {
            tracer.speed = bulletSpeed;
            tracer.target = target;
        }

        Fired.Raise();
    }

    public void TriggerDestroy()
    {
    }

    public void TriggerRestore()
    {
    }

    public void AddBlood(float num) => throw new NotImplementedException("A tower is healed only by its own recovery.");

    public void AniAttack(bool isCheckAttack) => throw new NotImplementedException("A tower has no strike window.");

    public Transform GetTransformSelf() => throw new NotImplementedException("Nothing asks a tower for its transform.");

    public bool GetIsAttack() => throw new NotImplementedException("A tower has no strike window.");

    protected override void OnEnabled()
    {
        livingList.Clear();
        tower?.SetActive(true);
        hp = maxHp;
        ShowBar(1f);
        state = DefenseTowerState.Idle;
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.SceneObject.CompareTag(GameTags.Enemy))
        {
            return;
        }

        livingList.Add(other.Transform);
        if (!IsDown)
        {
            state = DefenseTowerState.Attack;
        }
    }

    protected override void OnTriggerLeft(Collider other) => livingList.Remove(other.Transform);

    /// <summary>The first collider on the tower's own object: the one monsters hit.</summary>
    private Collider? HitCollider => GetComponent<Collider>();

    private void ShowBar(float value)
    {
        if (slider is not null)
        {
            slider.Value = value;
        }
    }

    private static int LayerNamed(string name, int fallback)
    {
        var index = Layers.Index(name);
        return index >= 0 ? index : fallback;
    }

    private Vector3 PopSize => new(PopScale);
}
