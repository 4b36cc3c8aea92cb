/*
 * Checks the replay file by writing recordings to text in memory, parsing them back and comparing
 * what comes out. A DesktopInput is stepped with BeginFrame, an InputRecorder captures it once per
 * frame, ReplayWriter turns a header and the recorder's tape into text, and InputScript.Parse with
 * ReplayHeader.From reads that text again. BeginFrame has to come before Capture and before any
 * state is read, since both look at the current frame. OneKeyDevices feeds the input exact key,
 * pointer and pad states, so a test can demand combinations a real keyboard seldom gives.
 */
using System.Numerics;
using Grimhollow.Desktop.Input;
using Grimhollow.Desktop.Replay;
using Grimhollow.Engine.Diagnostics;
using Grimhollow.Engine.Logging;
using Grimhollow.Game.Options;
using Grimhollow.Game.Services.Local;
using Raylib_cs;

namespace Grimhollow.Desktop.Tests.Replay;

/// <summary>The replay file: every key state the input can report survives the round trip; the recording's bound; headers that are refused.</summary>
public class ReplayFileTests
{
    // A key's (pressed, released, down) as the window and a script laid over it report them frame
    // by frame, odd ones included: a tap inside one frame, a let-go and press again inside one
    // frame while held, a press while already held, a state change without its edge.
    private static readonly (bool P, bool R, bool D)[] KeyFrames =
    {
        (false, false, false), (true, false, true), (false, false, true), (true, true, true), (false, true, false),
        (true, true, false), (false, false, false), (true, false, true), (true, true, false), (true, true, true),
        (false, false, true), (true, false, true), (false, false, false), (false, false, true), (false, true, false),
    };

    [Fact]
    public void Every_key_state_the_input_reports_reads_back_the_same_from_the_written_replay()
    {
        // The frames are compared as DesktopInput reports them, not as the devices were told, so
        // the test holds the replay to what the game saw while recording.
        var devices = new OneKeyDevices();
        var recorded = new DesktopInput(devices, null);
        var recorder = new InputRecorder();
        var seen = new List<(bool, bool, bool, Vector2, string?)>();
        for (var f = 0; f < KeyFrames.Length; f++)
        {
            // The devices must be set before BeginFrame, so that the frame about to begin sees
            // this row of the table.
            devices.Now = KeyFrames[f];
            // Fractions on purpose: 7.3f * f has no short exact decimal, and the comparison below
            // is exact, so the written text must keep enough digits to give back the same float.
            devices.Pointer = new Vector2(100.125f + f, 7.3f * f);
            // The pad appears at frame 3, so its connection has to be replayed at that frame and
            // not at the start.
            devices.Plugged = f >= 3;
            recorded.BeginFrame(f);
            seen.Add(State(recorded));
            recorder.Capture(recorded, 0.0167f, new WindowFacts(800, 600, 800, 600), unfocused: f == 5);
        }

        var script = Written(recorder, KeyFrames.Length);
        // With NoDevices behind it, whatever this input reports has to come from the script.
        var replayed = new DesktopInput(NoDevices.Instance, script);
        for (var f = 0; f < KeyFrames.Length; f++)
        {
            // Frames are replayed in order from 0, as they were recorded, because pressed and
            // released are edges between one frame and the next.
            replayed.BeginFrame(f);
            Assert.Equal(seen[f], State(replayed));
            Assert.Equal(0.0167f, script.FrameLength(f));
        }

        // Frame 5 was captured as unfocused and frame 4 was not, so the pair shows that the mark
        // sits on its own frame.
        Assert.True(script.UnfocusedAt(5));
        Assert.False(script.UnfocusedAt(4));
        Assert.Equal(new WindowFacts(800, 600, 800, 600), script.WindowAt(0));
    }

    [Fact]
    public void The_recording_stops_at_two_hours_of_play_says_so_once_and_keeps_what_it_has()
    {
        var input = new DesktopInput(NoDevices.Instance, null);
        var recorder = new InputRecorder();
        using var log = Log.Capture();
        // Ten-second frames: two hours in 720 of them.
        for (var f = 0; f < 800; f++)
        {
            input.BeginFrame(f);
            // Called before frame 400 is captured, so the scene start is the number of the next
            // frame to be recorded. The call at 750 comes after the recording filled up at 720 and
            // must leave 400 standing, as a start at 750 would lie beyond the last frame kept.
            if (f == 400) recorder.MarkSceneStart();
            if (f == 750) recorder.MarkSceneStart();
            recorder.Capture(input, 10f, new WindowFacts(800, 600, 800, 600), false);
        }

        // 720 frames of 10 s are 7200 s, the two hours; the 80 captures after that must neither
        // add frames nor repeat the warning.
        Assert.True(recorder.Full);
        Assert.Equal(720, recorder.Frames);
        Assert.Equal(400, recorder.LastSceneStart);
        var warning = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Equal("The replay recording is full (2 hours of play); a replay saved from now on ends at frame 720.", warning.Text);
        // LastFrame counts from 0, so a full recording of 720 frames ends at 719.
        Assert.Equal(720, Written(recorder, recorder.Frames).LastFrame + 1);
    }

    [Fact]
    public void Half_an_hour_of_play_at_60_frames_a_second_keeps_well_under_a_megabyte()
    {
        var devices = new OneKeyDevices();
        var input = new DesktopInput(devices, null);
        var recorder = new InputRecorder();
        // 30 minutes of 60 seconds at 60 frames make 108,000 frames, with one press and one
        // release in every 60 of them.
        for (var f = 0; f < 30 * 60 * 60; f++)
        {
            // A key pressed and let go each second, as a player walking about might.
            devices.Now = f % 60 == 0 ? (true, false, true) : f % 60 == 20 ? (false, true, false) : (false, false, f % 60 < 20);
            input.BeginFrame(f);
            recorder.Capture(input, 1f / 60f, new WindowFacts(800, 600, 800, 600), false);
        }

        // 800 * 1024 is 819,200 bytes, about 7.6 for each of the 108,000 frames. The lower bound
        // of 1 fails a tape that reports no memory at all.
        Assert.InRange(recorder.Tape.MemoryBytes, 1, 800 * 1024);
    }

    [Fact]
    public void A_replay_hands_out_the_account_ids_its_player_was_given_then_fresh_ones()
    {
        var folder = Directory.CreateTempSubdirectory("grimhollow-ids-").FullName;
        try
        {
            // A player's world: its local time not pinned, so each new id is random.
            var played = new Engine.Core.World(1);
            // The store is pointed at the temporary folder before the session is made and before
            // any id is drawn, which keeps the test's store files out of the player's.
            Game.Services.StoreServices.Of(played).UseFolder(folder);
            var session = new ReplaySession(played, 1, DateTime.Now);
            // Both ids are drawn before the header is built below, so that the header can carry
            // them into the file.
            var given = new[] { Game.Services.StoreServices.Of(played).NewAccountId(), Game.Services.StoreServices.Of(played).NewAccountId() };
            var text = new StringWriter();
            ReplayWriter.Write(text, session.Header(fromLastLoad: false), session.Recorder.Tape);
            var header = ReplayHeader.From(InputScript.Parse(text.ToString(), "run.txt"), "run.txt")!;

            var replayed = new Engine.Core.World(1);
            ReplayStart.UseIds(replayed, header);
            var store = Game.Services.StoreServices.Of(replayed);
            // The order counts as well as the values: the first id asked for must be the first one
            // the player got.
            Assert.Equal(given, new[] { store.NewAccountId(), store.NewAccountId() });
            // The third request goes past the two recorded ids, so the store has to make one up,
            // and it must not hand out either of them again.
            Assert.DoesNotContain(store.NewAccountId(), given);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("version", "0.0.1+elsewhere", "was recorded with Grimhollow 0.0.1+elsewhere; this is")]
    [InlineData("settings", "{ not json", "the replay's header is damaged")]
    [InlineData("seed", "many", "the replay's header is damaged")]
    [InlineData("store", null, "the replay's header has no 'store' line")]
    public void A_replay_from_another_version_or_with_a_broken_header_is_refused_with_a_clear_message(string field, string? value, string expected)
    {
        var recorder = new InputRecorder();
        var input = new DesktopInput(NoDevices.Instance, null);
        input.BeginFrame(0);
        recorder.Capture(input, 0.02f, new WindowFacts(800, 600, 800, 600), false);
        // The last argument is the frame count, 1 to match the single capture above.
        var header = new ReplayHeader(BuildVersion.Text, 1, 1, new DateTime(2026, 3, 1, 20, 15, 0), new GameSettings().Normalize(), new StoreRecords(), 0, 1);
        var lines = new StringWriter();
        ReplayWriter.Write(lines, header, recorder.Tape);
        // Spoils one header line of a good replay. With a value, the line is rewritten, so that
        // the seed line becomes "replay seed many"; with null, the Where drops the line and the
        // Select passes the others through as they are.
        var text = string.Join('\n', lines.ToString().Split('\n')
            .Where(l => value is not null || !l.StartsWith("replay " + field + " ", StringComparison.Ordinal))
            .Select(l => value is not null && l.StartsWith("replay " + field + " ", StringComparison.Ordinal) ? "replay " + field + " " + value : l));

        // The unspoiled text has to be accepted first; otherwise the refusal below could come from
        // something other than the changed line.
        var ok = ReplayHeader.From(InputScript.Parse(lines.ToString(), "run.txt"), "run.txt");
        // Settings, Store and Ids are taken from the parsed header, so this equality speaks for
        // the remaining fields and not for those three.
        Assert.Equal(header with { Settings = ok!.Settings, Store = ok.Store, Ids = ok.Ids }, ok);
        var refused = Assert.Throws<FormatException>(() => ReplayHeader.From(InputScript.Parse(text, "run.txt"), "run.txt"));
        Assert.StartsWith("run.txt", refused.Message);
        Assert.Contains(expected, refused.Message);
    }

    /// <summary>
    /// Writes the tape under a header built from defaults and parses the text at once. The caller
    /// gives the frame count because the header states it apart from the tape.
    /// </summary>
    private static InputScript Written(InputRecorder recorder, int frames)
    {
        var header = new ReplayHeader(BuildVersion.Text, 1, 1, DateTime.Now, new GameSettings().Normalize(), new StoreRecords(), 0, frames);
        var text = new StringWriter();
        ReplayWriter.Write(text, header, recorder.Tape);
        return InputScript.Parse(text.ToString(), "run.txt");
    }

    /// <summary>
    /// One frame's state as a tuple, so that a single equality covers the key, the pointer and the
    /// pad. The pad's part is the name in the frame's first pad change, or null in a frame without
    /// one.
    /// </summary>
    private static (bool, bool, bool, Vector2, string?) State(DesktopInput input) =>
        (input.IsKeyPressed(KeyboardKey.G), input.IsKeyReleased(KeyboardKey.G), input.IsKeyDown(KeyboardKey.G), input.Pointer,
            input.PadChanges.Count > 0 ? input.PadChanges[0].Name : null);

    /// <summary>One key, reported exactly as told (odd combinations too), a pointer and a pad with an awkward name.</summary>
    private sealed class OneKeyDevices : IWindowDevices
    {
        /// <summary>
        /// The three flags are set independently and nothing here reconciles them, which lets the
        /// table ask for a press without a preceding let-go.
        /// </summary>
        public (bool P, bool R, bool D) Now { get; set; }

        public Vector2 Pointer { get; set; }

        public bool Plugged { get; set; }

        public Vector2 MousePosition => Pointer;

        public float MouseWheel => 0f;

        public bool IsKeyDown(KeyboardKey key) => key == KeyboardKey.G && Now.D;

        public bool IsKeyPressed(KeyboardKey key) => key == KeyboardKey.G && Now.P;

        public bool IsKeyReleased(KeyboardKey key) => key == KeyboardKey.G && Now.R;

        public bool IsMouseDown(MouseButton button) => false;

        public bool IsMousePressed(MouseButton button) => false;

        public bool IsMouseReleased(MouseButton button) => false;

        /// <summary>
        /// The pad sits in slot 1 with slot 0 empty, so a replay that lost the slot number would
        /// not go unnoticed by luck of it being 0.
        /// </summary>
        public bool IsPadAvailable(int pad) => pad == 1 && Plugged;

        /// <summary>
        /// Outer spaces, a tab and a # are what a line-based text format can easily trim, split on
        /// or take for a comment.
        /// </summary>
        public string PadName(int pad) => "  Odd\tpad # 7 ";

        public bool IsPadDown(int pad, GamepadButton button) => false;

        public float PadAxis(int pad, GamepadAxis axis) => 0f;
    }
}
