namespace Grimhollow.Engine.Logging;

/// <summary>
/// A log line that names something ("<c>prefix</c> name <c>suffix</c>"), made again only when the
/// name changes: a line said over and over in play (a lock taken, a dummy beaten down) costs no
/// garbage after its first time.
/// </summary>
public sealed class NamedLine(string prefix, string suffix)
{
    private string? name;
    private string line = prefix + suffix;

    public string For(string current)
    {
        if (current != name)
        {
            name = current;
            line = prefix + current + suffix;
        }

        return line;
    }
}
