using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Engine.Physics;

namespace Grimhollow.Game.Combat;

/// <summary>
/// The part of a sword's swing that strikes, as players read it: while the blade sweeps in front
/// of its wielder, everything under it from the ground to above the head, not only what the thin
/// blade itself passes through (a waist-high cut passes over a crab's shell, a rising backhand over
/// a biter's back). Behind the wielder, in the wind-up, it is the blade's own volume and no more.
/// <see cref="Pose"/> and <see cref="HalfExtents"/> are placed again after each frame's animation
/// (and on demand), so strike boxes and blade queries read one volume.
/// </summary>
public sealed class SwingReach : Component
{
    /// <summary>Who swings: its position is the feet, its forward the front.</summary>
    public Transform? wielder;

    /// <summary>The blade's own trigger volume.</summary>
    public BoxCollider? blade;

    /// <summary>How high the reach rises above the feet while the blade is in front.</summary>
    public float height = 2f;

    /// <summary>What the reach strikes (monster bodies).</summary>
    public int layerMask;

    /// <summary>A strike box (hit pause, parry) kept to the same volume.</summary>
    public BoxRayCheck? strikeBox;

    private SceneObject? pose;

    /// <summary>Where the volume is: its centre and turn.</summary>
    public Transform Pose => (pose ??= SceneObject.AddChild("Swing Reach")).Transform;

    public Vector3 HalfExtents { get; private set; }

    /// <summary>The blade is in front of the wielder: the volume reaches the ground.</summary>
    public bool Sweeping { get; private set; }

    /// <summary>Places the volume for the blade as it is now.</summary>
    public void Place()
    {
        var pose = Pose;
        if (blade is null)
        {
            return;
        }

        var t = blade.Transform;
        var centre = t.TransformPoint(blade.Center);
        var scale = t.LossyScale;
        var size = blade.Size * new Vector3(MathF.Abs(scale.X), MathF.Abs(scale.Y), MathF.Abs(scale.Z));
        Sweeping = false;
        if (wielder is not null)
        {
            var feet = wielder.Position;
            var ahead = MathX.Horizontal(centre - feet);
            var front = MathX.Horizontal(wielder.Forward);
            // The blade's length on the ground; a blade held straight up or down has none, and the reach runs outward.
            var along = MathX.Horizontal(t.TransformDirection(Vector3.UnitY));
            if (along.LengthSquared() < 0.04f)
            {
                along = ahead;
            }

            if (Vector3.Dot(ahead, front) > 0f && along.LengthSquared() > 1e-6f)
            {
                Sweeping = true;
                pose.SetPositionAndRotation(new Vector3(centre.X, feet.Y + height * 0.5f, centre.Z), MathX.LookRotation(Vector3.Normalize(along)));
                HalfExtents = new Vector3(size.X * 0.5f, height * 0.5f, size.Y * 0.5f);
                Fit();
                return;
            }
        }

        pose.SetPositionAndRotation(centre, t.Rotation);
        HalfExtents = size * 0.5f;
        Fit();
    }

    private void Fit()
    {
        if (strikeBox is not null)
        {
            strikeBox.boxPoint = Pose;
            strikeBox.boxSize = HalfExtents * 2f;
        }
    }

    protected override void OnAfterFrame() => Place();
}
