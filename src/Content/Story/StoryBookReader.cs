/*
 * Parses the story JSON and builds the StoryBook in one pass, stopping at the first fault. Read
 * takes the sections in turn, and each section's method walks its records through the nested
 * Reader, which checks kinds and words the errors. Characters come before NPCs and cutscene,
 * because speakers are checked against them. Faults in the content leave as FormatException, which
 * StoryBook.TryOf catches to build the world without its story; another exception type could pass
 * it by.
 */
using System.Globalization;
using System.Text.Json;
using Grimhollow.Engine.Logging;

namespace Grimhollow.Content.Story;

/// <summary>
/// Turns the story text into a <see cref="StoryBook"/>, checking every record: each error names the
/// file and the place (<c>npcs[0].stages[2][1].text</c>) and what is wrong with it.
/// </summary>
internal static class StoryBookReader
{
    public static StoryBook Read(string json, string source)
    {
        JsonDocument document;
        try
        {
            // Comments in the file are skipped; trailing commas are still errors, as the parser's
            // defaults have it.
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException ex)
        {
            throw new FormatException($"{source}: line {(ex.LineNumber ?? 0) + 1}: not valid JSON ({JsonFault.Reason(ex)})", ex);
        }

        // The elements read below are views into this document and fail once it is disposed, so
        // the book must hold plain strings, numbers and lists, not JsonElements.
        using (document)
        {
            var reader = new Reader(source);
            var root = reader.Object(document.RootElement, "the top level");
            var rate = (float)reader.Number(root, "printRate", "printRate");
            // Checked after the cast to float, so a positive number too small for a float becomes
            // 0 and is refused. Exactly 1 passes.
            if (rate <= 0f || rate > 1f)
            {
                throw reader.Fail("printRate", $"{rate} seconds a character is outside (0, 1]");
            }

            var characters = ReadCharacters(reader, reader.Property(root, "characters", "characters"));
            var hints = ReadHints(reader, reader.Property(root, "hints", "hints"));
            var quests = ReadQuests(reader, reader.Property(root, "quests", "quests"));
            var npcs = ReadNpcs(reader, reader.Property(root, "npcs", "npcs"), characters);
            var cutscene = ReadCutscene(reader, reader.Property(root, "cutscene", "cutscene"), characters);
            return new StoryBook(rate, characters, hints, quests, npcs, cutscene);
        }
    }

    private static Dictionary<string, StoryCharacter> ReadCharacters(Reader r, JsonElement element)
    {
        // Keys are case-sensitive: a speaker "Elder" does not match a character "elder".
        var characters = new Dictionary<string, StoryCharacter>(StringComparer.Ordinal);
        foreach (var property in r.Object(element, "characters").EnumerateObject())
        {
            var at = $"characters.{property.Name}";
            var record = r.Object(property.Value, at);
            var portrait = r.Text(record, "portrait", at + ".portrait");
            if (!Portraits.Names.Contains(portrait))
            {
                throw r.Fail(at + ".portrait", $"unknown portrait '{portrait}' (known: {string.Join(", ", Portraits.Names)})");
            }

            // A key written twice does not throw; the later record replaces the earlier one.
            characters[property.Name] = new StoryCharacter(property.Name, r.Text(record, "name", at + ".name"), portrait);
        }

        return characters;
    }

    private static Dictionary<string, string> ReadHints(Reader r, JsonElement element)
    {
        var hints = new Dictionary<string, string>(StringComparer.Ordinal);
        var record = r.Object(element, "hints");
        foreach (var property in record.EnumerateObject())
        {
            hints[property.Name] = r.Text(record, property.Name, $"hints.{property.Name}");
        }

        // StoryPlacement indexes the hints by key without a check, so a missing one has to surface
        // here. Extra hints are kept, since PlaceHint can ask for any key.
        foreach (var key in StoryBook.RequiredHints)
        {
            if (!hints.ContainsKey(key))
            {
                throw r.Fail("hints", $"no hint '{key}'");
            }
        }

        return hints;
    }

    private static List<StoryQuest> ReadQuests(Reader r, JsonElement element)
    {
        var quests = new List<StoryQuest>();
        var list = r.Array(element, "quests");
        for (var i = 0; i < list.Count; i++)
        {
            var at = $"quests[{i}]";
            var record = r.Object(list[i], at);
            var id = r.Integer(record, "id", at + ".id");
            // IDs need only differ from one another; a quest's place in the chain comes from its
            // position in this list, not from its ID.
            if (quests.Any(q => q.Id == id))
            {
                throw r.Fail(at + ".id", $"ID {id} is used twice");
            }

            quests.Add(new StoryQuest(id, r.Text(record, "name", at + ".name"), r.Text(record, "description", at + ".description")));
        }

        // StoryPlacement picks the task class by position and gives every position after the first
        // two cases to Task_Out, so the count has to match the chain.
        if (quests.Count != 3)
        {
            throw r.Fail("quests", $"the chain has three quests, found {quests.Count}");
        }

        return quests;
    }

    private static List<StoryNpc> ReadNpcs(Reader r, JsonElement element, IReadOnlyDictionary<string, StoryCharacter> characters)
    {
        var npcs = new List<StoryNpc>();
        var list = r.Array(element, "npcs");
        for (var i = 0; i < list.Count; i++)
        {
            var at = $"npcs[{i}]";
            var record = r.Object(list[i], at);
            var key = r.Text(record, "key", at + ".key");
            var index = r.Integer(record, "index", at + ".index");
            // Either clash is enough: a new key with a used index is refused too. StoryBook.Npc
            // finds by key, while dialogue stages are changed by index.
            if (npcs.Any(n => n.Key == key || n.Index == index))
            {
                throw r.Fail(at, $"key '{key}' or index {index} is used twice");
            }

            var stages = new List<IReadOnlyList<StoryLine>>();
            var stageList = r.Array(r.Property(record, "stages", at + ".stages"), at + ".stages");
            // A conversation's position in the array is its stage number, so reordering the stages
            // in the file changes when each is spoken.
            for (var s = 0; s < stageList.Count; s++)
            {
                var stageAt = $"{at}.stages[{s}]";
                var lines = new List<StoryLine>();
                var lineList = r.Array(stageList[s], stageAt);
                for (var l = 0; l < lineList.Count; l++)
                {
                    var lineAt = $"{stageAt}[{l}]";
                    var line = r.Object(lineList[l], lineAt);
                    lines.Add(new StoryLine(Speaker(r, line, lineAt, characters), r.Text(line, "text", lineAt + ".text")));
                }

                stages.Add(lines);
            }

            npcs.Add(new StoryNpc(key, index, r.Integer(record, "taskIndex", at + ".taskIndex"), stages));
        }

        var elder = npcs.FirstOrDefault(n => n.Key == StoryBook.ElderKey) ?? throw r.Fail("npcs", $"no NPC with key '{StoryBook.ElderKey}'");
        // The shrine's volume changes the stage of NPC 0, so the elder must hold that index. The
        // error gives the elder's position in the file, which may differ: second in the list with
        // index 3 reads npcs[1].index.
        if (elder.Index != 0)
        {
            throw r.Fail($"npcs[{npcs.IndexOf(elder)}].index", "the quest-giver is NPC 0");
        }

        // Stages beyond the required seven are accepted; six would fail, as stage 6 would have no
        // conversation.
        if (elder.Stages.Count < StoryBook.ElderStages)
        {
            throw r.Fail($"npcs[{npcs.IndexOf(elder)}].stages", $"the quest-giver needs a conversation for each stage 0 to {StoryBook.ElderStages - 1}, found {elder.Stages.Count}");
        }

        // PlaceVillager looks this key up with First, which throws when nothing matches.
        if (npcs.All(n => n.Key != StoryBook.VillagerKey))
        {
            throw r.Fail("npcs", $"no NPC with key '{StoryBook.VillagerKey}'");
        }

        return npcs;
    }

    private static List<CutsceneLine> ReadCutscene(Reader r, JsonElement element, IReadOnlyDictionary<string, StoryCharacter> characters)
    {
        var lines = new List<CutsceneLine>();
        var list = r.Array(element, "cutscene");
        for (var i = 0; i < list.Count; i++)
        {
            var at = $"cutscene[{i}]";
            var record = r.Object(list[i], at);
            var start = r.Number(record, "start", at + ".start");
            var duration = r.Number(record, "duration", at + ".duration");
            // A start of 0 with a duration of 0.5 passes; a start of -1 or a duration of 0 does
            // not.
            if (start < 0 || duration <= 0)
            {
                // The invariant culture keeps the decimal point, so the message shows 1.5 as the
                // file does, whatever the machine's language.
                throw r.Fail(at, $"starts at {start.ToString(CultureInfo.InvariantCulture)} s and lasts {duration.ToString(CultureInfo.InvariantCulture)} s; a line starts at 0 or later and lasts longer than 0");
            }

            lines.Add(new CutsceneLine(Speaker(r, record, at, characters), r.Text(record, "text", at + ".text"), start, duration));
        }

        if (lines.Count == 0)
        {
            throw r.Fail("cutscene", "the cutscene has no lines");
        }

        return lines;
    }

    /// <summary>
    /// Returns the character's key, not the display name; StoryCast.Line later uses it to look up
    /// name and portrait, and would throw on an unknown key.
    /// </summary>
    private static string Speaker(Reader r, JsonElement line, string at, IReadOnlyDictionary<string, StoryCharacter> characters)
    {
        var speaker = r.Text(line, "speaker", at + ".speaker");
        return characters.ContainsKey(speaker) ? speaker : throw r.Fail(at + ".speaker", $"unknown speaker '{speaker}'");
    }

    private sealed class Reader(string source)
    {
        /// <summary>
        /// Builds the exception without throwing it, so callers can write "throw" inside an
        /// expression. A result reads: Story.json: quests[1].id: ID 2 is used twice.
        /// </summary>
        public FormatException Fail(string at, string problem) => new($"{source}: {at}: {problem}");

        /// <summary>
        /// The kind is checked first because enumerating or searching an element that is not an
        /// object throws InvalidOperationException, which TryOf does not catch.
        /// </summary>
        public JsonElement Object(JsonElement e, string at) =>
            e.ValueKind == JsonValueKind.Object ? e : throw Fail(at, $"expected an object, found {Kind(e)}");

        /// <summary>
        /// Copied to a list so callers can count and index it, and so put the index in the error's
        /// place.
        /// </summary>
        public List<JsonElement> Array(JsonElement e, string at) =>
            e.ValueKind == JsonValueKind.Array ? e.EnumerateArray().ToList() : throw Fail(at, $"expected an array, found {Kind(e)}");

        public JsonElement Property(JsonElement o, string name, string at) =>
            o.TryGetProperty(name, out var value) ? value : throw Fail(at, "is missing");

        public string Text(JsonElement o, string name, string at)
        {
            var value = Property(o, name, at);
            if (value.ValueKind != JsonValueKind.String)
            {
                throw Fail(at, $"expected text, found {Kind(value)}");
            }

            var text = value.GetString()!;
            // Blank text counts as empty, but accepted text is returned untrimmed.
            return string.IsNullOrWhiteSpace(text) ? throw Fail(at, "is empty") : text;
        }

        public double Number(JsonElement o, string name, string at)
        {
            var value = Property(o, name, at);
            return value.ValueKind == JsonValueKind.Number ? value.GetDouble() : throw Fail(at, $"expected a number, found {Kind(value)}");
        }

        public int Integer(JsonElement o, string name, string at)
        {
            var value = Property(o, name, at);
            // 1.5 and 3000000000 are both numbers but not 32-bit integers, so they fail here. The
            // raw text is added because "found number" alone would not explain why.
            return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i) ? i : throw Fail(at, $"expected a whole number, found {Kind(value)} {value.GetRawText()}");
        }

        private static string Kind(JsonElement e) => e.ValueKind.ToString().ToLowerInvariant();
    }
}
