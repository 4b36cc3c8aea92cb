using System.Numerics;
using Grimhollow.Engine.Core;

namespace Grimhollow.Engine.Physics;

/// <summary>An oriented box: <see cref="Size"/> is the full size along the object's local axes.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set { size = value; ShapeChanged(); }
    }

    internal override void UpdateWorldShape(Transform transform) =>
        SetConvex(ShapeSupport.Box(size * transform.LossyScale * 0.5f), transform.TransformPoint(Center), transform.Rotation);
}
