namespace Grimhollow.Content.Audio.Dsp;

/// <summary>Note numbers (60 = middle C) to hertz.</summary>
internal static class Pitch
{
    public static float Hz(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    public static float Cents(float cents) => MathF.Pow(2f, cents / 1200f);
}
