using Grimhollow.Engine.Mathematics;
using Grimhollow.Engine.Timing;

namespace Grimhollow.Engine.Core;

/// <summary>
/// The base of the game's own components: the lifecycle of <see cref="Component"/> plus timed
/// routines, delayed calls by name and shortcuts to the world's clocks and randomness.
/// </summary>
public abstract class Behaviour : Component
{
    protected Clock Time => World.Time;

    protected GameRandom Random => World.Random;

    /// <summary>Starts a routine; its first step runs before this returns.</summary>
    public Routine StartRoutine(IEnumerator<Wait> body)
    {
        if (!SceneObject.ActiveInHierarchy || IsDestroyed)
        {
            Logging.Log.Warning($"Coroutine couldn't be started because the the game object '{Name}' is inactive!", Name);
            return World.Routines.Start(this, Empty());
        }

        return World.Routines.Start(this, body);
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>Calls the named parameterless method of this component after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string method, float delay) => World.DelayedCalls.Schedule(this, method, delay, 0f);

    public void InvokeRepeating(string method, float delay, float interval) =>
        World.DelayedCalls.Schedule(this, method, delay, interval > 0f ? interval : 0f);

    public void CancelInvoke(string? method = null) => World.DelayedCalls.Cancel(this, method);

    public bool IsInvoking(string? method = null) => World.DelayedCalls.IsPending(this, method);

    protected void Destroy(SceneObject? obj, float delay = 0f) => World.Destroy(obj, delay);

    protected void Destroy(Component? component) => World.Destroy(component);

    private static IEnumerator<Wait> Empty()
    {
        yield break;
    }
}
