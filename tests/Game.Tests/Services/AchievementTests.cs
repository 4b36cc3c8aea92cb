/*
 * Covers the achievement manager and the local store behind it. Most tests put a
 * RecordingAchievements in the world's StoreServices and compare the calls it received and the
 * lines logged; the last two use the real store and its records file in a temporary folder. The
 * service has to be set before the manager is first read, because that read creates the manager
 * and starts its delayed setup.
 */
using System.Text.Json;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Logging;
using Grimhollow.Game.Services;
using Grimhollow.Game.Services.Local;

namespace Grimhollow.Game.Tests.Services;

public class AchievementTests
{
    /// <summary>
    /// Frames of 0.01 s make a tenth of a second ten frames, which the setup test counts on.
    /// </summary>
    private readonly HeadlessHost host = new(frameTime: 0.01f);
    /// <summary>
    /// A fresh name for each test instance keeps records from one test out of another.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "grimhollow-tests", Guid.NewGuid().ToString("N"));

    public AchievementTests() => StoreServices.Of(World).UseFolder(folder);

    private World World => host.World;

    /// <summary>Reads the manager inside a frame, where the world is current.</summary>
    private AchievementManager Manager()
    {
        // The hook runs inside Step, so every call costs one frame, which timing tests must count.
        // It is cleared afterwards so that later steps do not read, and thereby create, the
        // manager.
        AchievementManager? found = null;
        host.BeforeFrame = _ => found = AchievementManager.Instance;
        host.Step();
        host.BeforeFrame = null;
        return found!;
    }

    /// <summary>
    /// Display numbers are not identifiers: 100 maps to ach001, while 1 and 5 map to ac1 and ac5.
    /// The log line carries the number for 1 alone.
    /// </summary>
    [Theory]
    [InlineData(1, "reach ac1", "获得成就1")]
    [InlineData(5, "reach ac5", "获得成就")]
    [InlineData(100, "reach ach001", "获得成就")]
    public void Each_display_number_reaches_its_identifier_then_logs(int number, string call, string line)
    {
        var service = new RecordingAchievements();
        StoreServices.Of(World).Achievements = service;
        var manager = Manager();
        using var log = Log.Capture();

        manager.ReachAchievement(number);

        Assert.Equal([call], service.Calls);
        Assert.Equal([line], log.Texts(LogLevel.Info));
    }

    /// <summary>
    /// 2 lies between known numbers, so this shows that the table has gaps and is not a range.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    [InlineData(-1)]
    public void A_number_outside_the_table_does_nothing_and_logs_nothing(int number)
    {
        var service = new RecordingAchievements();
        StoreServices.Of(World).Achievements = service;
        var manager = Manager();
        using var log = Log.Capture();

        manager.ReachAchievement(number);

        Assert.Empty(service.Calls);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Reading_the_instance_makes_one_kept_object_named_AchievementManager_and_later_reads_return_it()
    {
        World.Scenes.Register(0, "a", _ => { });
        World.Scenes.Register(1, "b", _ => { });
        World.Scenes.Load(0);
        var first = Manager();
        var again = Manager();
        // The scene change comes between reads, so the last read proves that the manager's object
        // outlives its scene.
        World.Scenes.Load(1);

        Assert.Same(first, again);
        Assert.Same(first, Manager());
        Assert.Equal(AchievementManager.ObjectName, first.SceneObject.Name);
        Assert.Single(World.FindObjectsOfType<AchievementManager>());
    }

    [Theory]
    [InlineData(null, "成就 SDK 初始化成功", LogLevel.Info)]
    [InlineData("no network", "初始化失败: no network", LogLevel.Error)]
    public void The_service_is_set_up_a_tenth_of_a_second_after_the_first_frame(string? error, string line, LogLevel level)
    {
        var service = new RecordingAchievements { InitError = error };
        StoreServices.Of(World).Achievements = service;
        using var log = Log.Capture();
        // This read takes one frame and the next step five, 0.06 s in all, too early for setup.
        // Eight more make fourteen frames, 0.14 s, past the 0.1 s delay.
        Manager();
        host.Step(5);
        Assert.Empty(service.Calls);

        host.Step(8);

        Assert.Equal(["register", "init"], service.Calls);
        Assert.Equal([line], log.Texts(level));
    }

    /// <summary>
    /// FetchFails makes both list reads fail; each must log its own line, in call order, and not
    /// throw.
    /// </summary>
    [Fact]
    public void Failing_list_reads_log_their_error_lines()
    {
        StoreServices.Of(World).Achievements = new RecordingAchievements { FetchFails = true };
        var manager = Manager();
        using var log = Log.Capture();

        manager.GetAllAchievements();
        manager.GetUserAchievements();

        Assert.Equal(["获取成就数据失败: offline", "获取用户成就数据失败: offline"], log.Texts(LogLevel.Error));
    }

    [Fact]
    public void The_local_store_keeps_a_reached_achievement_tells_the_toast_only_the_first_time_and_reports_success()
    {
        var local = (LocalAchievements)StoreServices.Of(World).Achievements;
        var toasts = new List<string>();
        local.FirstReached += toasts.Add;
        var manager = Manager();
        // Runs past the 0.1 s setup before the capture begins.
        host.RunSeconds(0.2f);
        using var log = Log.Capture();

        manager.ReachAchievement(1);
        manager.ReachAchievement(1);
        manager.ReachAchievement(5);
        host.Step();

        Assert.Equal(["ac1", "ac5"], toasts);
        // Each of the three calls reports success, the repeated one included, though the toast was
        // told of only two.
        Assert.Equal(3, log.Count("成就状态更新成功"));
        var saved = JsonSerializer.Deserialize<StoreRecords>(File.ReadAllText(Path.Combine(folder, LocalStoreFile.FileName)))!;
        Assert.Equal(["ac1", "ac5"], saved.Achievements);
        // A leftover .tmp file would mean that a save had not been finished.
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));

        // A new run over the same records remembers them.
        var next = new LocalStoreFile(folder);
        Assert.Equal(["ac1", "ac5"], next.Records.Achievements);
    }

    [Fact]
    public void A_broken_records_file_is_named_in_the_error_and_the_store_starts_over()
    {
        // WriteAllText does not create missing folders, so the folder has to exist first.
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, LocalStoreFile.FileName), "{ \"Achievements\": [ \"ac1\", ");
        using var log = Log.Capture();

        var store = new LocalStoreFile(folder);

        Assert.Empty(store.Records.Achievements);
        var error = Assert.Single(log.Texts(LogLevel.Error));
        Assert.StartsWith(Path.Combine(folder, LocalStoreFile.FileName) + ": line 1", error);
    }
}
