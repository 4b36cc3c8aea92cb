namespace Grimhollow.Desktop.Replay;

/// <summary>What one entry on a <see cref="ReplayTape"/> says.</summary>
internal enum TapeKind : byte
{
    KeyDown,
    KeyUp,
    MouseMove,
    MouseDown,
    MouseUp,
    Wheel,
    Touch,
    PadConnect,
    PadDisconnect,
    PadButton,
    PadAxis,
    WindowSize,
    Unfocus,
}
