using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Content.Art;

/// <summary>
/// Walks the demo hero through every cycle in turn, spraying sparks on each strike and raising
/// its shield glow while it rolls, so one run shows the whole kit.
/// </summary>
public sealed class DemoDirector : Component
{
    private static readonly (RigCycle Cycle, float Seconds)[] Program =
    {
        (RigCycle.Strike, 1.1f), (RigCycle.Idle, 2.4f), (RigCycle.Walk, 2f), (RigCycle.Run, 1.4f),
        (RigCycle.Strike, 1.1f), (RigCycle.Jump, 1f), (RigCycle.Roll, 0.8f), (RigCycle.Hit, 0.6f),
        (RigCycle.Die, 2f),
    };

    private int step;
    private float timer;
    private float strikeTimer;
    private bool sparked;

    protected override void OnFirstFrame() => Begin(0);

    protected override void OnFrame()
    {
        timer += World.Time.FrameDelta;
        var (cycle, seconds) = Program[step];
        if (cycle == RigCycle.Strike)
        {
            strikeTimer += World.Time.FrameDelta;
            if (strikeTimer >= 0.55f)
            {
                strikeTimer = 0f;
                sparked = false;
                GetComponent<ProceduralPose>()?.Play(RigCycle.Strike);
            }

            // The blade meets its target a little past the middle of the cut.
            if (!sparked && strikeTimer > 0.28f)
            {
                sparked = true;
                Sparks();
            }
        }

        if (timer >= seconds)
        {
            Begin((step + 1) % Program.Length);
        }
    }

    private void Begin(int next)
    {
        step = next;
        timer = 0f;
        strikeTimer = 0f;
        sparked = false;
        GetComponent<ProceduralPose>()?.Play(Program[step].Cycle);
        var shield = Transform.Find("ShieldGlow")?.SceneObject.GetComponent<ParticleEffect>();
        if (shield is not null)
        {
            shield.Enabled = Program[step].Cycle == RigCycle.Roll;
        }
    }

    private void Sparks()
    {
        var spark = World.CreateObject("Spark");
        spark.Transform.Position = Transform.TransformPoint(new System.Numerics.Vector3(0.1f, 1.1f, 1.0f));
        var effect = ParticlePresets.Sparks(spark);
        World.Destroy(spark, effect.Duration);
        var swings = Audio.SoundLibrary.Shared.Swings;
        GetComponent<Engine.Audio.AudioSource>()?.PlayOneShot(swings[World.Random.Range(0, swings.Length)]);
    }
}
