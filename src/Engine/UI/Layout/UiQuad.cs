using System.Numerics;

namespace Grimhollow.Engine.UI;

/// <summary>A widget's four corners in world space: screen pixels (z 0) on a screen canvas, world units on a world canvas.</summary>
public readonly record struct UiQuad(Vector3 BottomLeft, Vector3 TopLeft, Vector3 TopRight, Vector3 BottomRight);
