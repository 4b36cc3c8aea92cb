using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Engine.Physics;

namespace Grimhollow.Game.Effects;

/// <summary>
/// A platform travelling its waypoints in a loop, turning toward the next one; a body (not a
/// trigger: senses, hitboxes and shots pass through) entering its trigger volume rides along as its
/// child and becomes a root object again on leaving. An object kept across scenes (the hero) is
/// carried by the platform's own movement instead, so a scene change never takes it down with the
/// platform. A platform needs at least one waypoint (see <see cref="Validate"/>).
/// </summary>
public class D : Behaviour
{
    private const float Arrived = 0.1f;

    public Transform[] TargetPoint = [];
    private Vector3 dir;
    public int index;
    public float speed;
    public float rotSpeed;

    private readonly List<Transform> riders = new();
    private readonly List<Transform> passengers = new();

    /// <summary>Fails with the platform's name when it has no waypoints; scenes call it as they are built.</summary>
    public static void Validate(D platform)
    {
        if (platform.TargetPoint.Length == 0)
        {
            throw new InvalidOperationException($"The platform '{platform.Name}' has no waypoints in 'TargetPoint'; give it at least one.");
        }
    }

    public IReadOnlyList<Transform> Riders => riders;

    /// <summary>Objects kept across scenes that ride along without being parented.</summary>
    public IReadOnlyList<Transform> Passengers => passengers;

    protected override void OnFirstFrame() => index = 0;

    protected override void OnFrame() => Move();

    public void Move()
    {
        if (TargetPoint.Length == 0)
        {
            return;
        }

        var before = Transform.Position;
        var target = TargetPoint[index].Position;
        dir = target - Transform.Position;
        if (MathX.NormalizedOrZero(dir) is var look && look != Vector3.Zero)
        {
            Transform.Rotation = MathX.Slerp(Transform.Rotation, MathX.LookRotation(look), Math.Clamp(rotSpeed * Time.FrameDelta, 0f, 1f));
        }

        if (Vector3.Distance(Transform.Position, target) > Arrived)
        {
            Transform.Position = MathX.MoveTowards(Transform.Position, target, speed * Time.FrameDelta);
            var moved = Transform.Position - before;
            foreach (var passenger in passengers)
            {
                passenger.Position += moved;
            }
        }
        else
        {
            index += 1;
            if (index >= TargetPoint.Length)
            {
                index = 0;
            }
        }
    }

    protected override void OnTriggerEntered(Collider other)
    {
        var rider = other.Transform;
        if (other.IsTrigger || rider == Transform || rider.Parent == Transform || passengers.Contains(rider))
        {
            return;
        }

        if (rider.SceneObject.PersistsAcrossScenes)
        {
            passengers.Add(rider);
            return;
        }

        rider.SetParent(Transform, keepWorldPose: true);
        riders.Add(rider);
    }

    protected override void OnTriggerLeft(Collider other) => SetDown(other.Transform);

    protected override void OnDisabled()
    {
        // Contacts end without a leave when the platform goes: put every rider down first.
        foreach (var rider in riders.ToArray())
        {
            SetDown(rider);
        }

        passengers.Clear();
    }

    private void SetDown(Transform rider)
    {
        if (passengers.Remove(rider))
        {
            return;
        }

        rider.SetParent(null, keepWorldPose: true);
        riders.Remove(rider);
    }
}
