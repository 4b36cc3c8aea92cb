namespace Grimhollow.Engine.Files;

/// <summary>
/// Moves a damaged file out of the way before anything new is written in its place: "NAME.bad",
/// or "NAME.bad.2", "NAME.bad.3", … when earlier ones are kept already, so no damaged copy is lost.
/// </summary>
public static class KeepAside
{
    public const string Suffix = ".bad";

    /// <summary>Where the file went, or null (with the reason) when it could not be moved; the caller must then leave the file alone.</summary>
    public static string? Move(string path, out string? problem)
    {
        problem = null;
        for (var n = 1; n < 1000; n++)
        {
            var aside = n == 1 ? path + Suffix : $"{path}{Suffix}.{n}";
            if (File.Exists(aside) || Directory.Exists(aside))
            {
                continue;
            }

            try
            {
                File.Move(path, aside, overwrite: false);
                return aside;
            }
            catch (IOException) when (File.Exists(aside))
            {
                // Another copy of the game took this name a moment ago; try the next.
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                problem = ex.Message;
                return null;
            }
        }

        problem = "too many damaged copies are kept already";
        return null;
    }
}
