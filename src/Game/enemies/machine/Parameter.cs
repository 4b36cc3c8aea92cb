using Grimhollow.Engine.Animation;
using Grimhollow.Engine.Core;

namespace Grimhollow.Game.Enemies;

/// <summary>The tuning and references the states of one machine share; set by the template, read by no state yet.</summary>
public class Parameter
{
    public float idleTime;
    public float health;
    public float moveSpeed;
    public float chaseSpeed;
    public float turnSpeed;
    public float maxHealth;
    public float patrolInspectRange;
    public float chaseInspectRange;
    public Transform? target;
    public Transform[] patrolPosition = Array.Empty<Transform>();
    public Transform[] chasePosition = Array.Empty<Transform>();
    public int targetLayer;
    public Transform? attackPoint;
    public float attackArea;
    public Animator? animator;
    public bool getHit;
    public bool hasTarget;
    public AnimatorStateInfo info;
    public Template[] bullet = Array.Empty<Template>();
    public Transform[] shootPoint = Array.Empty<Transform>();
    public Transform? attackTarget;
}
