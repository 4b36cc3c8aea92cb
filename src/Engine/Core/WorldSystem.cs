namespace Grimhollow.Engine.Core;

/// <summary>
/// An engine service that runs at fixed points of the frame (input, physics, UI, animation,
/// tweens). Systems of a phase run by ascending <see cref="Order"/>. A system registers itself
/// with its world the first time it is asked for, so a world pays only for what it uses.
/// </summary>
public abstract class WorldSystem
{
    public World World { get; internal set; } = null!;

    /// <summary>Position within each phase; animators (100) run before tweens (200).</summary>
    public virtual int Order => 0;

    /// <summary>Phase 1: read devices, deliver input notifications.</summary>
    protected virtual void PollInput() { }

    /// <summary>Phase 2, once per physics step, after the components' physics-step hooks.</summary>
    protected virtual void AfterPhysicsHooks() { }

    /// <summary>Phase 3: UI pointer events.</summary>
    protected virtual void PointerEvents() { }

    /// <summary>Phase 7: animators and tweens advance.</summary>
    protected virtual void Advance() { }

    /// <summary>Phase 10, after destruction and any scene load.</summary>
    protected virtual void EndOfFrame() { }

    // The world calls phases through these so that overrides can stay plain 'protected'.
    internal void RunPollInput() => PollInput();

    internal void RunAfterPhysicsHooks() => AfterPhysicsHooks();

    internal void RunPointerEvents() => PointerEvents();

    internal void RunAdvance() => Advance();

    internal void RunEndOfFrame() => EndOfFrame();
}
