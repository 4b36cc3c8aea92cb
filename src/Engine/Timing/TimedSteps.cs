namespace Grimhollow.Engine.Timing;

/// <summary>
/// A body that does one step every frame until its time has passed (a lunge, a push): the time
/// is summed from each frame's own delta, and the step that crosses it is the last.
/// </summary>
public abstract class TimedSteps : RoutineBody
{
    private float time;
    private float elapsed;

    /// <summary>This frame's delta, in the clock the steps run on.</summary>
    protected abstract float Delta { get; }

    /// <summary>Sets how long the next run lasts.</summary>
    protected void RunFor(float seconds) => time = seconds;

    protected abstract void Step(float dt);

    protected sealed override bool Next(int step, out Wait wait)
    {
        wait = Wait.NextFrame;
        if (step == 0)
        {
            elapsed = 0f;
        }

        if (elapsed > time)
        {
            return false;
        }

        var dt = Delta;
        elapsed += dt;
        Step(dt);
        return true;
    }
}
