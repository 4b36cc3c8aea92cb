/*
 * Checks the story data and the line wrapping behind the dialogue box. Two tests load the story
 * shipped with the game through StoryBook.Load and check its quests, stages and wording. The
 * others feed StoryBook.Parse a small JSON text held here, first as it stands and then with one
 * fragment spoiled per case, to pin the error each mistake yields. The last test covers
 * StoryText.Wrap on its own.
 */
using Grimhollow.Content.Story;

namespace Grimhollow.Game.Tests.Story;

public class StoryBookTests
{
    /// <summary>
    /// The smallest story these tests need to pass the parser: three quests, an elder with seven
    /// stages (0 to 6) and a villager with one. The bad-record cases find their fragments by exact
    /// text, so changing the spacing or wording here means changing those rows too.
    /// </summary>
    private const string Good = """
        {
          "printRate": 0.05,
          "characters": { "elder": { "name": "E", "portrait": "elder" }, "villager": { "name": "V", "portrait": "villager" } },
          "hints": { "gate": "walk in", "talk": "t", "return": "r", "door": "d", "golem": "g", "exit": "e" },
          "quests": [ { "id": 1, "name": "a", "description": "A" }, { "id": 2, "name": "b", "description": "B" }, { "id": 3, "name": "c", "description": "C" } ],
          "npcs": [
            { "key": "elder", "index": 0, "taskIndex": 0, "stages": [ [ { "speaker": "elder", "text": "0" } ], [], [], [], [], [], [] ] },
            { "key": "villager", "index": 1, "taskIndex": -1, "stages": [ [ { "speaker": "villager", "text": "hi" } ] ] }
          ],
          "cutscene": [ { "speaker": "elder", "text": "come", "start": 0, "duration": 1 } ]
        }
        """;

    [Fact]
    public void The_embedded_story_has_the_chain_the_elder_stages_and_english_lines()
    {
        var book = StoryBook.Load();
        Assert.Equal(["Reach the old shrine", "Bring more than 50 coins", "Honour the shrine"], book.Quests.Select(q => q.Name));
        var elder = book.Npc(StoryBook.ElderKey);
        Assert.Equal(0, elder.Index);
        Assert.Equal(StoryBook.ElderStages, elder.Stages.Count);
        Assert.All(elder.Stages, stage => Assert.NotEmpty(stage));
        // Three quests give task indexes 0 to 2, so an index outside that range links the villager
        // to none of them.
        Assert.True(book.Npc(StoryBook.VillagerKey).TaskIndex is < 0 or > 2, "the villager hands out nothing");
        Assert.Equal(2, book.Cutscene.Count);
    }

    /// <summary>The Hollow and the training yard tell the same story: no text may point at a place only one of them has.</summary>
    [Theory]
    [InlineData("yard")]
    [InlineData("gate")]
    [InlineData("pillar")]
    [InlineData("dummies")]
    public void The_embedded_story_fits_both_scenes_that_tell_it(string place)
    {
        var book = StoryBook.Load();
        var texts = book.Quests.Select(q => q.Description)
            .Concat(book.Hints.Values)
            .Concat(book.Npcs.SelectMany(n => n.Stages).SelectMany(s => s).Select(l => l.Text))
            .Concat(book.Cutscene.Select(l => l.Text));
        // The word boundaries make this a whole-word match in either case: "Gate" is caught,
        // "investigate" is not. Hint keys are not searched, only their texts, so the key "gate"
        // does no harm.
        Assert.DoesNotContain(texts, t => System.Text.RegularExpressions.Regex.IsMatch(t, $@"\b{place}\b", System.Text.RegularExpressions.RegexOptions.IgnoreCase));
    }

    [Fact]
    public void A_well_formed_text_reads()
    {
        var book = StoryBook.Parse(Good, "test.json");
        Assert.Equal(0.05f, book.PrintRate);
        Assert.Equal("0", book.Npc("elder").Stages[0][0].Text);
    }

    /// <summary>
    /// Each row holds a fragment of the good text, its spoiled form and the expected message.
    /// Dropping one of the elder's six empty stages, for example, leaves 6 where 7 are needed. The
    /// doubled bracket breaks the JSON itself, so that row expects a line position instead of a
    /// record's path.
    /// </summary>
    [Theory]
    [InlineData("\"text\": \"0\"", "\"text\": \"\"", "npcs[0].stages[0][0].text: is empty")]
    [InlineData("\"speaker\": \"villager\", \"text\": \"hi\"", "\"speaker\": \"ghost\", \"text\": \"hi\"", "npcs[1].stages[0][0].speaker: unknown speaker 'ghost'")]
    [InlineData("\"portrait\": \"villager\"", "\"portrait\": \"photo\"", "characters.villager.portrait: unknown portrait 'photo'")]
    [InlineData(", [], [], [], [], [], [] ]", ", [], [], [], [], [] ]", "npcs[0].stages: the quest-giver needs a conversation for each stage 0 to 6, found 6")]
    [InlineData("{ \"id\": 3, \"name\": \"c\", \"description\": \"C\" }", "{ \"id\": 2, \"name\": \"c\", \"description\": \"C\" }", "quests[2].id: ID 2 is used twice")]
    [InlineData("\"start\": 0, \"duration\": 1", "\"start\": 0, \"duration\": 0", "cutscene[0]: starts at 0 s and lasts 0 s")]
    [InlineData("\"printRate\": 0.05", "\"printRate\": \"fast\"", "printRate: expected a number, found string")]
    [InlineData("\"taskIndex\": 0,", "", "npcs[0].taskIndex: is missing")]
    [InlineData("\"quests\": [", "\"quests\": [[", "line ")]
    [InlineData("\"gate\": \"walk in\"", "\"lane\": \"walk in\"", "hints: no hint 'gate'")]
    public void A_bad_record_names_the_file_and_the_place(string good, string bad, string message)
    {
        // Replace changes nothing when the fragment is absent, so a stale row fails here with a
        // clear cause.
        Assert.Contains(good, Good);
        var error = Assert.Throws<FormatException>(() => StoryBook.Parse(Good.Replace(good, bad), "test.json"));
        Assert.StartsWith("test.json: ", error.Message);
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void Lines_are_wrapped_to_the_box_by_words()
    {
        // "The shrine is" takes 13 of the 14 columns, so "hungry," moves down whole. A 19-letter
        // word in a box of 8 keeps its own line uncut.
        Assert.Equal("The shrine is\nhungry, hero.", StoryText.Wrap("The shrine is hungry, hero.", 14));
        Assert.Equal("Unbreakablewordhere\nok", StoryText.Wrap("Unbreakablewordhere ok", 8));
    }
}
