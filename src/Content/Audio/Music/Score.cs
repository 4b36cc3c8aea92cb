namespace Grimhollow.Content.Audio.Music;

/// <summary>
/// Shared harmony: every piece is in D minor. Chords are note numbers of root, third and fifth
/// (the dominant borrows its raised third, C sharp, from the harmonic minor).
/// </summary>
internal static class Score
{
    public const int D = 62;

    public static readonly int[] Dm = { 62, 65, 69 };
    public static readonly int[] Bb = { 58, 62, 65 };
    public static readonly int[] Gm = { 55, 58, 62 };
    public static readonly int[] A = { 57, 61, 64 };
    public static readonly int[] F = { 53, 57, 60 };
    public static readonly int[] C = { 60, 64, 67 };

    /// <summary>Samples per beat; tempi are chosen so this is a whole number and loops are exact.</summary>
    public static int Beat(int sampleRate, int bpm) => sampleRate * 60 / bpm;
}
