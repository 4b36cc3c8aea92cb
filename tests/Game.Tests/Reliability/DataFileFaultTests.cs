using System.Text.RegularExpressions;
using Grimhollow.Content.Items;
using Grimhollow.Content.Story;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Game.Items;
using Grimhollow.Game.Player.Input;

namespace Grimhollow.Game.Tests.Reliability;

/// <summary>
/// Every data file the game reads, cut short and garbled many ways: each copy either still reads or
/// fails with the file's own error type, one line naming the file, the place and the fault; never
/// any other exception (which would reach the player as a stack trace).
/// </summary>
public partial class DataFileFaultTests
{
    public sealed record DataFile(string Name, string Text, Action<string> Read, Type Fault)
    {
        public override string ToString() => Name;
    }

    private static readonly DataFile Input = new(
        InputSystemDescription.FileName, InputSystemDescription.Json, InputSystem.CheckDescription, typeof(FormatException));

    private static readonly DataFile Catalogue = new(
        ItemCatalogueFile.FileName, ItemCatalogueFile.ReadEmbedded(),
        text => ItemCatalogueFile.Parse(text, ItemCatalogueFile.FileName, Use), typeof(ItemCatalogueException));

    private static readonly DataFile Story = new(
        StoryBook.FileName, EmbeddedText.Read(typeof(StoryBook).Assembly, StoryBook.FileName),
        text => StoryBook.Parse(text, StoryBook.FileName), typeof(FormatException));

    public static TheoryData<DataFile> Files() => new() { Input, Catalogue, Story };

    [Theory]
    [MemberData(nameof(Files))]
    public void Every_damaged_copy_reads_or_fails_with_one_line_naming_the_file_and_the_place(DataFile file)
    {
        file.Read(file.Text); // the shipped file itself reads
        var wrong = new List<string>();
        var failed = new List<string>();
        foreach (var (damage, text) in Garbles(file.Text))
        {
            try
            {
                file.Read(text);
                continue; // a harmless change, such as a letter inside a line of text
            }
            catch (Exception ex) when (ex.GetType() == file.Fault)
            {
                failed.Add(damage);
                if (!ex.Message.Contains(file.Name) || ex.Message.Contains('\n') || !Place().IsMatch(ex.Message))
                {
                    wrong.Add($"{damage}: \"{ex.Message}\"");
                }
            }
            catch (Exception ex)
            {
                wrong.Add($"{damage}: {ex.GetType().Name}: {ex.Message}");
            }
        }

        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
        // Every cut-short copy is broken JSON and must have been refused.
        Assert.Equal(Garbles(file.Text).Count(g => g.Label.StartsWith("cut", StringComparison.Ordinal)), failed.Count(d => d.StartsWith("cut", StringComparison.Ordinal)));
    }

    /// <summary>Cut at many lengths, a line dropped, a character replaced by JSON punctuation: seeded, so the table is stable.</summary>
    private static IEnumerable<(string Label, string Text)> Garbles(string text)
    {
        for (var i = 1; i < 20; i++)
        {
            var length = text.Length * i / 20;
            yield return ($"cut at {length}", text[..length]);
        }

        yield return ("empty", "");
        yield return ("last character gone", text[..^1].TrimEnd()[..^1]);

        var lines = text.Split('\n');
        var random = new GameRandom(19);
        for (var i = 0; i < 12; i++)
        {
            var drop = random.Range(0, lines.Length);
            yield return ($"{i}: line {drop + 1} dropped", string.Join('\n', lines.Where((_, n) => n != drop)));
        }

        const string punctuation = "{}[],:\"0-x ";
        for (var i = 0; i < 40; i++)
        {
            var at = random.Range(0, text.Length);
            var with = punctuation[random.Range(0, punctuation.Length)];
            yield return ($"{i}: character {at} made '{with}'", text[..at] + with + text[(at + 1)..]);
        }
    }

    private static Item? Use(string name) => name switch
    {
        nameof(Item) => new Item(),
        nameof(Item_Food) => new Item_Food(),
        nameof(Item_Decorate) => new Item_Decorate(),
        _ => null,
    };

    // A line number, a record path such as npcs[0].stages[2], food[1] or printRate, or a named field, map, action or binding.
    [GeneratedRegex("""line \d+|\w+\[\d+\]|: [\w.]+: |field "|the top level|"\w+"|'[^']+'|map|action|binding""")]
    private static partial Regex Place();
}
