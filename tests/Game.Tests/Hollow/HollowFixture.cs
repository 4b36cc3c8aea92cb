using System.Numerics;
using Grimhollow.Content.Hollow;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.Navigation;
using Grimhollow.Game.Player;

namespace Grimhollow.Game.Tests.Hollow;

/// <summary>The Hollow loaded headless on its own, the walkable grid baked, the hero steered by the keyboard.</summary>
internal sealed class HollowFixture
{
    public const int SceneIndex = 1;

    public HollowFixture()
    {
        World.Scenes.Register(SceneIndex, HollowScene.Name, HollowScene.Build);
        World.Scenes.Load(SceneIndex);
        Host.Step(2);
    }

    public HeadlessHost Host { get; } = new();

    public World World => Host.World;

    public PlayerMove Hero => PlayerMove.Instance ?? throw new InvalidOperationException("no hero");

    public Keyboard Keyboard => InputDevices.Of(World).Keyboard;

    public NavigationSurface Surface => NavigationSystem.Of(World).Surface ?? throw new InvalidOperationException("no walkable grid");

    public KillPlane Floor => World.FindObjectsOfType<KillPlane>().Single();

    /// <summary>Puts the hero on the ground at (x, z) and lets it settle.</summary>
    public void PlaceHero(float x, float z, float above = 0f)
    {
        Hero.Transform.Position = new Vector3(x, HollowGround.Height(x, z) + above, z);
        Host.Step(10);
    }
}
