using Grimhollow.Content.Arena;
using Grimhollow.Content.Hollow;
using Grimhollow.Content.Launch;
using Grimhollow.Content.TrainingGround;
using Grimhollow.Engine.Core;

namespace Grimhollow.Content.Scenes;

/// <summary>The game's scenes in build order, and the training yard among the developer scenes.</summary>
public static class GameScenes
{
    public const int Launch = 0;
    public const int Game = 1;
    public const int Arena = 2;
    public const int TrainingYard = 91;

    /// <summary>Registers every scene with a world; the host then loads <see cref="Launch"/> (or the one asked for).</summary>
    public static void Register(World world)
    {
        // A broken item catalogue stops the start here, with its file, record and field named.
        Items.ItemCatalogueFile.Check();
        world.Scenes.Register(Launch, LaunchScene.Name, LaunchScene.Build);
        world.Scenes.Register(Game, HollowScene.Name, HollowScene.Build);
        world.Scenes.Register(Arena, GolemRingScene.Name, GolemRingScene.Build);
        world.Scenes.Register(TrainingYard, TrainingGroundScene.Name, TrainingGroundScene.Build);
    }
}
