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
        world.Scenes.Register(Launch, "Launch", BuildLaunch);
    }

    private static void BuildLaunch(World world)
    {
        world.CreateObject("Launch").AddComponent<LoadSceneOnStart>();
    }
}
