using Grimhollow.Content.Audio;
using Grimhollow.Content.TrainingGround;
using Grimhollow.Engine.Core;

namespace Grimhollow.Content.Scenes;

/// <summary>The game's scenes in build order.</summary>
public static class GameScenes
{
    public const int Launch = 0;
    public const int Game = 1;

    /// <summary>Registers every scene with a world; the host then loads <see cref="Launch"/> (or the one asked for).</summary>
    public static void Register(World world)
    {
        // A broken item catalogue stops the start here, with its file, record and field named.
        Items.ItemCatalogueFile.Check();
        world.Scenes.Register(Launch, "Launch", BuildLaunch);
        world.Scenes.Register(Game, TrainingGroundScene.Name, TrainingGroundScene.Build);
    }

    private static void BuildLaunch(World world)
    {
        // The synthesized sounds render in the background while the game scene builds.
        _ = SoundLibrary.Of(world).WarmUp();
        world.CreateObject("Launch").AddComponent<LoadSceneOnStart>();
    }
}
