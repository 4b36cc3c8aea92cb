using System.Numerics;
using Grimhollow.Content.Arena;
using Grimhollow.Content.Hollow;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.Navigation;
using Grimhollow.Game.Flow;
using Grimhollow.Game.Player;

using Grimhollow.Game.Tests.Content;

namespace Grimhollow.Game.Tests.Hollow;

/// <summary>The Hollow loaded headless on its own and started from its menu, the walkable grid baked, the hero steered by the keyboard or the pad.</summary>
internal sealed class HollowFixture
{
    public const int SceneIndex = 1;
    public const int ArenaIndex = 2;

    public HollowFixture()
    {
        World.Scenes.Register(SceneIndex, HollowScene.Name, HollowScene.Build);
        World.Scenes.Register(ArenaIndex, GolemRingScene.Name, GolemRingScene.Build);
        World.Scenes.Load(SceneIndex);
        Host.Step(2);

        // The Hollow opens under the start menu: start playing, and let the menu's wait pass.
        World.FindObjectOfType<MainUICon>()!.OpenStartUI();
        Host.RunSeconds(0.3f);
    }

    public HeadlessHost Host { get; } = new();

    public World World => Host.World;

    public PlayerMove Hero => PlayerMove.Instance ?? throw new InvalidOperationException("no hero");

    public Keyboard Keyboard => InputDevices.Of(World).Keyboard;

    public NavigationSurface Surface => NavigationSystem.Of(World).Surface ?? throw new InvalidOperationException("no walkable grid");

    public KillPlane Floor => World.FindObjectsOfType<KillPlane>().Single();

    /// <summary>Steers the hero with the pad along the walkable grid's path to <paramref name="target"/>; true once within a unit.</summary>
    public bool WalkTo(Vector3 target, float seconds) => PadWalk.To(Host, Hero, target, seconds);

    /// <summary>Puts the hero on the ground at (x, z) and lets it settle.</summary>
    public void PlaceHero(float x, float z, float above = 0f)
    {
        Hero.Transform.Position = new Vector3(x, HollowGround.Height(x, z) + above, z);
        Host.Step(10);
    }
}
