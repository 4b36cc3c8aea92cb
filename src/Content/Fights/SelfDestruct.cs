using Grimhollow.Engine.Core;

namespace Grimhollow.Content.Fights;

/// <summary>Removes its object a fixed span of game time after it first runs.</summary>
public sealed class SelfDestruct : Behaviour
{
    public float seconds;

    protected override void OnFirstFrame() => Destroy(SceneObject, seconds);
}
