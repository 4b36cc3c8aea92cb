using System.Numerics;
using Grimhollow.Content.Scenes;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Game.Player;
using Grimhollow.Game.Services;

namespace Grimhollow.Game.Tests.Content;

/// <summary>The training ground loaded headless, with the hero placed and steered by the keyboard.</summary>
internal sealed class TrainingGroundFixture
{
    public TrainingGroundFixture(int startScene = GameScenes.TrainingYard)
    {
        // Each world keeps its store records in a folder of its own, never the player's.
        StoreServices.Of(World).UseFolder(StoreFolder);
        GameScenes.Register(World);
        World.Scenes.Load(startScene);
        Host.Step(2);
    }

    public HeadlessHost Host { get; } = new();

    public string StoreFolder { get; } = Path.Combine(Path.GetTempPath(), "grimhollow-tests", Guid.NewGuid().ToString("N"));

    public World World => Host.World;

    public PlayerMove Hero => World.Instances.Get<PlayerMove>() ?? throw new InvalidOperationException("no hero");

    public Keyboard Keyboard => InputDevices.Of(World).Keyboard;

    /// <summary>Puts the hero standing at (x, z) on whatever is there, facing <paramref name="yaw"/>, and lets it settle.</summary>
    public void PlaceHero(float x, float z, float yaw = 0f, float floor = 0f)
    {
        Hero.Transform.Position = new Vector3(x, floor, z);
        Hero.Transform.Rotation = MathX.Euler(0f, yaw, 0f);
        Host.Step(10);
    }

    public SceneObject Find(string name) => World.Find(name) ?? throw new InvalidOperationException($"no object '{name}'");
}
