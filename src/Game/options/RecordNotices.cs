using Grimhollow.Engine.Core;

namespace Grimhollow.Game.Options;

/// <summary>
/// What the player must hear about their own files (a damaged record kept aside, a save that
/// failed), each said once in the game; the log has the details already. A notice panel takes them
/// in the order told.
/// </summary>
public sealed class RecordNotices : WorldSystem
{
    private readonly Queue<string> waiting = new();
    private readonly HashSet<string> told = new();

    public static RecordNotices Of(World world) => world.GetOrAddSystem(static () => new RecordNotices());

    /// <summary>Queues <paramref name="text"/> unless the same was told already this run.</summary>
    public void Tell(string text)
    {
        if (told.Add(text))
        {
            waiting.Enqueue(text);
        }
    }

    /// <summary>The next notice to show, or null.</summary>
    public string? Next() => waiting.TryDequeue(out var text) ? text : null;
}
