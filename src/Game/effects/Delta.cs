using Grimhollow.Engine.Core;

namespace Grimhollow.Game.Effects;

/// <summary>Destroys a camera on cue (an animation or timeline event calls <see cref="kill"/>).</summary>
public class Delta : Behaviour
{
    public SceneObject? camera1;
    public SceneObject? event1;

    public void kill() => Destroy(camera1);
}
