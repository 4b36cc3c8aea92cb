namespace Grimhollow.Content.Story;

/// <summary>Someone who speaks: the name on the name plate and the portrait painted for them.</summary>
public sealed record StoryCharacter(string Key, string Name, string Portrait);
