using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Physics;
using Grimhollow.Game.Living;

namespace Grimhollow.Game.Enemies;

/// <summary>
/// A respawn zone over a fixed group of monsters. When the last member has died the whole group
/// comes back after <see cref="restoreTime"/>, each where it stood when the zone started. A
/// detection volume carried out of the zone makes its monster give up the chase.
/// </summary>
public class EnemyRange : Behaviour
{
    /// <summary>Seconds of game time from the last death to the group's return.</summary>
    public float restoreTime;

    public List<LivingParent> livings = new();

    private readonly List<RestoreStruct> restoreLivings = new();

    /// <summary>A member died; the group returns only when none is left.</summary>
    public void UpdateEnemy(ILiving living)
    {
        foreach (var member in livings)
        {
            if (member.IsLiving)
            {
                Log.Info("还有存活", Name);
                return;
            }
        }

        Invoke(nameof(RestoreEnemy), restoreTime);
    }

    public void RestoreEnemy()
    {
        Log.Info("显示", Name);
        foreach (var record in restoreLivings)
        {
            var member = record.living.GetTransformSelf();
            member.SceneObject.SetActive(true);
            member.Position = record.position;
        }
    }

    protected override void OnFirstFrame()
    {
        foreach (var member in livings)
        {
            member.OnDestroy += UpdateEnemy;
            restoreLivings.Add(new RestoreStruct(member, member.Transform.Position));
        }
    }

    protected override void OnTriggerLeft(Collider other)
    {
        if (!other.SceneObject.CompareTag(GameTags.Finish) || other.SceneObject.GetComponent<EnemyCheck>() is not { } check)
        {
            return;
        }

        check.ChangeTarget();
        Log.Info("返回", Name);
    }
}
