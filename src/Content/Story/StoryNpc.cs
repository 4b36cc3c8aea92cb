namespace Grimhollow.Content.Story;

/// <summary>An NPC's conversations, one per dialogue stage, with its key in the stage table and the first quest it hands out.</summary>
public sealed record StoryNpc(string Key, int Index, int TaskIndex, IReadOnlyList<IReadOnlyList<StoryLine>> Stages);
