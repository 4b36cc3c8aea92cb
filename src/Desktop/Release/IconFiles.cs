using System.Buffers.Binary;
using System.Text;

namespace Grimhollow.Desktop.Release;

/// <summary>
/// The icon containers the desktops read, each holding one PNG per size: Windows' .ico and macOS'
/// .icns. Both have accepted PNG entries since 2007 (Windows Vista, Mac OS X 10.5).
/// </summary>
internal static class IconFiles
{
    /// <summary>The sizes an .ico holds (256 at most: its size byte says 0 for 256).</summary>
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The .icns entry types by pixel size; the "@2x" types reuse the doubled size.</summary>
    public static readonly (string Type, int Size)[] IcnsEntries =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512), ("ic10", 1024),
    ];

    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        const int header = 6, entry = 16;
        using var output = new MemoryStream();
        var head = new byte[header + entry * images.Count];
        BinaryPrimitives.WriteUInt16LittleEndian(head.AsSpan(2), 1); // type 1: icon
        BinaryPrimitives.WriteUInt16LittleEndian(head.AsSpan(4), (ushort)images.Count);
        var offset = head.Length;
        for (var i = 0; i < images.Count; i++)
        {
            var (size, png) = images[i];
            if (size is < 1 or > 256)
            {
                throw new ArgumentOutOfRangeException(nameof(images), $"an .ico entry is 1 to 256 pixels, not {size}");
            }

            var at = head.AsSpan(header + entry * i);
            at[0] = (byte)(size == 256 ? 0 : size);
            at[1] = at[0];
            BinaryPrimitives.WriteUInt16LittleEndian(at[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(at[6..], 32); // bits a pixel
            BinaryPrimitives.WriteUInt32LittleEndian(at[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(at[12..], (uint)offset);
            offset += png.Length;
        }

        output.Write(head);
        foreach (var (_, png) in images)
        {
            output.Write(png);
        }

        return output.ToArray();
    }

    public static byte[] Icns(IReadOnlyList<(string Type, byte[] Png)> entries)
    {
        using var output = new MemoryStream();
        var total = 8 + entries.Sum(e => 8 + e.Png.Length);
        WriteTag(output, "icns", total);
        foreach (var (type, png) in entries)
        {
            WriteTag(output, type, 8 + png.Length);
            output.Write(png);
        }

        return output.ToArray();
    }

    private static void WriteTag(Stream output, string type, int length)
    {
        var tag = new byte[8];
        Encoding.ASCII.GetBytes(type, tag);
        BinaryPrimitives.WriteInt32BigEndian(tag.AsSpan(4), length);
        output.Write(tag);
    }
}
