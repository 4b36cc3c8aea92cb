using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Engine.Navigation;
using Grimhollow.Game.Player;

namespace Grimhollow.Desktop.Playthrough;

/// <summary>
/// Plays the story from the title to the golem and back, as a first-time player would, through
/// one <see cref="IPlayDevice"/>. Once a frame it looks at the screen (<see cref="ScreenView"/>)
/// and does the first thing that asks for it: a menu or a panel, a line of dialogue, a fight, a
/// coin or an item lying in sight, the quest marker's goal, and when the marker has nothing more
/// to say, the errands a player finds by looking around (a broken tower, food, a hat). It knows its
/// own position, the walkable grid and what it has seen so far; it never reads a monster's blood,
/// a quest's state or a goal the screen does not show.
/// </summary>
internal sealed partial class PlaythroughPlayer
{
    /// <summary>Seconds a player takes to read a menu or a line before pressing on.</summary>
    private const double ReadingSeconds = 0.4;

    private readonly IPlayDevice device;
    private readonly Func<World, MarkerReading> marker;
    private readonly ScreenView screen = new();
    private readonly Walker walker = new();
    private readonly Sightings seen = new();
    private readonly Random random;
    private readonly int seed;

    private InputDevices devices = null!;
    private World world = null!;
    private double now;
    private Vector2 steer;
    private Engine.Scenes.SceneManager? scenes;
    private bool loaded = true;

    public PlaythroughPlayer(IPlayDevice device, PlayStyle style, int seed, Func<World, MarkerReading> marker)
    {
        this.device = device;
        this.marker = marker;
        Style = style;
        this.seed = seed;
        random = new Random(seed);
    }

    public PlayStyle Style { get; }

    /// <summary>What it plays with, for the figures.</summary>
    public string DeviceName => device.Name;

    /// <summary>Presses made to bring a screen's focus onto a button (the pad's d-pad and A on the screens).</summary>
    public int FocusPresses => walk.Presses;

    /// <summary>What the player is about, for the figures and for watching it play.</summary>
    public string Doing { get; private set; } = "starting";

    /// <summary>Times the walk got stuck on something and stepped aside.</summary>
    public int Unsticks => walker.Unsticks;

    /// <summary>Chooses and makes this frame's presses; call before the frame runs.</summary>
    public void Act(World current)
    {
        world = current;
        devices = InputDevices.Of(world);
        now = world.Time.RealTime;
        device.BeginFrame(devices);
        screen.Look(world);
        if (!ReferenceEquals(world.Scenes, scenes))
        {
            scenes = world.Scenes;
            scenes.Loaded.Subscribe(_ => loaded = true);
        }

        if (loaded)
        {
            // A scene built afresh (also the Ring tried again): nothing seen there yet.
            loaded = false;
            walker.Reset();
            seen.Forget();
            ForgetFight();
        }

        steer = Vector2.Zero;
        var acted = Menus() || Panels() || Fight() || Errands();
        if (!acted)
        {
            Doing = "looking around";
        }

        device.Steer(devices, steer);
    }

    private PlayerMove? Hero => world.Instances.Get<PlayerMove>() is { IsDestroyed: false } hero ? hero : null;

    private NavigationSurface? Grid => NavigationSystem.Of(world).Surface;

    private void Tap(PlayPress press) => device.Tap(devices, press);

    /// <summary>Walks toward a point; true once within <paramref name="near"/> of it.</summary>
    private bool WalkTo(Vector3 goal, float near)
    {
        if (Hero is not { } hero)
        {
            return false;
        }

        steer = walker.Toward(Grid, hero.Transform.Position, goal, near, screen.Yaw, now, out var hop);
        if (hop)
        {
            Tap(PlayPress.Jump);
        }

        return steer == Vector2.Zero;
    }

    /// <summary>Walks straight at a point close by, no path: the last steps of a chase or a pickup.</summary>
    private void StepToward(Vector3 point)
    {
        if (Hero is not { } hero)
        {
            return;
        }

        var to = new Vector2(point.X - hero.Transform.Position.X, point.Z - hero.Transform.Position.Z);
        steer = to.LengthSquared() > 1e-4f ? Walker.ToScreen(Vector2.Normalize(to), screen.Yaw) : Vector2.Zero;
    }

    private float DistanceTo(Vector3 point) => Hero is { } hero ? MathX.HorizontalDistance(hero.Transform.Position, point) : float.PositiveInfinity;
}
