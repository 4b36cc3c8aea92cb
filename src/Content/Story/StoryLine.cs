namespace Grimhollow.Content.Story;

/// <summary>One authored line: the speaker's key and what they say.</summary>
public sealed record StoryLine(string Speaker, string Text);
