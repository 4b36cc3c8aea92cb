using Grimhollow.Content.Items;
using Grimhollow.Game.Player.Input;

namespace Grimhollow.Desktop.Launch;

/// <summary>
/// The data the game cannot run without, read once before anything opens: a fault stops the start
/// with the message of its reader (which names the file and the place) and a non-zero exit, rather
/// than a game with dead controls.
/// </summary>
internal static class StartupChecks
{
    public const int ExitCode = 3;

    /// <summary>Each check reads one piece of data and throws on a fault, naming the file and the place.</summary>
    public static readonly (string What, Action Read)[] Required =
    {
        ("the input description", InputSystem.CheckDescription),
        ("the item catalogue", ItemCatalogueFile.Check),
    };

    /// <summary>Null when every check passes; otherwise the message naming the fault.</summary>
    public static string? Problem(IEnumerable<(string What, Action Read)> checks)
    {
        foreach (var (what, read) in checks)
        {
            try
            {
                read();
            }
            catch (Exception ex) when (ex is FormatException or KeyNotFoundException or InvalidDataException or IOException
                                           or System.Text.Json.JsonException or ItemCatalogueException)
            {
                return $"The game cannot start: {what} is damaged. {ex.Message}";
            }
        }

        return null;
    }
}
