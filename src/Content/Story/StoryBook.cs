using Grimhollow.Content.Art;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;

namespace Grimhollow.Content.Story;

/// <summary>
/// Every word the story says: speakers, hints, the three quests, the NPCs' conversations by stage and the
/// bridge cutscene. Read from the embedded <see cref="FileName"/> and checked as a whole, once per world.
/// </summary>
public sealed record StoryBook(
    float PrintRate,
    IReadOnlyDictionary<string, StoryCharacter> Characters,
    IReadOnlyDictionary<string, string> Hints,
    IReadOnlyList<StoryQuest> Quests,
    IReadOnlyList<StoryNpc> Npcs,
    IReadOnlyList<CutsceneLine> Cutscene)
{
    public const string FileName = "Story.json";
    public const string ElderKey = "elder";
    public const string VillagerKey = "villager";
    public const string GateHintKey = "gate";

    /// <summary>The hint lines naming the next step: the elder before quest 1, the elder again between quests, then the north door.</summary>
    public const string TalkHintKey = "talk";
    public const string ReturnHintKey = "return";
    public const string DoorHintKey = "door";

    /// <summary>The ring's hint lines: the golem, then its open exit.</summary>
    public const string GolemHintKey = "golem";
    public const string ExitHintKey = "exit";

    public static readonly IReadOnlyList<string> RequiredHints = [GateHintKey, TalkHintKey, ReturnHintKey, DoorHintKey, GolemHintKey, ExitHintKey];

    /// <summary>Stands in a hint for the name of the interact key.</summary>
    public const string InteractPlaceholder = "{interact}";

    /// <summary>Stages the quest-giver must have a conversation for.</summary>
    public const int ElderStages = 7;

    /// <summary>The embedded story, read once for <paramref name="world"/>; a broken text throws.</summary>
    public static StoryBook Of(World world) =>
        TryOf(world) ?? throw new FormatException($"{FileName} could not be read; its fault is in the log.");

    /// <summary>
    /// The story read once for <paramref name="world"/> (from <paramref name="text"/> when the first
    /// ask gives one, else the embedded file), or null when it cannot be read: that is said once, as
    /// one error line naming the file and the place, and the scene is built without its story.
    /// </summary>
    public static StoryBook? TryOf(World world, Func<string>? text = null) =>
        AssetCache.Of(world).Get<object>("StoryBook", () =>
        {
            try
            {
                return text is null ? Load() : Parse(text(), FileName);
            }
            catch (Exception ex) when (ex is FormatException or FileNotFoundException)
            {
                Log.Error($"The story is left out of this world: {ex.Message}", "Story");
                return ex;
            }
        }) as StoryBook;

    public StoryNpc Npc(string key) => Npcs.First(n => n.Key == key);

    /// <summary>Reads and checks a story text; any problem throws a <see cref="FormatException"/> naming <paramref name="source"/> and the place.</summary>
    public static StoryBook Parse(string json, string source) => StoryBookReader.Read(json, source);

    public static StoryBook Load()
    {
        var assembly = typeof(StoryBook).Assembly;
        var resource = assembly.GetManifestResourceNames().FirstOrDefault(n => n.EndsWith("." + FileName, StringComparison.Ordinal))
            ?? throw new FileNotFoundException($"{FileName} is not embedded in {assembly.GetName().Name}.");
        using var stream = assembly.GetManifestResourceStream(resource)!;
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd(), FileName);
    }
}
