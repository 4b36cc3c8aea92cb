/*
 * Checks the coroutine-like routines and delayed calls that a behaviour owns. A routine is an
 * iterator that yields Wait values; StartRoutine runs it to its first yield, and later frames
 * resume it once the wait is over. Make supplies a host with 0.1 s frames and one owner, so waits
 * translate into frame counts. The tests also cover what ends a routine early: its handle, or its
 * owner being destroyed or deactivated.
 */
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Timing;

namespace Grimhollow.Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Host : Behaviour
    {
        public int Calls;
        /// <summary>
        /// Reached by name through Invoke, so it must keep a signature without parameters.
        /// </summary>
        public void Ping() => Calls++;
    }

    private static (HeadlessHost Host, Host Owner) Make(float frameTime = 0.1f)
    {
        var host = new HeadlessHost(frameTime: frameTime);
        var owner = host.World.CreateObject("owner").AddComponent<Host>();
        return (host, owner);
    }

    [Fact]
    public void The_first_step_runs_inside_the_start_call()
    {
        var (_, owner) = Make();
        var log = new List<string>();
        IEnumerator<Wait> Body()
        {
            log.Add("first");
            yield return Wait.NextFrame;
            log.Add("second");
        }

        owner.StartRoutine(Body());
        // The host has not been stepped, so "first" can only come from the StartRoutine call
        // itself.
        Assert.Equal(new[] { "first" }, log);
    }

    [Fact]
    public void Game_time_waits_freeze_at_scale_zero_while_real_time_waits_run()
    {
        var (host, owner) = Make();
        var done = new List<string>();
        IEnumerator<Wait> Game() { yield return Wait.ForSeconds(0.3f); done.Add("game"); }
        IEnumerator<Wait> Real() { yield return Wait.ForRealSeconds(0.3f); done.Add("real"); }

        host.World.Time.Scale = 0f;
        owner.StartRoutine(Game());
        owner.StartRoutine(Real());
        // Five frames are 0.5 s of real time, enough for the 0.3 s real wait, but zero seconds of
        // game time.
        host.Step(5);
        Assert.Equal(new[] { "real" }, done);

        host.World.Time.Scale = 1f;
        host.Step(3);
        Assert.Equal(new[] { "real", "game" }, done);
    }

    [Fact]
    public void Waits_resume_on_the_first_frame_at_or_past_their_time_and_never_in_the_same_frame()
    {
        var (host, owner) = Make();
        var frames = new List<long>();
        IEnumerator<Wait> Body()
        {
            // A zero wait still gives up the current frame, so the routine goes on in frame 1.
            yield return Wait.ForSeconds(0f);
            frames.Add(host.World.Time.Frame);
            yield return Wait.ForSeconds(0.25f);
            frames.Add(host.World.Time.Frame);
        }

        owner.StartRoutine(Body());
        host.Step(5);
        // Frame 1 is at 0.1 s, which makes the second wait due at 0.35 s; frame 3 at 0.3 s is too
        // early and frame 4 at 0.4 s is the first past it.
        Assert.Equal(new long[] { 1, 4 }, frames);
    }

    [Fact]
    public void Stopping_destroying_or_deactivating_ends_routines()
    {
        var (host, owner) = Make();
        var ticks = new int[3];
        IEnumerator<Wait> Loop(int i) { while (true) { ticks[i]++; yield return Wait.NextFrame; } }

        var handle = owner.StartRoutine(Loop(0));
        var other = host.World.CreateObject("other").AddComponent<Host>();
        other.StartRoutine(Loop(1));
        var third = host.World.CreateObject("third").AddComponent<Host>();
        third.StartRoutine(Loop(2));

        host.Step();
        handle.Stop();
        host.World.Destroy(other.SceneObject);
        third.SceneObject.SetActive(false);
        host.Step(3);

        // All three counted once on starting and once in the first step. The stopped and
        // deactivated ones stay at 2, while the destroyed one still runs the next frame and
        // reaches 3.
        Assert.Equal(new[] { 2, 3, 2 }, ticks); // destruction lands at the end of the next frame
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void Conditions_and_nested_routines()
    {
        var (host, owner) = Make();
        var open = false;
        var log = new List<string>();
        IEnumerator<Wait> Inner() { yield return Wait.Until(() => open); log.Add("inner"); }
        // The inner routine starts while the outer one is being started, and the outer one then
        // waits for it to end.
        IEnumerator<Wait> Outer() { yield return Wait.For(owner.StartRoutine(Inner())); log.Add("outer"); }

        owner.StartRoutine(Outer());
        host.Step(3);
        Assert.Empty(log);
        open = true;
        // Two frames leave room for the outer routine to resume one frame after the inner one;
        // only their order is fixed.
        host.Step(2);
        Assert.Equal(new[] { "inner", "outer" }, log);
    }

    [Fact]
    public void Delayed_calls_by_name_fire_once_at_their_game_time()
    {
        var (host, owner) = Make();
        owner.Invoke(nameof(Host.Ping), 0.25f);
        // 0.2 s is short of the 0.25 s delay; the next frame, at 0.3 s, makes the call.
        host.Step(2);
        Assert.Equal(0, owner.Calls);
        host.Step(1);
        Assert.Equal(1, owner.Calls);
        host.Step(5);
        // Five more frames show that the call does not repeat.
        Assert.Equal(1, owner.Calls);

        owner.Invoke(nameof(Host.Ping), 0.1f);
        owner.CancelInvoke(nameof(Host.Ping));
        host.Step(3);
        Assert.Equal(1, owner.Calls);
    }

    [Fact]
    public void Delayed_call_to_a_missing_method_warns()
    {
        using var log = Grimhollow.Engine.Logging.Log.Capture();
        var (_, owner) = Make();
        owner.Invoke("NoSuchMethod", 1f);
        // The host was not stepped, so the warning comes from the Invoke call and not when the
        // delay runs out.
        Assert.Single(log.Entries, e => e.Text.Contains("NoSuchMethod"));
    }
}
