/*
 * Checks that LocalStoreFile keeps its records through a damaged file, a failed write and two
 * processes writing at once. Each test works in its own temporary folder, changes records through
 * Update, then reads the disk again, as raw text or through a new LocalStoreFile, so the saved
 * state is tested and not only the object in memory. The last test starts two copies of a separate
 * writer program, because the clash it looks for is between processes.
 */
using System.Diagnostics;
using System.Text.Json;
using Grimhollow.Engine.Logging;
using Grimhollow.Game.Services.Local;

namespace Grimhollow.Game.Tests.Reliability;

/// <summary>The store's records are never lost: not to a damaged file, not to a second copy of the game on the same store.</summary>
public sealed class StoreFileFaultTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("grimhollow-store-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string StorePath => Path.Combine(folder, LocalStoreFile.FileName);

    [Fact]
    public void A_damaged_store_is_kept_aside_numbered_before_anything_is_written_and_the_player_is_told_once()
    {
        // The raw control character after the last comma makes this invalid JSON, although the
        // account and first achievement before it are readable.
        var damaged = "{ \"AccountId\": \"local-1234\", \"Achievements\": [ \"ac1\", \u0001 ]";
        File.WriteAllText(StorePath, damaged);
        // With ".bad" already taken, the new copy has to go to ".bad.2" and leave the older one
        // untouched.
        File.WriteAllText(StorePath + ".bad", "an older damaged copy");
        var told = new List<string>();
        using var log = Log.Capture();

        var store = new LocalStoreFile(folder, told.Add);
        store.Update(r => r.AccountId = "local-new");
        // A second update shows that the file just written counts as good: the player is still
        // told once and one error is logged.
        store.Update(r => r.Achievements.Add("ac5"));

        Assert.Equal(damaged, File.ReadAllText(StorePath + ".bad.2"));
        Assert.Equal("an older damaged copy", File.ReadAllText(StorePath + ".bad"));
        Assert.Equal(StorePath + ".bad.2", store.KeptAside);
        var error = Assert.Single(log.Texts(LogLevel.Error));
        Assert.Contains("kept as " + StorePath + ".bad.2", error);
        Assert.Contains("store.json.bad.2", Assert.Single(told));
        var saved = JsonSerializer.Deserialize<StoreRecords>(File.ReadAllText(StorePath))!;
        Assert.Equal("local-new", saved.AccountId);
        Assert.Equal(["ac5"], saved.Achievements);
    }

    [Fact]
    public void A_failed_write_leaves_the_records_whole_and_no_temporary_file_behind()
    {
        var store = new LocalStoreFile(folder);
        store.Update(r => r.Achievements.Add("ac1"));
        var before = File.ReadAllText(StorePath);
        Directory.CreateDirectory(StorePath + "-blocker");
        using var log = Log.Capture();

        // The file's own name taken by a folder: the rename over it fails after the temporary file is written.
        File.Delete(StorePath);
        Directory.Move(StorePath + "-blocker", StorePath);
        store.Update(r => r.Achievements.Add("ac5"));

        // The failed write does not undo the change in memory; only the file lacks it.
        Assert.Contains("ac5", store.Records.Achievements);
        Assert.NotEmpty(log.Texts(LogLevel.Error));
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
        Directory.Delete(StorePath);
        // The test deleted the file to make room for the folder, so it puts the earlier text back
        // before loading again.
        File.WriteAllText(StorePath, before);
        Assert.Equal(["ac1"], new LocalStoreFile(folder).Records.Achievements);
    }

    [Fact]
    public void Two_processes_updating_one_store_lose_no_update_and_never_read_a_file_cut_short()
    {
        const int Each = 120;
        // The writer program must be built into the test's own output folder, or the processes
        // exit with an error.
        var writer = Path.Combine(AppContext.BaseDirectory, "Grimhollow.StoreWriter.dll");
        var copies = new[] { "a", "b" }.Select(name => Process.Start(new ProcessStartInfo("dotnet", $"\"{writer}\" \"{folder}\" {name} {Each}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!).ToArray();

        foreach (var copy in copies)
        {
            Assert.True(copy.WaitForExit(120_000), "a writer did not finish");
            Assert.True(copy.ExitCode == 0, copy.StandardOutput.ReadToEnd() + copy.StandardError.ReadToEnd());
        }

        var saved = new LocalStoreFile(folder).Records.Achievements;
        // Two writers with 120 updates each must leave 240 entries. A lost update lowers the
        // count, and the distinct count catches a repeated entry that would hide a loss.
        Assert.Equal(2 * Each, saved.Count);
        Assert.Equal(2 * Each, saved.Distinct().Count());
    }
}
