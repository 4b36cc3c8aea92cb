namespace Grimhollow.Content.Story;

/// <summary>A cutscene line and when it shows on the timeline, in seconds.</summary>
public sealed record CutsceneLine(string Speaker, string Text, double Start, double Duration);
