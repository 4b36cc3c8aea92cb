using System.Text.Json;
using System.Text.RegularExpressions;

namespace Grimhollow.Engine.Logging;

/// <summary>
/// What a JSON parser found wrong, fit for one log line: without the parser's own line and byte
/// suffix (the readers give the line themselves) and with any text it quotes from the file folded
/// onto one line and kept short.
/// </summary>
public static partial class JsonFault
{
    private const int MaxLength = 160;

    public static string Reason(JsonException ex)
    {
        var message = ex.Message;
        var suffix = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (suffix >= 0)
        {
            message = message[..suffix];
        }

        // Advice meant for the program's author, not for whoever mends the file.
        message = message.Replace(" Change the reader options.", "", StringComparison.Ordinal);
        message = Spaces().Replace(message, " ").Trim();
        return message.Length <= MaxLength ? message : message[..(MaxLength - 3)] + "...";
    }

    [GeneratedRegex(@"\s+")]
    private static partial Regex Spaces();
}
