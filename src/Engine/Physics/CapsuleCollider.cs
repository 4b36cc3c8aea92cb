/*
 * Builds a world-space capsule from radius, height and axis; each setter reports a shape change,
 * and UpdateWorldShape applies the transform's scale, position and rotation.
 */
using System.Numerics;
using Grimhollow.Engine.Core;

namespace Grimhollow.Engine.Physics;

/// <summary>A capsule: <see cref="Height"/> is the full length including both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private CapsuleAxis direction = CapsuleAxis.Y;

    public float Radius
    {
        get => radius;
        set { radius = value; ShapeChanged(); }
    }

    public float Height
    {
        get => height;
        set { height = value; ShapeChanged(); }
    }

    public CapsuleAxis Direction
    {
        get => direction;
        set { direction = value; ShapeChanged(); }
    }

    internal override void UpdateWorldShape(Transform transform)
    {
        var scale = Vector3.Abs(transform.LossyScale);
        // The larger cross scale keeps the capsule round under uneven scaling; the quarter turn
        // carries Y onto X or Z.
        var (along, across, axis) = direction switch
        {
            CapsuleAxis.X => (scale.X, MathF.Max(scale.Y, scale.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2)),
            CapsuleAxis.Z => (scale.Z, MathF.Max(scale.X, scale.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2)),
            _ => (scale.Y, MathF.Max(scale.X, scale.Z), Quaternion.Identity),
        };
        var r = radius * across;
        // Half the straight part: the defaults at scale 1 give 2 * 0.5 - 0.5 = 0.5, and a height
        // under twice the radius gives 0, a sphere.
        var half = MathF.Max(0f, height * along * 0.5f - r);
        // The axis turn applies first, then the object's rotation.
        SetConvex(ShapeSupport.Capsule(r, half), transform.TransformPoint(Center), transform.Rotation * axis);
    }
}
