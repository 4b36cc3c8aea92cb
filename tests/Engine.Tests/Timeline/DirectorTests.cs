/*
 * Steps a PlayableDirector through short timelines and compares the exact order of the callbacks
 * its clips receive. Director builds a one-track timeline on a new scene object, and Clip wraps a
 * Line that writes each callback, with its clip-local time, into the shared calls list. Play only
 * prepares the graph; clips start and advance when the host steps, and the first step evaluates
 * time 0. Expected times therefore follow from the number of steps times Frame.
 */
using System.Globalization;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Timeline;

namespace Grimhollow.Engine.Tests.Timeline;

public class DirectorTests
{
    // 1/16 s frames keep clip edges on frame boundaries.
    private const float Frame = 0.0625f;

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the host and the calls list
    /// start fresh every time, unlike the static Line.Instances.
    /// </summary>
    private readonly HeadlessHost host = new(frameTime: Frame);
    private readonly List<string> calls = new();

    /// <summary>
    /// Fills the track before the director component is added, and returns the director without
    /// playing it, so a test can still subscribe to Stopped first.
    /// </summary>
    private PlayableDirector Director(Action<TimelineTrack> fill, DirectorWrapMode wrap = DirectorWrapMode.None)
    {
        var timeline = new TimelineAsset("Cutscene");
        fill(timeline.AddTrack("Dialogue"));
        return host.World.CreateObject("Director").Add(new PlayableDirector { Timeline = timeline, WrapMode = wrap });
    }

    /// <summary>
    /// Hands the test's own list to the Line; its clones keep the same reference, so whatever they
    /// note ends up in calls.
    /// </summary>
    private TemplateClip<Line> Clip(string text) => new(new Line { Text = text, Calls = calls });

    [Fact]
    public void Two_adjacent_clips_start_and_stop_in_order_and_the_director_stops_at_the_end()
    {
        var director = Director(t =>
        {
            t.AddClip(Clip("A"), 0, 0.125);
            t.AddClip(Clip("B"), 0.125, 0.125);
        });
        var stopped = 0;
        director.Stopped.Subscribe(_ => stopped++);

        director.Play();
        // Five steps evaluate 0, 0.0625, 0.125, 0.1875 and 0.25. At 0.125 A stops before B starts,
        // and 0.25 is the end of the timeline.
        host.Step(5);

        Assert.Equal(new[]
        {
            "graph A", "graph B",
            "start A@0", "frame A@0", "frame A@0.0625",
            "stop A@0.125", "start B@0", "frame B@0", "frame B@0.0625",
            "stop B@0.125", "graph-stop A", "graph-stop B",
        }, calls);
        Assert.Equal(DirectorState.Stopped, director.State);
        Assert.Equal(1, stopped);
    }

    [Fact]
    public void Playing_again_restarts_with_fresh_copies_of_the_template()
    {
        var clip = Clip("A");
        var director = Director(t => t.AddClip(clip, 0, 1));
        director.Play();
        host.Step(3);
        // Instances also holds clones from other tests, so the match on the calls list picks out
        // this test's, and Last takes the newest.
        var first = Line.Instances.Last(l => l.Text == "A" && l.Calls == calls);
        calls.Clear();

        director.Play();
        // No frame has run since Play, so the old clip's stop and the new graph's start both
        // happen inside that call.
        Assert.Equal(new[] { "stop A@0.125", "graph-stop A", "graph A" }, calls);
        Assert.Equal(0, director.Time);
        host.Step();
        Assert.Equal("start A@0", calls[3]);
        Assert.NotSame(first, Line.Instances.Last(l => l.Text == "A" && l.Calls == calls));
        Assert.Same(director, first.Director);
        // Only the clones are given a Director; the template itself stays untouched.
        Assert.Null(clip.Template.Director);
    }

    [Fact]
    public void Pause_freezes_playback_and_stop_ends_the_playing_clip()
    {
        var director = Director(t => t.AddClip(Clip("A"), 0, 2));
        director.Play();
        host.Step(2);
        director.Pause();
        host.Step(4);
        // Two steps reached 0.0625, and the four paused steps add nothing; after Resume the next
        // frame is 0.125.
        Assert.Equal(0.0625, director.Time);
        Assert.Equal(DirectorState.Paused, director.State);

        director.Resume();
        host.Step();
        Assert.Equal("frame A@0.125", calls[^1]);

        director.Stop();
        // A second Stop must add no callbacks. The count below sees clip stops only, because
        // "graph-stop" does not begin with "stop".
        director.Stop();
        Assert.Equal(new[] { "stop A@0.125", "graph-stop A" }, calls.TakeLast(2));
        Assert.Equal(1, calls.Count(c => c.StartsWith("stop")));
        host.Step(3);
        Assert.Equal("graph-stop A", calls[^1]);
    }

    [Fact]
    public void A_clip_shorter_than_a_frame_still_starts_and_stops_and_a_gap_plays_nothing()
    {
        var director = Director(t =>
        {
            t.AddClip(Clip("A"), 0, 0.0625);
            // Runs from 0.15 to 0.175, between the frames at 0.125 and 0.1875. The later frame
            // delivers both start and stop, with no frame callback in between.
            t.AddClip(Clip("blink"), 0.15, 0.025);
            t.AddClip(Clip("B"), 0.25, 0.0625);
        });
        director.Play();
        host.Step(6);
        Assert.Equal(new[]
        {
            "graph A", "graph blink", "graph B",
            "start A@0", "frame A@0", "stop A@0.0625",
            "start blink@0", "stop blink@0.025",
            "start B@0", "frame B@0", "stop B@0.0625",
            "graph-stop A", "graph-stop blink", "graph-stop B",
        }, calls);
    }

    [Fact]
    public void A_looping_director_starts_its_clips_again()
    {
        var director = Director(t => t.AddClip(Clip("A"), 0, 0.125), DirectorWrapMode.Loop);
        director.Play();
        host.Step(3);
        // The third step reaches 0.125, the end, and wraps to 0 within the same frame. There is no
        // second "graph A", so looping keeps the same clones, unlike a new Play.
        Assert.Equal(new[] { "graph A", "start A@0", "frame A@0", "frame A@0.0625", "stop A@0.125", "start A@0", "frame A@0" }, calls);
        Assert.Equal(DirectorState.Playing, director.State);
    }

    [Fact]
    public void Throwing_behaviours_are_logged_and_disabling_the_director_stops_it()
    {
        var director = Director(t =>
        {
            // This Line throws from each of its callbacks, while the good clip covers the same
            // span on the same track.
            t.AddClip(new TemplateClip<Line>(new Line { Text = "bad", Calls = calls, Throw = true }), 0, 1);
            t.AddClip(Clip("A"), 0, 1);
        });
        using var log = Log.Capture();
        director.Play();
        host.Step(2);
        Assert.Contains("frame A@0.0625", calls);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("InvalidOperationException: bad") && e.Context == "Director");

        // Deactivating the object stops the director at once, with no further step, and the clip
        // gets its stop at the current time.
        director.SceneObject.SetActive(false);
        Assert.Equal(DirectorState.Stopped, director.State);
        Assert.Contains("stop A@0.0625", calls);
    }

    private sealed class Line : ClipBehaviour
    {
        /// <summary>
        /// Static because the director makes the clones itself and a test has no other way to reach
        /// them; entries are not removed between tests.
        /// </summary>
        public static readonly List<Line> Instances = new();

        public string Text = "";
        public List<string> Calls = new();
        public bool Throw;

        public override ClipBehaviour Clone()
        {
            var copy = base.Clone();
            lock (Instances)
            {
                Instances.Add((Line)copy);
            }

            return copy;
        }

        public override void OnGraphStart() => Note("graph " + Text);

        public override void OnGraphStop() => Note("graph-stop " + Text);

        public override void OnClipStart(ClipFrame frame) => Note($"start {Text}@{At(frame)}");

        public override void OnClipFrame(ClipFrame frame) => Note($"frame {Text}@{At(frame)}");

        public override void OnClipStop(ClipFrame frame) => Note($"stop {Text}@{At(frame)}");

        /// <summary>
        /// Rounding hides floating-point residue, such as 0.175 - 0.15 falling just short of 0.025,
        /// and the invariant culture keeps the decimal point on every machine.
        /// </summary>
        private static string At(ClipFrame f) => Math.Round(f.LocalTime, 4).ToString(CultureInfo.InvariantCulture);

        private void Note(string text)
        {
            // Throws before recording, so a throwing Line leaves no trace in Calls.
            if (Throw)
            {
                throw new InvalidOperationException(Text);
            }

            Calls.Add(text);
        }
    }
}
