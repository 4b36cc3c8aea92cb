using System.Numerics;

namespace Grimhollow.Desktop.Replay;

/// <summary>
/// One entry read back off a <see cref="ReplayTape"/>: <see cref="Code"/> is the key, button or
/// axis; <see cref="Pad"/> the pad, or 1 for a pressed finger or button; <see cref="Value"/> a
/// position or an axis; <see cref="Size"/> the render size and <see cref="Units"/> the window's.
/// </summary>
internal readonly record struct TapeEntry(TapeKind Kind, int Code = 0, int Pad = 0, Vector2 Value = default, (int W, int H) Size = default, (int W, int H) Units = default, string? Name = null);
