using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;

namespace Grimhollow.Game.Options;

/// <summary>
/// The screens of one world that are up, and which of them the pad and the arrows talk to: the
/// top one, by its canvas's sorting order, then the one that came up last; a screen that gives way
/// (a conversation merely offered beside the open bag) comes after every other. A press acts on one
/// screen only: once a navigator has acted this frame the others let the frame go, and a screen
/// does not act on the frame it came up (the press that opened it is not also its first press).
/// It also answers the hero's claims: see <see cref="MenuNavigator.TakesHeroPress"/>.
/// </summary>
public sealed class MenuFocus : WorldSystem
{
    private const float MouseMoveCounts = 4f;

    private readonly List<(MenuNavigator Screen, long Order)> up = new();
    private long arrivals;
    private long actedFrame = -1;
    private bool claimed;
    private MenuNavigator? lastLeft;
    private long lastLeftFrame = -1;

    public static MenuFocus Of(World world) => world.GetOrAddSystem(static () => new MenuFocus());

    /// <summary>After the devices commit, before the actions deliver (the hero's claims read <see cref="Top"/>).</summary>
    public override int Order => -940;

    /// <summary>The screen the pad talks to now, or null: screens that give way (a conversation only offered) come last.</summary>
    public MenuNavigator? Top
    {
        get
        {
            MenuNavigator? best = null;
            (bool Holds, int Layer, long Order) bestKey = default;
            foreach (var (screen, order) in up)
            {
                var key = (!screen.GivesWay, screen.Layer, order);
                if (best is null || key.CompareTo(bestKey) > 0)
                {
                    best = screen;
                    bestKey = key;
                }
            }

            return best;
        }
    }

    /// <summary>The arrows moved a focus since the mouse last moved or clicked: keyboard players see the ring too.</summary>
    public bool Keyed { get; private set; }

    /// <summary>A navigator acted on this frame's press already.</summary>
    public bool ActedThisFrame => actedFrame == World.Time.Frame;

    internal void Acted() => actedFrame = World.Time.Frame;

    /// <summary>
    /// Whether <paramref name="screen"/>, coming up now, is coming back from the screen it was
    /// replaced by (the settings closing back to the pause menu): its focus goes back where it was.
    /// </summary>
    internal bool Returning(MenuNavigator screen) =>
        lastLeftFrame == World.Time.Frame && lastLeft is { } left && left.OpenedFrom == screen;

    internal void Enter(MenuNavigator screen)
    {
        // A screen that comes up in the frame another went was opened from it.
        screen.OpenedFrom = lastLeftFrame == World.Time.Frame && lastLeft != screen ? lastLeft : null;
        if (!claimed)
        {
            claimed = true;
            HeroInputOwner.Of(World).Claim(this, a => Top?.TakesHeroPress(a) ?? false);
        }

        if (up.FindIndex(s => s.Screen == screen) < 0)
        {
            up.Add((screen, ++arrivals));
        }
    }

    internal void Leave(MenuNavigator screen)
    {
        lastLeft = screen;
        lastLeftFrame = World.Time.Frame;
        up.RemoveAll(s => s.Screen == screen);
    }

    protected override void PollInput()
    {
        var devices = InputDevices.Of(World);
        var keys = devices.Keyboard;
        if (keys.WasPressed(Key.UpArrow) || keys.WasPressed(Key.DownArrow) || keys.WasPressed(Key.LeftArrow) || keys.WasPressed(Key.RightArrow))
        {
            Keyed = true;
        }
        else if (devices.Pointer.WasPressed || devices.Mouse.Delta.LengthSquared() >= MouseMoveCounts * MouseMoveCounts)
        {
            Keyed = false;
        }
    }
}
