using System.Numerics;
using Grimhollow.Engine.Core;

namespace Grimhollow.Game.Living;

/// <summary>
/// Anything that can be struck, hurt, killed or brought back. Strikers, bullets and detection
/// volumes only ever talk to this, never to the concrete kinds.
/// </summary>
public interface ILiving
{
    void AddBlood(float num);

    /// <summary>A hit of <paramref name="num"/> damage; <paramref name="forceDirection"/> is a world-space push (zero for bullets and contact bites).</summary>
    void DecreaseBlood(float num, Vector3 forceDirection);

    Transform GetTransformSelf();

    /// <summary>Animation event: the entity's own strike window opens (true) or closes (false).</summary>
    void AniAttack(bool isCheckAttack);

    bool GetIsAttack();

    bool IsLiving { get; }

    /// <summary>A detection volume found <paramref name="target"/>, or lost it when null.</summary>
    void FindTarget(Transform? target);

    /// <summary>Death subscribers; each receives the entity that died.</summary>
    event Action<ILiving> OnDestroy;

    void TriggerDestroy();

    void TriggerRestore();
}
