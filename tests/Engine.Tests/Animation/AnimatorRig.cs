using Grimhollow.Engine.Animation;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;

namespace Grimhollow.Engine.Tests.Animation;

/// <summary>A headless world with one object carrying an animator and an event recorder.</summary>
internal sealed class AnimatorRig
{
    public AnimatorRig(AnimatorController controller, float frameTime = Frame)
    {
        Host = new HeadlessHost(frameTime: frameTime);
        Object = Host.World.CreateObject("Hero");
        Recorder = Object.AddComponent<EventRecorder>();
        Animator = Object.Add(new Animator { Controller = controller });
    }

    /// <summary>1/16 s: exact in binary, so clip times land on frames without rounding.</summary>
    public const float Frame = 0.0625f;

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public SceneObject Object { get; }

    public Animator Animator { get; }

    public EventRecorder Recorder { get; }

    public AnimatorStateInfo State => Animator.GetCurrentStateInfo();

    public void Step(int frames = 1) => Host.Step(frames);
}

/// <summary>Writes down every animation event it receives, with the state playing at the time.</summary>
internal sealed class EventRecorder : Behaviour
{
    public List<string> Calls { get; } = new();

    public Action<string>? OnCall { get; set; }

    public void StartAni() => Note("StartAni");

    public void EndAni() => Note("EndAni");

    public void Hit() => Note("Hit");

    public void Step() => Note("Step");

    public void AniAttack(bool isCheckAttack) => Note($"AniAttack({isCheckAttack})");

    public void Count(int n) => Note($"Count({n})");

    public void Scale(float f) => Note($"Scale({f})");

    public void Say(string text) => Note($"Say({text})");

    // Both overloads exist; the event's own argument type must win.
    public void Mark() => Note("Mark()");

    public void Mark(int n) => Note($"Mark({n})");

    public void Boom() => throw new InvalidOperationException("boom");

    private void Note(string call)
    {
        Calls.Add(call);
        OnCall?.Invoke(call);
    }
}
