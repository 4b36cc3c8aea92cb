using Grimhollow.Engine.Core;
using Grimhollow.Game.Living;

namespace Grimhollow.Game.Combat;

/// <summary>
/// Relays a strike clip's events to its character: <see cref="StartAni"/> opens the strike window,
/// <see cref="EndAni"/> closes it. What the window does is the character's business.
/// </summary>
public class AniAttack : Behaviour
{
    public LivingParent? livingParent;
    public ILiving? living;

    public void StartAni() => living?.AniAttack(true);

    public void EndAni() => living?.AniAttack(false);

    protected override void OnFirstFrame() => living = livingParent?.SceneObject.GetComponent<ILiving>();
}
