using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;
using Grimhollow.Game.Player;

namespace Grimhollow.Game.Flow;

/// <summary>The scene moves the doors, the developer key and the arena's panels share.</summary>
public static class SceneFlow
{
    /// <summary>
    /// Loads <paramref name="target"/>, or the scene after the active one when it is below 0.
    /// With nothing there a warning says so and the scene stays.
    /// </summary>
    public static void LoadNext(World world, int target = -1)
    {
        var scenes = world.Scenes;
        var index = target >= 0 ? target : scenes.ActiveIndex + 1;
        if (!scenes.Has(index))
        {
            Log.Warning($"No scene {index} follows scene {scenes.ActiveIndex} in the build order; staying.");
            return;
        }

        scenes.Load(index);
    }

    /// <summary>
    /// Loads <paramref name="index"/> and, once it is built, puts the kept hero at
    /// <paramref name="arrival"/> (whatever spot the scene's own builder gave it).
    /// </summary>
    public static void LoadAndPlaceHero(World world, int index, Vector3 arrival)
    {
        if (!world.Scenes.Has(index))
        {
            Log.Warning($"There is no scene {index} to return to; staying.");
            return;
        }

        void Place(int loaded)
        {
            world.Scenes.Loaded.Unsubscribe(Place);
            if (loaded == index && world.Instances.Get<PlayerMove>() is { } hero)
            {
                hero.Transform.Position = arrival;
            }
        }

        world.Scenes.Loaded.Subscribe(Place);
        world.Scenes.Load(index);
    }
}
