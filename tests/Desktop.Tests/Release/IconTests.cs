/*
 * Checks the icon's pixels as the game draws them, then the files a release export writes. The
 * first test reads the output of GameIcon directly. The second runs IconExport into a temporary
 * folder and follows the ICO and ICNS directories entry by entry, with PngSize confirming that
 * each one leads to a PNG of the stated dimensions. The folder belongs to one test instance and
 * goes when it is disposed.
 */
using System.Buffers.Binary;
using System.Text;
using Grimhollow.Content.Art;
using Grimhollow.Desktop.Release;

namespace Grimhollow.Desktop.Tests.Release;

/// <summary>The icon drawn by the game and the files a release carries it in.</summary>
public sealed class IconTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("grimhollow-icons-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void At_every_size_the_icon_is_a_tile_with_clear_corners_and_a_drawing_inside()
    {
        foreach (var size in GameIcon.Sizes)
        {
            var icon = GameIcon.Draw(size);
            // Pixels are stored row by row, four bytes each with alpha last: in a 16-pixel icon,
            // (1, 2) is at (2 * 16 + 1) * 4 + 3 = 135.
            byte Alpha(int x, int y) => icon.Pixels[(y * size + x) * 4 + 3];
            Assert.Equal((0, 0, 0, 0), (Alpha(0, 0), Alpha(size - 1, 0), Alpha(0, size - 1), Alpha(size - 1, size - 1)));
            Assert.Equal(255, Alpha(size / 2, size / 2));

            var shades = new HashSet<int>();
            for (var i = 0; i < icon.Pixels.Length; i += 4)
            {
                // Each channel is cut to 8 levels and packed in base 8, so near-equal shades count
                // once: (255, 128, 0) gives 7 * 64 + 4 * 8 + 0 = 480.
                shades.Add(icon.Pixels[i] / 32 * 64 + icon.Pixels[i + 1] / 32 * 8 + icon.Pixels[i + 2] / 32);
            }

            Assert.True(shades.Count >= 8, $"the {size}-pixel icon has only {shades.Count} colours");
        }
    }

    [Fact]
    public void The_ico_and_icns_hold_one_png_per_size_where_their_directories_say()
    {
        Assert.Equal(0, IconExport.Run(folder, TextWriter.Null));

        Assert.Equal((256, 256), PngSize(File.ReadAllBytes(Path.Combine(folder, "grimhollow.png"))));

        var ico = File.ReadAllBytes(Path.Combine(folder, "grimhollow.ico"));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        Assert.Equal(IconFiles.IcoSizes.Length, count);
        // Images start after the 6-byte header and the 16-byte entries; from here on end is where
        // the next image must begin, so a gap or an overlap fails.
        var end = 6 + 16 * count;
        for (var i = 0; i < count; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // The width has a single byte, so the format writes 256 as 0.
            var size = entry[0] == 0 ? 256 : entry[0];
            var length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            var offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            Assert.Equal(end, offset);
            Assert.Equal((size, size), PngSize(ico.AsSpan(offset, length).ToArray()));
            end = offset + length;
        }

        Assert.Equal(ico.Length, end);

        var icns = File.ReadAllBytes(Path.Combine(folder, "grimhollow.icns"));
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var at = 8;
        foreach (var (type, size) in IconFiles.IcnsEntries)
        {
            Assert.Equal(type, Encoding.ASCII.GetString(icns, at, 4));
            var length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            // A chunk's length counts its own 8-byte header of type and length, so the PNG is 8
            // bytes shorter.
            Assert.Equal((size, size), PngSize(icns.AsSpan(at + 8, length - 8).ToArray()));
            at += length;
        }

        Assert.Equal(icns.Length, at);
    }

    private static (int W, int H) PngSize(byte[] png)
    {
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        // Width and height follow the 8-byte signature and the 8 bytes of length and type that
        // open the first chunk.
        return (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
    }
}
