using System.Numerics;
using Grimhollow.Content.Flow;
using Grimhollow.Content.TrainingGround;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Game.Player;

namespace Grimhollow.Content.Scenes;

/// <summary>
/// TEMPORARY scene 1 until the Hollow's own builder lands: the training yard under the game's
/// menus, with a checkpoint where the hero starts, a second one before the door, and the door to
/// the Golem Ring in the yard's front-right corner.
/// </summary>
public static class InterimHollow
{
    public const string Name = "Hollow";

    public static readonly Vector3 DoorPoint = new(7.5f, 0f, -9f);
    public static readonly Vector3 DoorCheckpoint = new(3.8f, 0f, -9f);

    public static void Build(World world)
    {
        TrainingGroundScene.Build(world);

        // Found, not read from the published instance: a hero made in this build publishes itself only once the build ends.
        var hero = world.FindObjectOfType<PlayerMove>()!;
        FlowPlacement.BuildGameUi(world, hero);
        FlowPlacement.PlaceCheckpoint(world, TrainingLevel.HeroStart, new Vector3(3f, 2f, 3f));
        FlowPlacement.PlaceCheckpoint(world, DoorCheckpoint, new Vector3(2f, 2f, 3f));
        var door = FlowPlacement.PlaceDoor(world, DoorPoint, GameScenes.Arena);
        door.Transform.Rotation = MathX.Euler(0f, -90f, 0f);
    }
}
