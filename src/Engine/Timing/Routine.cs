using Grimhollow.Engine.Core;

namespace Grimhollow.Engine.Timing;

/// <summary>
/// A running timed routine (a C# iterator of <see cref="Wait"/>). Its first step runs inside the
/// start call; it stops when it ends, when stopped, or when its owner is destroyed or deactivated.
/// </summary>
public sealed class Routine
{
    private readonly IEnumerator<Wait> body;

    internal Routine(Component? owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        this.body = body;
    }

    public Component? Owner { get; }

    /// <summary>What runs in it (the allocation meter charges a step's bytes to it).</summary>
    internal Type BodyType => body.GetType();

    public bool IsRunning { get; private set; } = true;

    /// <summary>In the scheduler's list of routines to resume.</summary>
    internal bool Listed { get; set; }

    internal Wait Current { get; private set; }

    internal long WaitFrame { get; private set; }

    internal double ResumeAt { get; private set; }

    /// <summary>Runs again (a reusable body starting over, see <see cref="RoutineBody"/>).</summary>
    internal void Rearm() => IsRunning = true;

    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        try
        {
            body.Dispose();
        }
        catch (Exception ex)
        {
            Grimhollow.Engine.Logging.Log.Exception(ex, Owner?.Name);
        }
    }

    /// <summary>Runs one step; false when the routine has ended (or threw, which is logged).</summary>
    internal bool Step(Clock clock)
    {
        bool more;
        try
        {
            more = body.MoveNext();
        }
        catch (Exception ex)
        {
            Grimhollow.Engine.Logging.Log.Exception(ex, Owner?.Name);
            more = false;
        }

        if (!more)
        {
            IsRunning = false;
            return false;
        }

        Current = body.Current;
        WaitFrame = clock.Frame;
        ResumeAt = Current.Kind switch
        {
            WaitKind.GameSeconds => clock.GameTime + Current.Seconds,
            WaitKind.RealSeconds => clock.RealTime + Current.Seconds,
            _ => 0,
        };
        return true;
    }

    internal bool Ready(Clock clock)
    {
        // A wait never resumes in the frame it was yielded in.
        if (clock.Frame <= WaitFrame)
        {
            return false;
        }

        var wait = Current;
        switch (wait.Kind)
        {
            case WaitKind.NextFrame:
                return true;
            case WaitKind.GameSeconds:
                return clock.GameTime >= ResumeAt - 1e-5;
            case WaitKind.RealSeconds:
                return clock.RealTime >= ResumeAt - 1e-5;
            case WaitKind.Routine:
                return wait.Inner is null || !wait.Inner.IsRunning;
            case WaitKind.Until:
            case WaitKind.While:
                bool holds;
                try
                {
                    holds = wait.Condition?.Invoke() ?? true;
                }
                catch (Exception ex)
                {
                    Grimhollow.Engine.Logging.Log.Exception(ex, Owner?.Name);
                    Stop();
                    return false;
                }

                return wait.Kind == WaitKind.Until ? holds : !holds;
            default:
                return true;
        }
    }
}
