using System.Numerics;

namespace Grimhollow.Desktop.Playthrough;

/// <summary>What the quest marker shows: the world point it points at (none when it shows nothing) and the hint line's text.</summary>
internal readonly record struct MarkerReading(Vector3? Goal, string? Hint);
