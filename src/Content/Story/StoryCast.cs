using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;
using Grimhollow.Game.Dialogue;

namespace Grimhollow.Content.Story;

/// <summary>
/// The story's text and faces for one world: the book, the portraits painted for this world, and
/// the authored lines turned into the dialogue box's records (wrapped to the box, with portraits).
/// </summary>
public sealed class StoryCast : Component
{
    /// <summary>Characters a line of the box holds.</summary>
    public const int LineWidth = 38;

    private readonly Dictionary<string, Texture> portraits = new(StringComparer.Ordinal);

    public required StoryBook Book { get; init; }

    public Texture Portrait(string name)
    {
        if (!portraits.TryGetValue(name, out var texture))
        {
            texture = Portraits.Paint(name);
            portraits[name] = texture;
        }

        return texture;
    }

    /// <summary>One box line spoken by <paramref name="speaker"/> (a character key of the book).</summary>
    public DiaTextInfor Line(string speaker, string text)
    {
        var who = Book.Characters[speaker];
        return new DiaTextInfor(who.Name, StoryText.Wrap(text, LineWidth), Portrait(who.Portrait));
    }

    /// <summary>An NPC's conversations, indexed by stage.</summary>
    public List<DiaTextStruct> Conversations(StoryNpc npc) =>
        npc.Stages.Select(stage => new DiaTextStruct(stage.Select(l => Line(l.Speaker, l.Text)).ToArray())).ToList();
}
