using Grimhollow.Engine.Core;

namespace Grimhollow.Game.Effects;

/// <summary>Removes a one-shot visual effect a second of game time after it starts.</summary>
public class vfxDe : Behaviour
{
    protected override void OnFirstFrame() => Destroy(SceneObject, 1f);
}
