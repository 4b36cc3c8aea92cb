using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Content.Art;

/// <summary>
/// A character's skeleton: a tree of joint objects under the character's root, each carrying
/// its mesh parts as children named "&lt;Joint&gt;.Mesh…". Humanoid joint names (stable, addressed
/// by animation clips as child paths such as "Hips/Spine/Chest/ArmR/ForeArmR/HandR"):
/// Hips, Spine, Chest, Neck, Head; ArmL, ForeArmL, HandL and ArmR, ForeArmR, HandR;
/// LegL, ShinL, FootL and LegR, ShinR, FootR; Cloak (on Chest) and Weapon (on HandR).
/// L is the character's own left (−X when it faces +Z). Joints rest unrotated (Weapon excepted),
/// so a clip's absolute joint angles are the same numbers as turns from rest.
/// </summary>
public sealed class Rig : Component, IPoseTarget
{
    private readonly Dictionary<string, Transform> joints = new();
    private readonly Dictionary<string, (Vector3 Position, Quaternion Rotation)> rest = new();
    private readonly Dictionary<string, string> paths = new();

    public IEnumerable<string> JointNames => joints.Keys;

    public Transform? Joint(string name) => joints.TryGetValue(name, out var t) ? t : null;

    /// <summary>Path of a joint from the rig's root object, as clips address it ("Hips/Spine/Chest").</summary>
    public string? PathOf(string name) => paths.TryGetValue(name, out var p) ? p : null;

    /// <summary>Puts every joint back to its rest pose.</summary>
    public void ResetPose()
    {
        foreach (var (name, t) in joints)
        {
            var r = rest[name];
            t.LocalPosition = r.Position;
            t.LocalRotation = r.Rotation;
        }
    }

    /// <summary>Rotates a joint from its rest pose by Euler degrees (X pitch, Y yaw, Z roll).</summary>
    public void Rotate(string joint, Vector3 degrees)
    {
        if (joints.TryGetValue(joint, out var t))
        {
            t.LocalRotation = rest[joint].Rotation * Engine.Mathematics.MathX.Euler(degrees);
        }
    }

    /// <summary>Turns a joint further from wherever it is now (a layer laid over the animator's pose).</summary>
    public void TurnFurther(string joint, Vector3 degrees)
    {
        if (joints.TryGetValue(joint, out var t))
        {
            t.LocalRotation *= Engine.Mathematics.MathX.Euler(degrees);
        }
    }

    /// <summary>Moves a joint from its rest position by a local offset.</summary>
    public void Offset(string joint, Vector3 delta)
    {
        if (joints.TryGetValue(joint, out var t))
        {
            t.LocalPosition = rest[joint].Position + delta;
        }
    }

    /// <summary>Gives every mesh part of the character this material (the hit flash and back).</summary>
    public void SetMaterial(Material material)
    {
        foreach (var r in SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            r.Material = material;
        }
    }

    public (Vector3 Position, Quaternion Rotation) RestPose(string joint) => rest[joint];

    internal void AddJoint(string name, Transform t)
    {
        joints[name] = t;
        rest[name] = (t.LocalPosition, t.LocalRotation);
        var segments = new List<string>();
        for (var p = t; p is not null && p != Transform; p = p.Parent)
        {
            segments.Add(p.SceneObject.Name);
        }

        segments.Reverse();
        paths[name] = string.Join('/', segments);
    }
}
