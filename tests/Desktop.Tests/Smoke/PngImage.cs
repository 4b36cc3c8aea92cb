/*
 * Decodes a PNG screenshot into a plain byte array so that tests can measure its size, colours and
 * contrast. Load checks the signature, walks the chunks for the header and the compressed data,
 * inflates that data and hands it to Unfilter, which undoes the per-row prediction with the help
 * of Paeth. The private constructor makes Load the only way in, so an instance holds fully decoded
 * pixels.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Grimhollow.Desktop.Tests.Smoke;

/// <summary>Just enough PNG decoding for screenshots: 8-bit RGB or RGBA, not interlaced.</summary>
internal sealed class PngImage
{
    private PngImage(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        Channels = channels;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public int Channels { get; }

    public byte[] Pixels { get; }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            // Pixels run row by row from the top, with Channels bytes each. In an RGBA image 10
            // wide, (3, 2) starts at (2 x 10 + 3) x 4 = 92. An x of Width or more would land in a
            // later row.
            var i = (y * Width + x) * Channels;
            return (Pixels[i], Pixels[i + 1], Pixels[i + 2]);
        }
    }

    /// <summary>Variance of the pixels' luminance, 0–255 scale.</summary>
    public double LuminanceVariance()
    {
        // The mean of the squares minus the square of the mean gives the variance in one pass. Two
        // pixels of luminance 0 and 100 give 10000 / 2 - 50 x 50 = 2500, and a flat image gives
        // about 0.
        double sum = 0, sumSquares = 0;
        var n = Width * Height;
        for (var i = 0; i < n; i++)
        {
            var p = i * Channels;
            var l = 0.299 * Pixels[p] + 0.587 * Pixels[p + 1] + 0.114 * Pixels[p + 2];
            sum += l;
            sumSquares += l * l;
        }

        var mean = sum / n;
        return sumSquares / n - mean * mean;
    }

    public static PngImage Load(string path)
    {
        var data = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(signature))
        {
            throw new InvalidDataException($"{path} is not a PNG file");
        }

        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        // A chunk is a 4-byte length, a 4-byte type, the body and a 4-byte checksum, hence the
        // step of 12 + length. The checksum is skipped, not verified.
        for (var pos = 8; pos + 8 <= data.Length;)
        {
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = (int)BinaryPrimitives.ReadUInt32BigEndian(body);
                height = (int)BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
                var depth = body[8];
                // Colour type 2 is RGB and 6 is RGBA. The rest become 0 channels, which the check
                // below turns into an exception.
                channels = body[9] switch { 2 => 3, 6 => 4, _ => 0 };
                if (depth != 8 || channels == 0 || body[12] != 0)
                {
                    throw new InvalidDataException($"{path}: only 8-bit RGB/RGBA without interlacing is read here");
                }
            }
            else if (type == "IDAT")
            {
                // The compressed stream may be split between IDAT chunks at any byte, so the
                // bodies are joined before inflating.
                compressed.Write(body);
            }

            pos += 12 + length;
        }

        compressed.Position = 0;
        using var inflate = new ZLibStream(compressed, CompressionMode.Decompress);
        var stride = width * channels;
        // Each row has one filter byte before its pixels: an RGB row 10 wide takes 31 bytes.
        // ReadExactly throws if the stream ends before all rows are filled.
        var raw = new byte[(stride + 1) * height];
        inflate.ReadExactly(raw);
        return new PngImage(width, height, channels, Unfilter(raw, width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int bpp)
    {
        var stride = width * bpp;
        var output = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var src = y * (stride + 1) + 1;
            var row = y * stride;
            for (var x = 0; x < stride; x++)
            {
                // The left, upper and upper-left neighbours come from output already rebuilt, so
                // rows must go top to bottom and bytes left to right. Outside the image they count
                // as 0.
                int a = x >= bpp ? output[row + x - bpp] : 0;
                int b = y > 0 ? output[row - stride + x] : 0;
                int c = x >= bpp && y > 0 ? output[row - stride + x - bpp] : 0;
                int v = raw[src + x];
                // The cast keeps the low 8 bits, as PNG filters work modulo 256: 200 + 100 = 300
                // becomes 44.
                output[row + x] = (byte)(filter switch
                {
                    1 => v + a,
                    2 => v + b,
                    3 => v + (a + b) / 2,
                    4 => v + Paeth(a, b, c),
                    _ => v,
                });
            }
        }

        return output;
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Picks the neighbour closest to a + b - c, and the order of the tests settles ties: a,
        // then b, then c. For 10, 20 and 15 the estimate is 15, so c wins with distance 0.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
