using System.Numerics;
using Grimhollow.Content.Scenes;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Flow;
using Grimhollow.Game.Player;
using Grimhollow.Game.Player.Audio;
using Grimhollow.Game.Tests.Content;

namespace Grimhollow.Game.Tests.Flow;

/// <summary>The game's scenes loaded headless from <paramref name="scene"/>, with handles on the menus and a pointer.</summary>
internal sealed class GameFlowFixture(int scene = GameScenes.Game)
{
    public TrainingGroundFixture Scene { get; } = new(scene);

    public HeadlessHost Host => Scene.Host;

    public World World => Scene.World;

    public PlayerMove Hero => Scene.Hero;

    public MainUICon Ui => World.FindObjectsOfType<MainUICon>().Single();

    public MusicBGM Music => World.FindObjectsOfType<MusicBGM>().Single();

    public int Active => World.Scenes.ActiveIndex;

    public bool Shown(string name) => World.Find(name) is { ActiveInHierarchy: true };

    public SceneObject Find(string name) => Scene.Find(name);

    /// <summary>A mouse click (down, a frame, up, a frame) in the middle of the named widget.</summary>
    public void Click(string name) => Click(Find(name));

    public void Click(SceneObject widget)
    {
        var at = widget.GetComponent<RectTransform>()!.ScreenRect.Center;
        var pointer = InputDevices.Of(World).Pointer;
        pointer.Press(at);
        Host.Step();
        pointer.Release(at);
        Host.Step();
    }

    public void Tap(Key key)
    {
        var keyboard = InputDevices.Of(World).Keyboard;
        keyboard.Press(key);
        Host.Step();
        keyboard.Release(key);
        Host.Step();
    }

    /// <summary>Types <paramref name="nickname"/> (letters and digits) on the sign-in panel and signs in.</summary>
    public void SignIn(string nickname)
    {
        foreach (var c in nickname.ToUpperInvariant())
        {
            Tap(char.IsDigit(c) ? Key.Digit0 + (c - '0') : Key.A + (c - 'A'));
        }

        Click(Grimhollow.Content.Services.SignInPanel.SignInName);
    }

    /// <summary>Leaves the start menu for the game and lets the toggle's wait pass.</summary>
    public void StartPlaying()
    {
        Ui.OpenStartUI();
        Host.RunSeconds(0.3f);
    }

    public void Kill()
    {
        Host.RunUntil(() => !Hero.isWuDi, 600);
        Hero.DecreaseBlood(Hero.currentBloodNum, Vector3.Zero);
        Host.Step();
    }

    /// <summary>The hero's way back in the Hollow: the checkpoint before the north door.</summary>
    public Vector3 DoorCheckpoint => World.FindObjectsOfType<SceneLoadPoint>().MaxBy(p => p.Transform.Position.Z)!.Transform.Position;

    /// <summary>Puts the hero at (x, z) of the Hollow on its ground and lets it settle.</summary>
    public void PlaceHero(Vector3 at)
    {
        Hero.Transform.Position = Grimhollow.Content.Hollow.HollowGround.OnGround(at);
        Host.Step(10);
    }

    /// <summary>Steers the hero with the pad along the walkable grid's path to <paramref name="target"/>; true once within a unit.</summary>
    public bool WalkTo(Vector3 target, float seconds) => PadWalk.To(Host, Hero, target, seconds);

    /// <summary>Holds <paramref name="key"/> until <paramref name="arrived"/> holds or the frames run out.</summary>
    public bool Walk(Key key, Func<bool> arrived, int maxFrames = 1200)
    {
        var keyboard = InputDevices.Of(World).Keyboard;
        keyboard.Press(key);
        var done = Host.RunUntil(arrived, maxFrames);
        keyboard.Release(key);
        Host.Step();
        return done;
    }
}
