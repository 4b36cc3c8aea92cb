using System.Numerics;

namespace Grimhollow.Engine.Diagnostics;

/// <summary>
/// One debug drawing. Line: <see cref="From"/> to <see cref="To"/>. Wire sphere: centre
/// <see cref="From"/>, radius <see cref="Size"/>.X. Wire box: centre <see cref="From"/>, half-extents
/// <see cref="Size"/>, turned by <see cref="Rotation"/>.
/// </summary>
public readonly record struct DebugShape(DebugShapeKind Kind, Vector3 From, Vector3 To, Vector3 Size, Quaternion Rotation, Rgba Color);
