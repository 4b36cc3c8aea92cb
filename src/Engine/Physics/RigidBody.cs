using Grimhollow.Engine.Core;

namespace Grimhollow.Engine.Physics;

/// <summary>
/// Marks an object as one moving body: query hits on colliders of this object or its children
/// report this object's transform. Bodies here are kinematic (moved by code); nothing simulates them.
/// </summary>
public sealed class RigidBody : Component
{
}
