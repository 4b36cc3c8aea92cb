using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Engine.Audio;

/// <summary>
/// Where the world is heard from: this object's position, turned the way <see cref="Facing"/> looks
/// (the main camera when unset), so a sound on the right of the screen is heard on the right. The
/// listener enabled last is the one heard; with none, spatial sources play as if beside it.
/// </summary>
public sealed class AudioListener : Component
{
    /// <summary>Whose right hand is the listener's right; the main camera's when null.</summary>
    public Transform? Facing { get; set; }

    internal Vector3 Position => Transform.Position;

    /// <summary>The listener's right, level with the ground.</summary>
    internal Vector3 Right
    {
        get
        {
            var turn = Facing is { SceneObject.IsAlive: true } facing ? facing : Camera.FindMain(World)?.Transform ?? Transform;
            var right = turn.Right;
            right.Y = 0f;
            return right.LengthSquared() > 1e-8f ? Vector3.Normalize(right) : Vector3.UnitX;
        }
    }

    protected override void OnEnabled() => AudioSystem.Of(World).Listen(this, true);

    protected override void OnDisabled() => AudioSystem.Of(World).Listen(this, false);
}
