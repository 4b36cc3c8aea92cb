using Grimhollow.Engine.Logging;
using Raylib_cs;

namespace Grimhollow.Desktop.App;

internal static class Screenshot
{
    /// <summary>Saves what has been drawn this frame as a PNG (call before the frame ends); one error line when it cannot.</summary>
    public static bool Save(string path)
    {
        // Pending 2D draws sit in the batch until flushed; read back before that and they are missing.
        Rlgl.DrawRenderBatchActive();
        string full;
        try
        {
            full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            if (Directory.Exists(full))
            {
                throw new IOException("it is a folder");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"The screenshot could not be written to {path} ({ex.Message}).");
            return false;
        }

        var image = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (ok)
        {
            Log.Info($"Screenshot saved to {full}");
        }
        else
        {
            Log.Error($"The screenshot could not be written to {full}.");
        }

        return ok;
    }
}
