namespace Grimhollow.Desktop.Launch;

/// <summary>
/// A contact sheet of a run: <see cref="Count"/> tiles, one every <see cref="Every"/> frames from
/// frame <see cref="From"/>, each a square of <see cref="Crop"/> pixels centred on the hero.
/// </summary>
public sealed record SheetOptions(string Path, int From = 0, int Every = 3, int Count = 24, int Crop = 320)
{
    /// <summary>The frame after the last tile: the run needs at least this many.</summary>
    public int LastFrame => From + Every * (Count - 1) + 1;
}
