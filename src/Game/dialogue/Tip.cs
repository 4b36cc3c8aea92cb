using Grimhollow.Engine.Core;
using Grimhollow.Engine.Physics;

namespace Grimhollow.Game.Dialogue;

/// <summary>A hint shown while anything stands in the volume.</summary>
public class Tip : Behaviour
{
    public SceneObject? tip;

    protected override void OnFirstFrame() => tip?.SetActive(false);

    protected override void OnTriggerEntered(Collider other) => tip?.SetActive(true);

    protected override void OnTriggerLeft(Collider other) => tip?.SetActive(false);
}
