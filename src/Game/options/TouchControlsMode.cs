namespace Grimhollow.Game.Options;

/// <summary>When the on-screen controls show: after the first touch (auto), always, or never.</summary>
public enum TouchControlsMode
{
    Auto,
    On,
    Off,
}
