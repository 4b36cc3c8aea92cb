namespace Grimhollow.Engine.Core;

/// <summary>
/// One span during which a world is the thread's <see cref="World.Current"/>: a frame, a build or an
/// object's creation. Disposing hands back the world that was current before, so a world built or
/// ticked inside another's frame never leaks into the rest of that frame. The outermost span leaves
/// its world current: between frames, static <c>Instance</c> reads answer for the world last driven.
/// Dispose exactly once (a <c>using</c>).
/// </summary>
public readonly struct CurrentWorldScope : IDisposable
{
    private readonly World entered;
    private readonly World? previous;

    internal CurrentWorldScope(World entered, World? previous)
    {
        this.entered = entered;
        this.previous = previous;
    }

    public void Dispose() => World.Leave(entered, previous);
}
