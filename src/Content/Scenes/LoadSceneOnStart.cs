using Grimhollow.Engine.Core;

namespace Grimhollow.Content.Scenes;

/// <summary>The launch scene's hand-off: loads the game scene on its first frame.</summary>
public sealed class LoadSceneOnStart : Behaviour
{
    public int sceneIndex = 1;

    protected override void OnFirstFrame() => World.Scenes.Load(sceneIndex);
}
