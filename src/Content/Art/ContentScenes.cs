using Grimhollow.Engine.Scenes;

namespace Grimhollow.Content.Art;

/// <summary>The scenes in build order that the desktop can start with.</summary>
public static class ContentScenes
{
    public static void Register(SceneManager scenes)
    {
        scenes.Register(0, DemoScene.Name, DemoScene.Build);
    }
}
