namespace Grimhollow.Game.Player.Input;

/// <summary>
/// The hero's input actions as their JSON description, <see cref="FileName"/> beside the wrapper,
/// embedded in the program. Errors in it are reported against that file (and its line, for
/// broken JSON) when the wrapper builds the actions.
/// </summary>
internal static class InputSystemDescription
{
    public const string FileName = "InputSystem.json";

    private const string ResourceName = "Grimhollow.Game.Player.Input." + FileName;

    private static readonly Lazy<string> Text = new(Load);

    public static string Json => Text.Value;

    private static string Load()
    {
        using var stream = typeof(InputSystemDescription).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"{FileName} is not embedded in the program (resource '{ResourceName}').");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
