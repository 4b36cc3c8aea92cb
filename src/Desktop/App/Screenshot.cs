using Grimhollow.Engine.Logging;
using Raylib_cs;

namespace Grimhollow.Desktop.App;

internal static class Screenshot
{
    /// <summary>Saves what has been drawn this frame as a PNG (call before the frame ends).</summary>
    public static bool Save(string path)
    {
        // Pending 2D draws sit in the batch until flushed; read back before that and they are missing.
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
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
