using System.Numerics;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Engine.Navigation;

namespace Grimhollow.Desktop.Playthrough;

/// <summary>
/// Walks the hero toward a point along the walkable grid's path, as a player reading the ground
/// would: it plans again every second or when the goal moves, turns the next corner into a
/// direction on the screen, and when the hero has not got anywhere for a while it hops and steps
/// aside before trying again.
/// </summary>
internal sealed class Walker
{
    private const float ReplanSeconds = 1f;
    private const float CornerReached = 0.6f;
    private const float StuckSeconds = 1.2f;
    private const float StuckDistance = 0.5f;
    private const float SideStepSeconds = 0.45f;

    private Vector3[] corners = Array.Empty<Vector3>();
    private int next;
    private Vector3 plannedFor;
    private double plannedAt = double.NegativeInfinity;
    private Vector3 progressFrom;
    private double progressAt;
    private double sideStepUntil = double.NegativeInfinity;
    private Vector2 sideStep;
    private int sideSteps;

    /// <summary>Times the hero was stuck and stepped aside.</summary>
    public int Unsticks { get; private set; }

    /// <summary>Forgets the plan (after a scene change or a jump across the map).</summary>
    public void Reset()
    {
        corners = Array.Empty<Vector3>();
        plannedAt = double.NegativeInfinity;
        sideStepUntil = double.NegativeInfinity;
    }

    /// <summary>
    /// The screen direction that walks from <paramref name="at"/> toward <paramref name="goal"/>,
    /// zero once within <paramref name="near"/>; <paramref name="hop"/> asks for a jump to get unstuck.
    /// </summary>
    public Vector2 Toward(NavigationSurface? surface, Vector3 at, Vector3 goal, float near, float yaw, double now, out bool hop)
    {
        hop = false;
        if (MathX.HorizontalDistance(at, goal) <= near)
        {
            progressFrom = at;
            progressAt = now;
            return Vector2.Zero;
        }

        if (now < sideStepUntil)
        {
            return sideStep;
        }

        if (surface is not null && (now - plannedAt >= ReplanSeconds || MathX.HorizontalDistance(plannedFor, goal) > 1f))
        {
            corners = surface.CalculatePath(at, goal);
            next = 0;
            plannedAt = now;
            plannedFor = goal;
        }

        while (next < corners.Length - 1 && MathX.HorizontalDistance(at, corners[next]) < CornerReached)
        {
            next++;
        }

        var aim = next < corners.Length ? corners[next] : goal;
        if (next >= corners.Length - 1 && MathX.HorizontalDistance(at, aim) < CornerReached)
        {
            aim = goal;
        }

        var world = new Vector2(aim.X - at.X, aim.Z - at.Z);
        if (world.LengthSquared() < 1e-6f)
        {
            return Vector2.Zero;
        }

        if (Vector3.Distance(at, progressFrom) > StuckDistance)
        {
            progressFrom = at;
            progressAt = now;
            sideSteps = 0;
        }
        else if (now - progressAt > StuckSeconds)
        {
            // Stuck on something the grid does not know (a door frame, a post, another body):
            // hop and step to one side, the other side the next time.
            Unsticks++;
            sideSteps++;
            hop = sideSteps % 2 == 1;
            var across = new Vector2(-world.Y, world.X) * (sideSteps % 4 < 2 ? 1f : -1f);
            sideStep = ToScreen(Vector2.Normalize(across - Vector2.Normalize(world) * 0.3f), yaw);
            sideStepUntil = now + SideStepSeconds;
            progressAt = now;
            plannedAt = double.NegativeInfinity;
            return sideStep;
        }

        return ToScreen(Vector2.Normalize(world), yaw);
    }

    /// <summary>A direction on the ground (x, z) as the walk keys see it: turned back by the camera's yaw.</summary>
    public static Vector2 ToScreen(Vector2 ground, float yawDegrees)
    {
        var a = -yawDegrees * MathX.Deg2Rad;
        // The hero's walk turns the input by the camera's yaw about +Y; undo that turn.
        var v = Vector3.Transform(new Vector3(ground.X, 0f, ground.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitY, a));
        return new Vector2(v.X, v.Z);
    }
}
