namespace Grimhollow.Game.Combat;

/// <summary>Which probe a <see cref="RayRange"/> runs.</summary>
public enum RayRangeType
{
    Box = 0,
    Sphere = 1,
}
