using System.Numerics;
using Grimhollow.Desktop.Launch;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Rendering;
using Grimhollow.Game.Player;
using Raylib_cs;

namespace Grimhollow.Desktop.Imaging;

/// <summary>
/// Collects square crops of the drawn world around the hero on the frames a <see cref="SheetOptions"/>
/// names, each labelled with its frame number, and writes them as one grid PNG when the run ends.
/// Tiles are taken before the HUD is drawn, so only the bodies show.
/// </summary>
internal sealed class ContactSheet : IDisposable
{
    private const int Columns = 8;
    private const int Label = 18;

    private readonly SheetOptions options;
    private readonly List<Image> tiles = new();

    public ContactSheet(SheetOptions options) => this.options = options;

    public bool Complete => tiles.Count >= options.Count;

    /// <summary>Takes this frame's tile when it is one of the sheet's; call between the world's draw and the HUD's.</summary>
    public void Capture(int frame, World world)
    {
        if (Complete || frame < options.From || (frame - options.From) % options.Every != 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        var screen = Raylib.LoadImageFromScreen();
        var size = Math.Min(options.Crop, Math.Min(screen.Width, screen.Height));
        var centre = HeroOnScreen(world, screen.Width, screen.Height);
        var x = Math.Clamp((int)centre.X - size / 2, 0, screen.Width - size);
        var y = Math.Clamp((int)centre.Y - size / 2, 0, screen.Height - size);
        var tile = Raylib.ImageFromImage(screen, new Rectangle(x, y, size, size));
        Raylib.UnloadImage(screen);
        Raylib.ImageDrawRectangle(ref tile, 0, 0, 64, Label, new Color(0, 0, 0, 170));
        Raylib.ImageDrawText(ref tile, frame.ToString(System.Globalization.CultureInfo.InvariantCulture), 4, 2, 16, Color.White);
        tiles.Add(tile);
    }

    /// <summary>Writes the sheet; false (with an error line) when no tile was taken or the file cannot be written.</summary>
    public bool Save()
    {
        if (tiles.Count == 0)
        {
            Log.Error($"The contact sheet {options.Path} has no tiles: the run ended before frame {options.From}.");
            return false;
        }

        var size = tiles[0].Width;
        var columns = Math.Min(Columns, tiles.Count);
        var rows = (tiles.Count + columns - 1) / columns;
        const int gap = 2;
        var sheet = Raylib.GenImageColor(columns * (size + gap) + gap, rows * (size + gap) + gap, new Color(20, 18, 24, 255));
        for (var i = 0; i < tiles.Count; i++)
        {
            var to = new Rectangle(gap + i % columns * (size + gap), gap + i / columns * (size + gap), size, size);
            Raylib.ImageDraw(ref sheet, tiles[i], new Rectangle(0, 0, size, size), to, Color.White);
        }

        string full;
        try
        {
            full = Path.GetFullPath(options.Path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Raylib.UnloadImage(sheet);
            Log.Error($"The contact sheet could not be written to {options.Path} ({ex.Message}).");
            return false;
        }

        var ok = Raylib.ExportImage(sheet, full);
        Raylib.UnloadImage(sheet);
        if (ok)
        {
            Log.Info($"Contact sheet of {tiles.Count} tiles saved to {full}");
        }
        else
        {
            Log.Error($"The contact sheet could not be written to {full}.");
        }

        return ok;
    }

    public void Dispose()
    {
        foreach (var tile in tiles)
        {
            Raylib.UnloadImage(tile);
        }

        tiles.Clear();
    }

    // The hero's middle in the screen image's pixels (origin top left); the image's centre without a hero.
    private static Vector2 HeroOnScreen(World world, int imageWidth, int imageHeight)
    {
        var hero = world.Instances.Get<PlayerMove>();
        var camera = Camera.FindMain(world);
        if (hero is null || camera is null || camera.PixelWidth <= 0 || camera.PixelHeight <= 0)
        {
            return new Vector2(imageWidth, imageHeight) * 0.5f;
        }

        var p = camera.WorldToScreenPoint(hero.Transform.Position + new Vector3(0f, 0.9f, 0f));
        var sx = imageWidth / (float)camera.PixelWidth;
        var sy = imageHeight / (float)camera.PixelHeight;
        return new Vector2(p.X * sx, (camera.PixelHeight - p.Y) * sy);
    }
}
