namespace Grimhollow.Content.Story;

/// <summary>A quest of the chain as authored: its ID, list name and description.</summary>
public sealed record StoryQuest(int Id, string Name, string Description);
