using Grimhollow.Engine.Core;
using Grimhollow.Game.Options;

namespace Grimhollow.Desktop.Crash;

/// <summary>
/// A crash on purpose, asked for by a hidden option, so a test can check what a real crash leaves
/// behind. It fires at <see cref="Frame"/>, once the game is under way; the settings kind first
/// turns the music to <see cref="MusicVolume"/> a frame earlier, as the settings panel would, so
/// the change is still waiting to be saved when the crash comes.
/// </summary>
internal static class CrashDrill
{
    public const string Option = "--crash-test";
    public const string Kinds = "frame, thread or settings";
    public const int Frame = 3;
    public const float MusicVolume = 0.25f;
    public const string Message = "A crash asked for with " + Option + ".";

    public static bool TryParse(string? text, out CrashDrillKind kind) =>
        Enum.TryParse(text, ignoreCase: true, out kind) && Enum.IsDefined(kind) && !int.TryParse(text, out _);

    /// <summary>Called by the frame loops at the start of each frame.</summary>
    public static void Run(CrashDrillKind? kind, int frame, World world)
    {
        if (kind == CrashDrillKind.Settings && frame == Frame - 1)
        {
            GameOptions.Of(world).Change(s => s.MusicVolume = MusicVolume);
        }

        if (kind is null || frame != Frame)
        {
            return;
        }

        if (kind == CrashDrillKind.Thread)
        {
            // A foreground thread: the process waits for its report even when the frames run out first.
            new Thread(() => throw new InvalidOperationException(Message)) { Name = "crash test" }.Start();
            return;
        }

        throw new InvalidOperationException(Message);
    }
}
