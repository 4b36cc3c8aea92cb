/*
 * Times the headless host's frame for 1,000 animators sharing one controller, first on bare
 * objects and then on objects with child joints that the walk clip rotates. Each pass builds its
 * own host, steps through an untimed warm-up, then times single steps while hit triggers interrupt
 * one walker at intervals. The StepCounter on each object keeps a tally that is summed at the end
 * to give the events figure.
 */
using System.Diagnostics;
using Grimhollow.Engine.Animation;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;

namespace Grimhollow.Bench.Suites;

/// <summary>Frame cost of many animators playing looping clips with events, with and without a rig.</summary>
public sealed class AnimatorSuite : IBenchSuite
{
    private const int Animators = 1000;
    private const int Frames = 600;
    private const int Warmup = 300;

    public string Name => "animator";

    public void Run(BenchOutput output)
    {
        Measure(output, "plain", rig: false);
        Measure(output, "rig", rig: true);
    }

    private static void Measure(BenchOutput output, string label, bool rig)
    {
        var walk = new AnimationClip("walk", 0.5f, loop: true).Event(0.1f, "Step").Event(0.35f, "Step");
        if (rig)
        {
            // These paths have to match the child objects created further down, where the four
            // limbs hang under Body.
            foreach (var joint in new[] { "Body", "Body/ArmL", "Body/ArmR", "Body/LegL", "Body/LegR" })
            {
                walk.Curve(joint, c => c.RotationKey(0f, default).RotationKey(0.25f, new(30f, 0f, 0f)).RotationKey(0.5f, default));
            }
        }

        var controller = new AnimatorControllerBuilder("Walker").Float("Speed", 1f).Trigger("hit")
            .State("Walk", walk).State("Hit", new AnimationClip("hit", 0.3f))
            .AnyState("Hit", trigger: "hit").Transition("Hit", "Walk", exitTime: 1f, fade: 0.2f)
            .Build();

        var host = new HeadlessHost(frameTime: 1f / 60f);
        var animators = new List<Animator>();
        for (var i = 0; i < Animators; i++)
        {
            var obj = host.World.CreateObject("Walker " + i);
            if (rig)
            {
                var body = obj.AddChild("Body");
                foreach (var limb in new[] { "ArmL", "ArmR", "LegL", "LegR" })
                {
                    body.AddChild(limb);
                }
            }

            obj.AddComponent<StepCounter>();
            // Speeds cycle through 0.8, 0.9, 1.0, 1.1 and 1.2, so the walkers drift apart instead
            // of reaching their events in step.
            animators.Add(obj.Add(new Animator { Controller = controller, Speed = 0.8f + (i % 5) * 0.1f }));
        }

        host.Step(Warmup);
        var times = new List<double>();
        for (var f = 0; f < Frames; f++)
        {
            if (f % 30 == 0)
            {
                // Frames 0, 30, up to 570 each pick a different animator, so 20 walkers are
                // interrupted once.
                animators[f % Animators].SetTrigger("hit");
            }

            var start = Stopwatch.GetTimestamp();
            host.Step();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        var steps = host.World.FindObjectsOfType<StepCounter>().Sum(s => s.Steps);
        output.Figure($"{label} frame, {Animators} animators, median", BenchOutput.Median(times), "ms");
        output.Figure($"{label} frame, {Animators} animators, p99", BenchOutput.Percentile(times, 99), "ms");
        // The counters also ran during warm-up, so the total is divided by 900 frames, not by the
        // 600 timed ones.
        output.Figure($"{label} events delivered per frame", steps / (double)(Frames + Warmup), "events");
        if (rig)
        {
            // Shows that the curves reached the joints: an arm still at identity is not counted.
            var posed = animators.Count(a => a.Transform.Find("Body")!.Find("ArmL")!.LocalRotation != System.Numerics.Quaternion.Identity);
            output.Figure($"{label} animators with a posed arm", posed, "animators");
        }
    }

    private sealed class StepCounter : Behaviour
    {
        public int Steps;

        public void Step() => Steps++;
    }
}
