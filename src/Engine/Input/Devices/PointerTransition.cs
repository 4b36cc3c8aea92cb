using System.Numerics;

namespace Grimhollow.Engine.Input.Devices;

/// <summary>A press or a release of the primary pointer, with where it happened.</summary>
public readonly record struct PointerTransition(bool Down, Vector2 Position);
