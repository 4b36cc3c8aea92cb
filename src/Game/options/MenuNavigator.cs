using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.UI;

namespace Grimhollow.Game.Options;

/// <summary>
/// The focus of one screen (a menu, a panel, the bag): one item under this object at a time, with a
/// ring round it. The d-pad and the arrows (and, on a screen that stops the game, the left stick)
/// move it to the nearest item in the direction pressed, holding repeats; left and right move a
/// focused slider; A (and Enter, unless the screen reads Enter itself) presses it; B takes
/// <see cref="back"/>. The focus starts on <see cref="main"/> each time the screen comes up, and
/// comes back to where it was when a page it left shows again, or when the screen opened from it
/// (the pause menu's settings) closes back to it. Only the top screen of
/// <see cref="MenuFocus"/> reads the pad and shows its ring, and the ring shows only while the pad
/// or the arrows were used last, so mouse players never see it.
/// </summary>
public sealed partial class MenuNavigator : Component
{
    public const float SliderStep = 0.1f;

    /// <summary>Real seconds a held direction waits before it repeats, then between repeats.</summary>
    public const float RepeatDelay = 0.4f;
    public const float RepeatEvery = 0.12f;

    /// <summary>Where the focus starts; the first item in reading order when null or not shown.</summary>
    public Component? main;

    /// <summary>What B does here (one step back); null where backing out means nothing.</summary>
    public Action? back;

    /// <summary>A rebind waiting for its press: meanwhile the screen reads nothing, and its ring stays.</summary>
    public RebindCapture? capture;

    /// <summary>The ring drawn round the focused item, under this object, drawn after the items.</summary>
    public RectTransform? ring;

    /// <summary>How far the ring stands out round the item, in canvas units.</summary>
    public float ringMargin = 7f;

    /// <summary>
    /// The screen stops the game: every hero action pressed while it is on top is the screen's, and
    /// the stick moves the focus. Over the running game (the bag, a tower's panel) the stick stays the
    /// hero's and only the presses the screen reads are taken from it.
    /// </summary>
    public bool stopsGame = true;

    /// <summary>Enter presses the focused item; off where the screen's own keys give Enter a meaning.</summary>
    public bool enterPresses = true;

    /// <summary>Esc takes <see cref="back"/> too, where no other screen answers Esc (the start menu's panels).</summary>
    public bool escapeBacks;

    /// <summary>Besides being shown, the screen is up only while this says so.</summary>
    public Func<bool>? isUp;

    /// <summary>While this says so, any other screen that is up takes the pad first (the Talk offer beside the open bag).</summary>
    public Func<bool>? givesWay;

    /// <summary>Pad buttons the screen's own keys read (the bag's shoulders): taken from the hero like A and B.</summary>
    public GamepadButton[] alsoReads = [];

    private readonly List<Component> items = new();
    private readonly List<UiRect> places = new();
    private readonly List<Component> trail = new();
    private Component? focused;
    private bool engaged;
    private long engagedFrame;
    private Image? ringImage;
    private Direction held;
    private double nextRepeat;
    private bool stickOut;

    private enum Direction
    {
        None,
        Up,
        Down,
        Left,
        Right,
    }

    public Component? Focused => focused;

    /// <summary>Shown and up: on the list of <see cref="MenuFocus"/>.</summary>
    public bool IsEngaged => engaged;

    /// <summary>Whether the ring shows now.</summary>
    public bool RingShown => ringImage is { IsActiveAndEnabled: true };

    /// <summary>The sorting order of the canvas this screen is drawn on.</summary>
    internal int Layer { get; private set; }

    internal bool GivesWay => givesWay?.Invoke() == true;

    /// <summary>The screen this one replaced when it came up (the pause menu, for its settings).</summary>
    internal MenuNavigator? OpenedFrom { get; set; }

    protected override void OnEnabled()
    {
        Layer = Rooted()?.SortingOrder ?? 0;
        ringImage = ring?.SceneObject.GetComponent<Image>();
        ShowRing(false);
        Engage(Up());
    }

    protected override void OnDisabled()
    {
        Engage(false);
        ShowRing(false);
    }

    protected override void OnFrame()
    {
        Engage(Up());
        if (!engaged)
        {
            return;
        }

        if (!IsItem(focused))
        {
            Refocus();
        }

        var focus = MenuFocus.Of(World);
        if (focus.Top != this || focus.ActedThisFrame || engagedFrame == World.Time.Frame || capture is { OwnsThisFrame: true })
        {
            // Keep the repeat from firing the moment this screen gets the pad back.
            held = Held(InputDevices.Of(World));
            return;
        }

        if (Read(InputDevices.Of(World)))
        {
            focus.Acted();
        }
    }

    protected override void OnAfterFrame()
    {
        var show = engaged && MenuFocus.Of(World) is { } focus && focus.Top == this && focused is not null && (Padded() || focus.Keyed);
        ShowRing(show);
        if (show)
        {
            PlaceRing(focused!);
        }
    }

    /// <summary>Puts the focus on <paramref name="item"/> (a button, slider or <see cref="IFocusable"/> under this screen).</summary>
    public void Focus(Component? item)
    {
        if (item is null || ReferenceEquals(item, focused))
        {
            return;
        }

        focused = item;
        trail.Remove(item);
        trail.Add(item);
        if (trail.Count > 8)
        {
            trail.RemoveAt(0);
        }
    }

    /// <summary>Whether the press of <paramref name="action"/> arriving now is this screen's, not the hero's.</summary>
    public bool TakesHeroPress(GameAction action)
    {
        if (!engaged)
        {
            return false;
        }

        if (stopsGame)
        {
            return true;
        }

        var devices = InputDevices.Of(World);
        var bindings = GameOptions.Of(World).Bindings;
        var pad = bindings.Pad(action);
        if ((focused is not null && Pressed(devices, GamepadButton.South, pad)) || (back is not null && Pressed(devices, GamepadButton.East, pad))
            || Pressed(devices, GamepadButton.DpadUp, pad) || Pressed(devices, GamepadButton.DpadDown, pad)
            || Pressed(devices, GamepadButton.DpadLeft, pad) || Pressed(devices, GamepadButton.DpadRight, pad))
        {
            return true;
        }

        foreach (var button in alsoReads)
        {
            if (Pressed(devices, button, pad))
            {
                return true;
            }
        }

        var key = bindings.Key(action);
        return Pressed(devices, Key.UpArrow, key) || Pressed(devices, Key.DownArrow, key) || Pressed(devices, Key.LeftArrow, key)
               || Pressed(devices, Key.RightArrow, key) || (enterPresses && focused is not null && Pressed(devices, Key.Enter, key));
    }

    private static bool Pressed(InputDevices devices, GamepadButton button, string bound) =>
        devices.Gamepad.WasPressed(button) && ControlNames.Same(bound, ControlNames.PathOf(button));

    private static bool Pressed(InputDevices devices, Key key, string bound) =>
        devices.Keyboard.WasPressed(key) && ControlNames.Same(bound, ControlNames.PathOf(key));

    private bool Up()
    {
        if (!IsActiveAndEnabled || SceneObject is not { ActiveInHierarchy: true })
        {
            return false;
        }

        try
        {
            return isUp?.Invoke() ?? true;
        }
        catch (Exception e)
        {
            Engine.Logging.Log.Exception(e, Name);
            return false;
        }
    }

    private void Engage(bool now)
    {
        if (now == engaged)
        {
            return;
        }

        engaged = now;
        var focus = MenuFocus.Of(World);
        if (now)
        {
            engagedFrame = World.Time.Frame;
            if (!focus.Returning(this))
            {
                trail.Clear();
            }

            focused = null;
            Refocus();
            focus.Enter(this);
        }
        else
        {
            focus.Leave(this);
            focused = null;
        }
    }

    /// <summary>Back to where the focus last was on what shows now, else the main action, else the first item.</summary>
    private void Refocus()
    {
        focused = null;
        for (var i = trail.Count - 1; i >= 0; i--)
        {
            if (IsItem(trail[i]))
            {
                focused = trail[i];
                return;
            }
        }

        if (IsItem(main))
        {
            Focus(main);
            return;
        }

        Collect();
        if (items.Count > 0)
        {
            Focus(items[0]);
        }
    }

    private Canvas? Rooted()
    {
        Canvas? root = null;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            root = t.SceneObject.GetComponent<Canvas>() ?? root;
        }

        return root;
    }

    private bool Padded() => InputDevices.Of(World).LastUsed == InputDeviceUse.Gamepad;
}
