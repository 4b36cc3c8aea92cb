using Grimhollow.Engine.Audio;

namespace Grimhollow.Content.Audio;

/// <summary>
/// How loud each kind of clip is made, in LUFS, measured as the clip sounds centred in the mix at
/// full volume. Every clip is scaled to its role's level by loudness, not by its loudest sample, so
/// a spiky clip and a dense one of the same role sound equally loud; the sources' volumes and the
/// distance then set the balance in play. A clip whose peaks would pass <see cref="PeakLimit"/> at
/// its level stays that much under it instead.
/// </summary>
public static class SoundLevels
{
    /// <summary>The highest sample a clip may reach: a little room under full scale.</summary>
    public const float PeakLimit = 0.95f;

    // Music sits lowest so the fight reads over it; roars and swings a few LU above it once the
    // music's source and slider are counted; the warning clearly over everything.
    private static readonly Dictionary<SoundKind, double> Levels = new()
    {
        [SoundKind.Music] = -18.0,
        [SoundKind.Ambience] = -24.0,
        [SoundKind.Hero] = -16.0,
        [SoundKind.Monster] = -17.5,
        [SoundKind.Tower] = -17.0,
        [SoundKind.Warning] = -12.0,
        [SoundKind.Ui] = -18.0,
    };

    public static IReadOnlyDictionary<SoundKind, double> Table => Levels;

    public static double Target(SoundKind role) => Levels[role];
}
