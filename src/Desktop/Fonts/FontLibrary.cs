/*
 * Draws and measures text with glyph atlases made on demand from font bytes that the constructor
 * reads once. Draw and Measure both go through For, which picks the face, rounds the size to an
 * atlas size and rebuilds that atlas if the text brings new characters. Atlases stay in the
 * dictionary until Dispose, and their character sets only grow. Building one uploads a texture, so
 * the raylib window must be open by then.
 */
using System.Numerics;
using Grimhollow.Engine.Logging;
using Raylib_cs;

namespace Grimhollow.Desktop.Fonts;

/// <summary>
/// Text drawing with the machine's TrueType fonts: a Latin font (Latin-1 always loaded) and,
/// when there is one, a CJK font for texts with Chinese, Japanese or Korean characters. Glyph
/// atlases are built per pixel size and rebuilt when a text brings characters not yet loaded.
/// Without any TrueType font the built-in font is used, with one warning.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    /// <summary>
    /// Kept for the library's lifetime, because each atlas rebuild rasterises from these bytes
    /// again.
    /// </summary>
    private readonly byte[]? latinData;
    private readonly byte[]? cjkData;
    private readonly string latinType = ".ttf";
    private readonly string cjkType = ".ttf";
    private readonly Dictionary<(bool Cjk, int Size), Entry> fonts = new();

    public FontLibrary()
    {
        var latin = FontFinder.Latin();
        var cjk = FontFinder.Cjk();
        latinData = Read(latin, ref latinType);
        cjkData = Read(cjk, ref cjkType);
        if (latinData is null)
        {
            Log.Warning("No TrueType font was found on this machine; text uses the built-in font (ASCII only).");
        }
        else
        {
            Log.Info($"Text font: {latin}" + (cjkData is not null ? $"; CJK font: {cjk}" : "; no CJK font on this machine"));
        }
    }

    public bool HasCjk => cjkData is not null;

    public bool HasTrueType => latinData is not null;

    public void Draw(string text, Vector2 position, float size, Color color)
    {
        var font = For(text, size);
        Raylib.DrawTextEx(font, text, position, size, Spacing(size), color);
    }

    /// <summary>
    /// Uses the same font, size and spacing as Draw; if they differed, measured widths would not
    /// match the drawn text.
    /// </summary>
    public Vector2 Measure(string text, float size) => Raylib.MeasureTextEx(For(text, size), text, size, Spacing(size));

    public void Dispose()
    {
        // The built-in font is never stored here, so it is not unloaded. Clearing the dictionary
        // makes a second Dispose do nothing.
        foreach (var e in fonts.Values)
        {
            Raylib.UnloadFont(e.Font);
        }

        fonts.Clear();
    }

    private static float Spacing(float size) => size / 20f;

    private Font For(string text, float size)
    {
        // Without a CJK font such texts fall back to the Latin one. Without a Latin font, CJK
        // texts still use theirs and the rest get the built-in font.
        var cjk = cjkData is not null && NeedsCjk(text);
        var data = cjk ? cjkData : latinData;
        if (data is null)
        {
            return Raylib.GetFontDefault();
        }

        // Atlases are made a little larger than drawn and scaled down, which keeps edges smooth.
        var pixels = Math.Clamp((int)MathF.Ceiling(size / 4f) * 4, 8, 160);
        // Sizes in a step of four share an atlas: 17 and 20 both use 20 pixels. Sizes above 160
        // are scaled up from the 160-pixel atlas.
        if (!fonts.TryGetValue((cjk, pixels), out var entry))
        {
            entry = new Entry();
            // Loading the 191 printable Latin-1 characters up front spares Latin texts a rebuild
            // for each new letter; 127 to 159 are control codes.
            for (var c = 32; c <= 126; c++) entry.Codepoints.Add(c);
            for (var c = 160; c <= 255; c++) entry.Codepoints.Add(c);
            fonts[(cjk, pixels)] = entry;
            entry.Dirty = true;
        }

        foreach (var rune in text.EnumerateRunes())
        {
            // Add is true only for a character new to this atlas. One the font lacks is remembered
            // as well, so it costs a single rebuild and not one per draw.
            if (rune.Value >= 32 && entry.Codepoints.Add(rune.Value))
            {
                entry.Dirty = true;
            }
        }

        if (entry.Dirty)
        {
            entry.Dirty = false;
            // The old atlas must be released before its handle is overwritten, or its texture
            // would leak. A new entry has none yet.
            if (entry.Loaded)
            {
                Raylib.UnloadFont(entry.Font);
            }

            var codepoints = entry.Codepoints.ToArray();
            entry.Font = Raylib.LoadFontFromMemory(cjk ? cjkType : latinType, data, pixels, codepoints, codepoints.Length);
            entry.Loaded = true;
            Raylib.SetTextureFilter(entry.Font.Texture, TextureFilter.Bilinear);
        }

        return entry.Font;
    }

    /// <summary>Texts with a CJK character draw wholly in the CJK font.</summary>
    internal static bool NeedsCjk(string text)
    {
        // Runes join surrogate pairs, so the ideographs from 0x20000 up are seen as single values.
        foreach (var rune in text.EnumerateRunes())
        {
            var v = rune.Value;
            if (v is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x2FA1F)
            {
                return true;
            }
        }

        return false;
    }

    private static byte[]? Read(string? path, ref string type)
    {
        if (path is null)
        {
            return null;
        }

        try
        {
            var data = File.ReadAllBytes(path);
            // A .ttc also gets ".ttf", since its first face is handed on as a single font.
            type = Path.GetExtension(path).ToLowerInvariant() == ".otf" ? ".otf" : ".ttf";
            return TrueTypeCollection.IsCollection(data) ? TrueTypeCollection.FirstFace(data) : data;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            Log.Warning($"Font '{path}' could not be read ({ex.Message}); it is not used.");
            return null;
        }
    }

    private sealed class Entry
    {
        public Font Font;
        /// <summary>
        /// Tells a real atlas from the default Font value, which must not be unloaded.
        /// </summary>
        public bool Loaded;
        public bool Dirty;
        public HashSet<int> Codepoints { get; } = new();
    }
}
