using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Mathematics;

namespace Grimhollow.Game.Enemies;

/// <summary>
/// Seam for the engine's navigation agent, which has not landed yet: the same surface the
/// monsters use (destination, speed, stopping distance, remaining distance, path pending,
/// stopped), moving in a straight line on the ground plane with no obstacle avoidance.
/// Replace with the engine's agent when it arrives; nothing else should depend on this type.
/// </summary>
public sealed class NavigationAgent : Component
{
    private Vector3 destination;
    private bool hasPath;

    public float Speed { get; set; } = 3.5f;

    public float StoppingDistance { get; set; }

    /// <summary>Degrees a second the agent turns toward its heading while moving.</summary>
    public float AngularSpeed { get; set; } = 360f;

    public bool IsStopped { get; set; }

    /// <summary>A straight path is known at once.</summary>
    public bool PathPending => false;

    public Vector3 Destination
    {
        get => destination;
        set
        {
            destination = value;
            hasPath = true;
        }
    }

    /// <summary>Distance left along the path; 0 before any destination was set.</summary>
    public float RemainingDistance => hasPath ? MathX.HorizontalDistance(Transform.Position, destination) : 0f;

    public void SetDestination(Vector3 point) => Destination = point;

    protected override void OnFrame()
    {
        if (IsStopped || !hasPath)
        {
            return;
        }

        var remaining = RemainingDistance;
        if (remaining <= StoppingDistance)
        {
            return;
        }

        var step = MathF.Min(Speed * World.Time.FrameDelta, remaining - StoppingDistance);
        var heading = MathX.HorizontalDirection(Transform.Position, destination);
        Transform.Position += heading * step;
        if (heading != Vector3.Zero)
        {
            Transform.Rotation = MathX.RotateTowards(Transform.Rotation, MathX.LookRotation(heading), AngularSpeed * World.Time.FrameDelta);
        }
    }
}
