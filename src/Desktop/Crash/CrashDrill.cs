namespace Grimhollow.Desktop.Crash;

/// <summary>
/// A crash on purpose, asked for by a hidden option, so a test can check what a real crash leaves
/// behind. It fires at <see cref="Frame"/>, once the game is well under way.
/// </summary>
internal static class CrashDrill
{
    public const string Option = "--crash-test";
    public const string Kinds = "frame or thread";
    public const int Frame = 3;
    public const string Message = "A crash asked for with " + Option + ".";

    public static bool TryParse(string? text, out CrashDrillKind kind) =>
        Enum.TryParse(text, ignoreCase: true, out kind) && Enum.IsDefined(kind) && !int.TryParse(text, out _);

    /// <summary>Called by the frame loops at the start of each frame.</summary>
    public static void Run(CrashDrillKind? kind, int frame)
    {
        if (kind is null || frame != Frame)
        {
            return;
        }

        if (kind == CrashDrillKind.Frame)
        {
            throw new InvalidOperationException(Message);
        }

        // A foreground thread: the process waits for its report even when the frames run out first.
        new Thread(() => throw new InvalidOperationException(Message)) { Name = "crash test" }.Start();
    }
}
