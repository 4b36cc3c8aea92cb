using Grimhollow.Engine.Core;

namespace Grimhollow.Engine.Physics;

/// <summary>A sphere; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { radius = value; ShapeChanged(); }
    }

    internal override void UpdateWorldShape(Transform transform) =>
        SetConvex(ShapeSupport.Sphere(radius * MaxAbs(transform.LossyScale)), transform.TransformPoint(Center), transform.Rotation);
}
