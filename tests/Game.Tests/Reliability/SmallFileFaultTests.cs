/*
 * Plants one fault at a time in the settings, store settings or avatar file and checks that the
 * loader still returns usable values and logs a single warning. Each theory row is a fault name; a
 * switch turns it into the file and field text the warning must hold, plus an action that plants
 * the fault, loads the file and checks the values. The action runs only once log capture has
 * begun, so what it logs is counted. A separate test checks that a badly typed secret is reported
 * by name without its value.
 */
using Grimhollow.Content.Services;
using Grimhollow.Engine.Logging;
using Grimhollow.Game.Options;
using Grimhollow.Game.Services;

namespace Grimhollow.Game.Tests.Reliability;

/// <summary>Small faults in the player's files: each gives one warning naming the file and the field, and costs only that field.</summary>
public sealed class SmallFileFaultTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each theory row, so every fault starts in an empty folder of
    /// its own.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("grimhollow-small-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Each name must match a switch arm in the test exactly; a name without an arm ends in the
    /// ArgumentOutOfRangeException.
    /// </summary>
    public static TheoryData<string> Faults => ["settings file is a folder", "store settings file is a folder", "garbled binding", "value of the wrong kind", "store setting of the wrong kind", "damaged avatar picture"];

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_small_fault_gives_one_warning_naming_file_and_field_and_costs_only_that_field(string fault)
    {
        var settings = Path.Combine(folder, ConfigFolder.SettingsFileName);
        var storeSettings = Path.Combine(folder, StoreSettings.FileName);
        var avatar = Path.Combine(folder, "avatars", "avatar-leaf.png");
        // The switch only picks a delegate: nothing is written or loaded until act() runs below.
        var (file, field, act) = fault switch
        {
            "settings file is a folder" => Case(settings, "is a folder", () =>
            {
                Directory.CreateDirectory(settings);
                Assert.Equal(0.8f, SettingsFile.Load(settings).MusicVolume);
            }),
            "store settings file is a folder" => Case(storeSettings, "is a folder", () =>
            {
                Directory.CreateDirectory(storeSettings);
                Assert.Equal("grimhollowlocal001", StoreSettings.Load(folder).ClientId);
            }),
            "garbled binding" => Case(settings, "keys.LockOn", () =>
            {
                // The volume 0.3 differs from the 0.8 that the folder case gets back, so it proves
                // the rest of the file was still read.
                File.WriteAllText(settings, """{ "musicVolume": 0.3, "keys": { "LockOn": "<,,}}oops{Keyboard>/tab", "Jump": "<Keyboard>/j" } }""");
                var loaded = SettingsFile.Load(settings);
                Assert.Equal(("<Keyboard>/tab", "<Keyboard>/j", 0.3f), (loaded.Bindings.Key(GameAction.LockOn), loaded.Bindings.Key(GameAction.Jump), loaded.MusicVolume));
            }),
            "value of the wrong kind" => Case(settings, "windowMode", () =>
            {
                File.WriteAllText(settings, """{ "musicVolume": 0.3, "windowMode": 2 }""");
                var loaded = SettingsFile.Load(settings);
                Assert.Equal((WindowMode.Windowed, 0.3f), (loaded.WindowMode, loaded.MusicVolume));
                Assert.True(File.Exists(settings)); // not kept aside: the rest of it is good
            }),
            "store setting of the wrong kind" => Case(storeSettings, "MediaId", () =>
            {
                File.WriteAllText(storeSettings, """{ "MediaId": "lots", "Channel": "beta" }""");
                var loaded = StoreSettings.Load(folder);
                Assert.Equal((1000001, "beta"), (loaded.MediaId, loaded.Channel));
            }),
            "damaged avatar picture" => Case(avatar, "drawn again", () =>
            {
                var address = AvatarArt.Save(folder, 2);
                // Twenty bytes cover the 8-byte PNG signature and 12 bytes of the header chunk, so
                // the file exists and starts like a PNG but cannot be whole. The second Save has
                // to notice that and write the full picture again at the same address.
                File.WriteAllBytes(avatar, File.ReadAllBytes(avatar)[..20]);
                Assert.Equal(address, AvatarArt.Save(folder, 2));
                Assert.Equal(PngFile.Encode(AvatarArt.Draw(2)), File.ReadAllBytes(avatar));
            }),
            _ => throw new ArgumentOutOfRangeException(nameof(fault)),
        };

        using var log = Log.Capture();
        act();

        // Entries of every level are counted, so an extra information line would fail this as well
        // as a second warning.
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(file, line.Text);
        Assert.Contains(field, line.Text);
    }

    [Fact]
    public void A_secret_of_the_wrong_kind_is_named_but_never_quoted()
    {
        File.WriteAllText(Path.Combine(folder, StoreSettings.FileName), """{ "ClientToken": 987654321 }""");
        using var log = Log.Capture();

        StoreSettings.Load(folder);

        var line = Assert.Single(log.Texts(LogLevel.Warning));
        Assert.Contains("ClientToken", line);
        Assert.DoesNotContain("987654321", line);
    }

    private static (string File, string Field, Action Act) Case(string file, string field, Action act) => (file, field, act);
}
