/*
 * Feeds the image decoder PNG files built in memory and byte strings that are no picture. Png
 * writes the signature and the IHDR, IDAT and IEND chunks, and Chunk frames each one with its
 * length and the checksum from Crc32. Building the file here means the expected pixels are known
 * exactly and no image has to be stored with the tests.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Grimhollow.Desktop.Imaging;

namespace Grimhollow.Desktop.Tests.Imaging;

public class ImageDecoderTests
{
    [Fact]
    public void PngBecomesRgbaRowsFromTheTop()
    {
        // 2 x 2: red, green on top; blue, half-transparent white below.
        var png = Png(2, 2, new byte[] { 255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 128 });
        var texture = new RaylibImageDecoder().Decode(png, "https://example.invalid/a.png");

        Assert.NotNull(texture);
        Assert.Equal((2, 2), (texture.Width, texture.Height));
        // The last pixel keeps its colour at 255 beside alpha 128, so the decoder must not
        // premultiply.
        Assert.Equal(new byte[] { 255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 128 }, texture.Pixels);
        Assert.Equal("https://example.invalid/a.png", texture.Name);
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6 })]
    [InlineData(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0, 0, 0, 0 })]
    public void BytesThatAreNoPictureGiveNull(byte[] data) => Assert.Null(new RaylibImageDecoder().Decode(data, "x"));

    private static byte[] Png(int width, int height, byte[] rgba)
    {
        using var output = new MemoryStream();
        output.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        var header = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)height);
        // Eight bits per channel and colour type 6, which is RGBA. The remaining bytes stay zero:
        // standard compression and filtering, no interlacing.
        header[8] = 8;
        header[9] = 6;
        Chunk(output, "IHDR", header);
        using var raw = new MemoryStream();
        // The compressor must be disposed before raw is read, because closing it writes the last
        // data and the zlib checksum.
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
        {
            for (var y = 0; y < height; y++)
            {
                // Each PNG row starts with its filter type, and 0 means unfiltered. A 2 x 2 image
                // is thus 2 * (1 + 8) = 18 bytes before compression.
                z.WriteByte(0);
                z.Write(rgba, y * width * 4, width * 4);
            }
        }

        Chunk(output, "IDAT", raw.ToArray());
        Chunk(output, "IEND", Array.Empty<byte>());
        return output.ToArray();
    }

    /// <summary>
    /// The CRC-32 that PNG prescribes, worked out bit by bit without a table: it starts with all
    /// bits set and is inverted at the end.
    /// </summary>
    private static uint Crc32(byte[] data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }

        return ~crc;
    }

    private static void Chunk(Stream s, string type, byte[] body)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(length, (uint)body.Length);
        s.Write(length);
        // The checksum covers the type and the body but not the length, so those two are joined
        // first. An empty body, as in IEND, still makes a 12-byte chunk.
        var typed = System.Text.Encoding.ASCII.GetBytes(type).Concat(body).ToArray();
        s.Write(typed);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(typed));
        s.Write(crc);
    }
}
