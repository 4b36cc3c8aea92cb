using System.Reflection;

namespace Grimhollow.Game.Tests.Reliability;

/// <summary>The text of a data file the program carries, found by its file name.</summary>
internal static class EmbeddedText
{
    public static string Read(Assembly assembly, string fileName)
    {
        var resource = assembly.GetManifestResourceNames().Single(n => n.EndsWith("." + fileName, StringComparison.Ordinal));
        using var stream = assembly.GetManifestResourceStream(resource)!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
