using Grimhollow.Content.Scenes;
using Grimhollow.Engine.Core;

namespace Grimhollow.Content.Art;

/// <summary>
/// Every scene the desktop can start: the game's scenes in build order, and the art kit's demo
/// after them. Until the game scene exists the demo is where a plain launch starts.
/// </summary>
public static class ContentScenes
{
    public const int DemoIndex = 90;

    public static void Register(World world)
    {
        GameScenes.Register(world);
        world.Scenes.Register(DemoIndex, DemoScene.Name, DemoScene.Build);
    }

    /// <summary>The scene a launch without a scene choice starts in.</summary>
    public static int DefaultStart(World world) => world.Scenes.Has(GameScenes.Game) ? GameScenes.Launch : DemoIndex;
}
