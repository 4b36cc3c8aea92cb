using Grimhollow.Content.Art;
using Grimhollow.Content.Services;

namespace Grimhollow.Desktop.Release;

/// <summary>Writes the game's icon for a release: a 256-pixel PNG, and the same drawing as .ico and .icns.</summary>
internal static class IconExport
{
    public const string Name = "grimhollow";

    /// <summary>Writes the three files into <paramref name="folder"/>; 0 when done, 1 with a message when the folder cannot take them.</summary>
    public static int Run(string folder, TextWriter output)
    {
        var sizes = IconFiles.IcoSizes.Concat(IconFiles.IcnsEntries.Select(e => e.Size)).Distinct();
        var png = sizes.AsParallel().ToDictionary(size => size, size => PngFile.Encode(GameIcon.Draw(size)));
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(Path.Combine(folder, Name + ".png"), png[256]);
            File.WriteAllBytes(Path.Combine(folder, Name + ".ico"), IconFiles.Ico(IconFiles.IcoSizes.Select(s => (s, png[s])).ToList()));
            File.WriteAllBytes(Path.Combine(folder, Name + ".icns"), IconFiles.Icns(IconFiles.IcnsEntries.Select(e => (e.Type, png[e.Size])).ToList()));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            output.WriteLine($"The icons could not be written to {folder} ({ex.Message}).");
            return 1;
        }

        output.WriteLine($"Icons written to {Path.GetFullPath(folder)}: {Name}.png, {Name}.ico, {Name}.icns");
        return 0;
    }
}
