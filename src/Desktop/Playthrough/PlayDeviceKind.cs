namespace Grimhollow.Desktop.Playthrough;

/// <summary>What the play-through holds (--playthrough-device).</summary>
public enum PlayDeviceKind
{
    /// <summary>The keyboard and mouse: keys for the hero, clicks and keys on the screens.</summary>
    Keyboard,

    /// <summary>A gamepad alone: the sticks and buttons, every screen worked by its focus.</summary>
    Pad,
}
