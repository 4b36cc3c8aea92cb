using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Diagnostics;
using Grimhollow.Engine.Physics;

namespace Grimhollow.Game.Combat;

/// <summary>
/// A fan of rays for line of sight: from each start point, <see cref="viewAngleStep"/> + 1 rays
/// spread evenly over <see cref="viewAngle"/> degrees about the point's forward axis, turned about
/// the world's vertical. <see cref="isCheckPlayer"/> follows each ray as it is cast; the two
/// queries answer for the whole fan of the last frame.
/// </summary>
public class RayDetection : Behaviour
{
    public float viewRadius = 5f;
    public int viewAngleStep = 30;
    public float viewAngle = 270f;
    public Transform[] startPoint = [];
    private HitRecord hitInfo;
    public int layerMask;
    public bool isCheckPlayer;

    private bool fanSaw;
    private HitRecord nearest;

    public void SetView(float viewAngle, float viewRadius)
    {
        this.viewAngle = viewAngle;
        this.viewRadius = viewRadius;
    }

    /// <summary>Whether any ray of the last frame's fan hit something.</summary>
    public bool ReturnView() => fanSaw;

    /// <summary>The nearest thing the last frame's fan hit, or none.</summary>
    public Transform? ReturnViewTargetHitInfo() => fanSaw ? nearest.Transform : null;

    /// <summary>Angle of ray <paramref name="j"/>, degrees from the forward axis.</summary>
    internal float RayAngle(int j) =>
        // A fan of no steps would divide by zero: its one ray looks straight ahead.
        viewAngleStep == 0 ? 0f : -viewAngle / 2f + j * (viewAngle / viewAngleStep);

    protected override void OnFrame()
    {
        var physics = PhysicsWorld.Of(World);
        var draw = DebugDraw.Of(World);
        fanSaw = false;
        foreach (var start in startPoint)
        {
            if (start is null)
            {
                continue;
            }

            var origin = start.Position;
            for (var j = 0; j <= viewAngleStep; j++)
            {
                var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, RayAngle(j) * MathF.PI / 180f);
                var d = Vector3.Transform(start.Forward, turn) * viewRadius;
                var dir = d.Length() > 1e-5f ? Vector3.Normalize(d) : Vector3.Zero;
                isCheckPlayer = physics.Raycast(origin, dir, out hitInfo, viewRadius, layerMask);
                if (isCheckPlayer && (!fanSaw || hitInfo.Distance < nearest.Distance))
                {
                    nearest = hitInfo;
                    fanSaw = true;
                }

                draw.Line(origin, origin + d, isCheckPlayer ? Rgba.Red : Rgba.Yellow);
            }
        }
    }
}
