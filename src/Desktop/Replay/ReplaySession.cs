using System.Text;
using System.Text.Json;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Diagnostics;
using Grimhollow.Engine.Logging;
using Grimhollow.Game.Options;
using Grimhollow.Game.Services;
using Grimhollow.Game.Services.Local;

namespace Grimhollow.Desktop.Replay;

/// <summary>
/// The recording of one run, from the world's first frame: what a replay needs to start the same
/// world (seed, scene, local time, settings and store records as they stood), and the tape. A
/// replay saved mid-run shows the game from the last scene load: what came before it is on the
/// file too and is played through unseen, since the hero and the story carry across loads and a
/// replay must reach that load in the very same state.
/// </summary>
internal sealed class ReplaySession
{
    private readonly int seed;
    private readonly int scene;
    private readonly DateTime clock;
    private readonly GameSettings settings;
    private readonly StoreRecords store;
    private readonly List<string> ids = new();

    public ReplaySession(World world, int seed, DateTime clock)
    {
        this.seed = seed;
        scene = world.Scenes.ActiveIndex;
        this.clock = clock;
        settings = GameOptions.Of(world).Settings.Clone();
        // A copy: the game goes on changing its own records.
        var records = StoreServices.Of(world).Records.Records;
        store = JsonSerializer.Deserialize<StoreRecords>(JsonSerializer.Serialize(records)) ?? new StoreRecords();
        StoreServices.Of(world).AccountIdIssued += ids.Add;
    }

    public InputRecorder Recorder { get; } = new();

    /// <summary>The header of a replay of everything so far, shown from the last scene load or from the start.</summary>
    public ReplayHeader Header(bool fromLastLoad) =>
        new(BuildVersion.Text, seed, scene, clock, settings, store, fromLastLoad ? Recorder.LastSceneStart : 0, Recorder.Frames) { Ids = ids.ToArray() };

    /// <summary>Writes a replay to <paramref name="path"/> through a file beside it, so a failed write leaves nothing half written.</summary>
    public bool Save(string path, bool fromLastLoad) => Write(path, Header(fromLastLoad), Recorder.Tape.Snapshot());

    /// <summary>As <see cref="Save"/> on a worker, so the frame does not wait on the disk; the tape is only ever added to.</summary>
    public Task<bool> SaveInBackground(string path, bool fromLastLoad)
    {
        var header = Header(fromLastLoad);
        var tape = Recorder.Tape.Snapshot();
        return Task.Run(() => Write(path, header, tape));
    }

    /// <summary>A fresh name in the replays folder: replay-YYYYMMDD-HHMMSS.txt (with a number when taken).</summary>
    public static string NewPath(string folder, DateTime now)
    {
        var stem = Path.Combine(folder, "replay-" + now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture));
        var path = stem + ".txt";
        for (var n = 2; File.Exists(path); n++)
        {
            path = $"{stem}-{n}.txt";
        }

        return path;
    }

    private static bool Write(string path, ReplayHeader header, ReplayTape tape)
    {
        var temporary = path + ".tmp";
        try
        {
            if (Path.GetDirectoryName(Path.GetFullPath(path)) is { } folder)
            {
                Directory.CreateDirectory(folder);
            }

            using (var writer = new StreamWriter(temporary, append: false, new UTF8Encoding(false)))
            {
                ReplayWriter.Write(writer, header, tape);
            }

            File.Move(temporary, path, overwrite: true);
            Log.Info($"Replay saved to {path} ({header.Frames} frames, shown from frame {header.Watch}).");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The replay could not be saved to {path} ({ex.Message}).");
            try
            {
                File.Delete(temporary);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // Nothing more to do about a temporary file that will not go.
            }

            return false;
        }
    }
}
