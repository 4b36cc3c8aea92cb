namespace Grimhollow.Engine.Rendering;

/// <summary>Where particles are born and which way they leave.</summary>
public enum EmitterShape
{
    /// <summary>At the centre, in any direction.</summary>
    Point,
    /// <summary>Inside a sphere of the shape radius, outward.</summary>
    Sphere,
    /// <summary>Inside a half sphere over the local up axis, outward and upward.</summary>
    Hemisphere,
    /// <summary>From a disc of the shape radius, within the cone angle around the local forward axis.</summary>
    Cone,
    /// <summary>On a horizontal circle of the shape radius, outward.</summary>
    Ring,
}
