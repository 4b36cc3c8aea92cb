using System.Numerics;
using Grimhollow.Engine.Physics;

namespace Grimhollow.Game.Player;

public partial class PlayerMove
{
    /// <summary>A touch knob's drag direction steers the hero for this frame; other arguments are ignored.</summary>
    public void TouchReturnDir(object? sender, EventArgs args)
    {
        if (args is Input.TouchReturnDir touch)
        {
            moveDir = new Vector3(touch.dir.X, 0f, touch.dir.Y);
        }
    }

    /// <summary>Turns toward and walks along this frame's <see cref="moveDir"/>.</summary>
    public void Move() => Locomotion.Move();

    /// <summary>Falls (or rises through a jump) and lands; a rolling hero has no gravity.</summary>
    public void Gravity() => Locomotion.Gravity();

    /// <summary>A sphere swept down from <see cref="jumpCenter"/> against the ground layers; false while the probe is paused.</summary>
    public bool CheckGround() => Locomotion.CheckGround();

    /// <summary>Starts a jump, or the second jump in the air.</summary>
    public void Jump() => Locomotion.Jump();

    /// <summary>Starts a dash-roll, or turns the running one: invincible for its first half, afterimage for its first quarter.</summary>
    public void Dash() => Roll.Dash();

    /// <summary>Lunges forward for <paramref name="time"/> seconds at <paramref name="speed"/>; lunges may overlap.</summary>
    public void AttackMove(float time, float speed) => Locomotion.Lunge(time, speed);

    /// <summary>Faces the locked target while locked on, otherwise the nearest collider of <see cref="attackLayerMask"/> around <see cref="attackCenter"/>, at once.</summary>
    public void AutLookTo() => LockOn.FaceStrikeTarget();

    /// <summary>A sphere sweep returning every hit, shapes already overlapping the start included.</summary>
    public HitRecord[] SphereColliderCheck(Vector3 center, float radius, Vector3 direction, float distance, int layerMask) =>
        LockOn.SphereHits(center, radius, direction, distance, layerMask);
}
