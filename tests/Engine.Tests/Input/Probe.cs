using Grimhollow.Engine.Core;

namespace Grimhollow.Engine.Tests.Input;

/// <summary>Runs a callback in its per-frame hook.</summary>
internal sealed class Probe : Behaviour
{
    private readonly Action onFrame;

    public Probe(Action onFrame) => this.onFrame = onFrame;

    protected override void OnFrame() => onFrame();
}
