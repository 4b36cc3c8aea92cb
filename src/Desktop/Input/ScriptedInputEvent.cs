using System.Numerics;

namespace Grimhollow.Desktop.Input;

/// <summary>One line of an input script: at a frame, a device control changes.</summary>
public sealed record ScriptedInputEvent(int Frame, ScriptedInputKind Kind, string Control, bool Down = false, Vector2 Value = default, int Pad = 0);
