using Grimhollow.Engine.Core;

namespace Grimhollow.Game.Options;

/// <summary>
/// The one owner of the world's time scale: nothing else in the game writes it. Whoever wants the
/// game slower or stopped asks here, and the rule below is the only place that decides.
/// <list type="bullet">
/// <item>The <em>running speed</em> is what the game runs at when nothing holds or freezes it (1 at first).</item>
/// <item><b>Holds</b> (pause menu, start menu, death screens): while anyone holds, the game is stopped.
/// Taking twice changes nothing; when the last holder lets go the game goes on at the running speed.
/// A revive under a hold sets the running speed it will get back (<see cref="SetHandBack"/>).</item>
/// <item><b>Stops</b> (the hit pause: a request of scale 0) freeze the running speed for a span of real
/// time. They do not stack: the first running stop to end lets the game go at the speed it froze, so
/// two pauses started together release it when the shorter ends.</item>
/// <item><b>Speed changes</b> (the slow-motion reward: a request of another scale) set the running speed
/// at once, and full speed when they end; either moment also ends a freeze.</item>
/// </list>
/// A hold taken during a stop keeps the game stopped after the stop ends. A scale someone else wrote
/// on the clock (a test, a debugger) is taken as the running speed the next time the owner acts, and
/// ends a freeze. Requests end on real time in the advance phase, never in the frame they began,
/// whatever becomes of whoever asked.
/// </summary>
public sealed class TimeScaleHold : WorldSystem
{
    private readonly List<object> holders = new();
    private readonly List<TimedRequest> requests = new();
    private float running = 1f;
    private bool frozen;
    private float written = float.NaN; // what the owner last put on the clock; NaN until it first acts

    public bool IsHeld => holders.Count > 0;

    // Before the animators, so a request ending this frame is settled before anything else advances.
    public override int Order => -100;

    public static TimeScaleHold Of(World world) => world.GetOrAddSystem(static () => new TimeScaleHold());

    /// <summary>Stops the game on behalf of <paramref name="owner"/>; a second take by the same owner changes nothing.</summary>
    public void Take(object owner)
    {
        Adopt();
        if (!holders.Contains(owner))
        {
            holders.Add(owner);
        }

        Apply();
    }

    /// <summary>Lets go for <paramref name="owner"/>; the last one out gives the game back its running speed.</summary>
    public void Release(object owner)
    {
        Adopt();
        if (holders.Remove(owner))
        {
            Apply();
        }
    }

    /// <summary>While held, sets the running speed the game gets back (a revive sets 1); otherwise nothing.</summary>
    public void SetHandBack(float scale)
    {
        Adopt();
        if (IsHeld)
        {
            running = scale;
        }
    }

    /// <summary>
    /// Holds <paramref name="scale"/> for <paramref name="realSeconds"/> of real time: 0 is a stop,
    /// anything else a speed change (see the rule above). Each call is its own request.
    /// </summary>
    public void Request(float scale, float realSeconds)
    {
        Adopt();
        if (scale > 0f)
        {
            running = scale;
            frozen = false;
        }
        else
        {
            frozen = true;
        }

        var clock = World.Time;
        requests.Add(new TimedRequest(scale > 0f, clock.Frame, clock.RealTime + realSeconds));
        Apply();
    }

    protected override void Advance()
    {
        var clock = World.Time;
        for (var i = 0; i < requests.Count; i++)
        {
            var r = requests[i];
            if (clock.Frame <= r.StartFrame || clock.RealTime < r.EndsAt - 1e-5)
            {
                continue;
            }

            requests.RemoveAt(i--);
            Adopt();
            if (r.ChangesSpeed)
            {
                running = 1f;
            }

            frozen = false;
            Apply();
        }
    }

    // Keeps the game stopped under a hold whatever was written on the clock during the frame.
    protected override void EndOfFrame()
    {
        if (!float.IsNaN(written))
        {
            Adopt();
            Apply();
        }
    }

    private void Adopt()
    {
        var scale = World.Time.Scale;
        if (scale == written)
        {
            return;
        }

        running = scale;
        frozen = false;
    }

    private void Apply()
    {
        World.Time.Scale = IsHeld || frozen ? 0f : running;
        written = World.Time.Scale;
    }

    private readonly record struct TimedRequest(bool ChangesSpeed, long StartFrame, double EndsAt);
}
