using System.Numerics;

namespace Grimhollow.Content.Art;

/// <summary>What a pose is written into: a live rig, or a recorder that turns poses into clip keys.</summary>
public interface IPoseTarget
{
    /// <summary>Every joint back to rest (the start of a new pose).</summary>
    void ResetPose();

    /// <summary>Turns a joint from rest by Euler degrees.</summary>
    void Rotate(string joint, Vector3 degrees);

    /// <summary>Moves a joint from its rest position.</summary>
    void Offset(string joint, Vector3 delta);
}
