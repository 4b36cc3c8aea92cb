using System.Numerics;

namespace Grimhollow.Engine.Animation;

/// <summary>One keyframe of a joint curve: a time in seconds and a value (Euler degrees or an offset).</summary>
public readonly record struct PoseKey(float Time, Vector3 Value);
