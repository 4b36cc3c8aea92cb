namespace Grimhollow.Engine.Audio.Mixing;

/// <summary>
/// How many sounds the mixer lets ring at once, per <see cref="SoundKind"/> and in all, and which
/// kinds win when the total is full. Music stands outside both limits. A looping sound counts but
/// is never taken; a one-shot is.
/// </summary>
public sealed class VoiceCaps
{
    private readonly int[] caps;
    private readonly int[] priorities;

    public VoiceCaps(int total, IReadOnlyDictionary<SoundKind, int> perKind, IReadOnlyDictionary<SoundKind, int> priority)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(total);
        Total = total;
        var kinds = Enum.GetValues<SoundKind>();
        caps = new int[kinds.Length];
        priorities = new int[kinds.Length];
        foreach (var kind in kinds)
        {
            caps[(int)kind] = perKind.TryGetValue(kind, out var cap) ? Math.Max(1, cap) : total;
            priorities[(int)kind] = priority.TryGetValue(kind, out var p) ? p : 0;
        }
    }

    /// <summary>
    /// The game's limits: the hero's sounds and the warnings outrank the monsters and towers, which
    /// outrank ambience; sixteen effects at once keep a fight readable.
    /// </summary>
    public static VoiceCaps Default { get; } = new(
        total: 16,
        perKind: new Dictionary<SoundKind, int>
        {
            [SoundKind.Ambience] = 4,
            [SoundKind.Hero] = 6,
            [SoundKind.Monster] = 6,
            [SoundKind.Tower] = 4,
            [SoundKind.Warning] = 2,
            [SoundKind.Ui] = 3,
        },
        priority: new Dictionary<SoundKind, int>
        {
            [SoundKind.Ambience] = 0,
            [SoundKind.Monster] = 1,
            [SoundKind.Tower] = 1,
            [SoundKind.Hero] = 2,
            [SoundKind.Ui] = 2,
            [SoundKind.Warning] = 3,
        });

    public int Total { get; }

    public int Cap(SoundKind kind) => caps[(int)kind];

    public int Priority(SoundKind kind) => priorities[(int)kind];

    public static bool Unlimited(SoundKind kind) => kind == SoundKind.Music;
}
