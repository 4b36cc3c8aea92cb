using Grimhollow.Engine.Core;

namespace Grimhollow.Content.Art;

/// <summary>Poses the rig on its object with a procedural cycle every frame (scenes without an animator).</summary>
public sealed class ProceduralPose : Component
{
    private float time;

    public RigCycle Cycle { get; set; } = RigCycle.Idle;

    /// <summary>Playback speed; 1 is the cycle's own length.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Restarts the cycle from its first pose.</summary>
    public void Play(RigCycle cycle)
    {
        Cycle = cycle;
        time = 0f;
    }

    protected override void OnFrame()
    {
        time += World.Time.FrameDelta * Speed;
        if (GetComponent<Rig>() is { } rig)
        {
            RigPoses.Apply(rig, Cycle, time);
        }
    }
}
