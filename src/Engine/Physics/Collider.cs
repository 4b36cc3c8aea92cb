using Grimhollow.Engine.Core;

namespace Grimhollow.Engine.Physics;

/// <summary>A collision shape on a scene object; the physics world tracks every enabled one.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger volume reports contacts instead of blocking.</summary>
    public bool IsTrigger { get; set; }
}
