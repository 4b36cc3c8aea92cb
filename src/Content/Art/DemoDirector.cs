using Grimhollow.Engine.Animation;
using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Timing;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Content.Art;

/// <summary>
/// Walks the demo hero's animator through every cycle in turn, spraying sparks on each strike (and
/// flashing the villager white-hot, the hit flash), raising its shield glow while it rolls, so one
/// run shows the whole kit.
/// </summary>
public sealed class DemoDirector : Behaviour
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
                GetComponent<Animator>()?.Play(nameof(RigCycle.Strike), 0f);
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
        GetComponent<Animator>()?.CrossFade(Program[step].Cycle.ToString(), 0.12f);
        var shield = Transform.Find("ShieldGlow")?.SceneObject.GetComponent<ParticleEffect>();
        if (shield is not null)
        {
            shield.Enabled = Program[step].Cycle == RigCycle.Roll;
        }
    }

    private Material Flash => AssetCache.Of(World).Get("DemoDirector.Flash", () => new Material(name: "hit flash") { Color = Vector4.One, Emission = new Vector3(0.9f, 0.85f, 0.75f) });

    /// <summary>The struck one turns white-hot for 0.2 s of real time, so hit pauses do not stretch it.</summary>
    private IEnumerator<Wait> FlashRoutine(Rig rig, Material original)
    {
        rig.SetMaterial(Flash);
        yield return Wait.ForRealSeconds(0.2f);
        rig.SetMaterial(original);
    }

    private void Sparks()
    {
        if (World.Find("Villager")?.GetComponent<Rig>() is { } target
            && target.SceneObject.GetComponentInChildren<MeshRenderer>()?.Material is { } original && original != Flash)
        {
            StartRoutine(FlashRoutine(target, original));
        }

        var spark = World.CreateObject("Spark");
        spark.Transform.Position = Transform.TransformPoint(new System.Numerics.Vector3(0.1f, 1.1f, 1.0f));
        var effect = ParticlePresets.Sparks(spark);
        World.Destroy(spark, effect.Duration);
        var swings = Audio.SoundLibrary.Of(World).Swings;
        GetComponent<Engine.Audio.AudioSource>()?.PlayOneShot(swings[World.Random.Range(0, swings.Length)]);
    }
}
