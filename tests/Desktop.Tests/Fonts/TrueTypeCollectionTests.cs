/*
 * Checks how the first font of a TrueType collection is taken out as a standalone font. Collection
 * builds a tiny big-endian collection in memory with arbitrary table bytes, so no real font is
 * needed. One test reads the rebuilt table directory by hand and compares each table's content;
 * the other damages a length field and expects the extraction to refuse it.
 */
using System.Buffers.Binary;
using Grimhollow.Desktop.Fonts;

namespace Grimhollow.Desktop.Tests.Fonts;

public class TrueTypeCollectionTests
{
    [Fact]
    public void FirstFaceIsRebuiltWithItsTablesBehindAFreshDirectory()
    {
        var glyf = new byte[] { 1, 2, 3, 4, 5 };
        var head = new byte[] { 9, 8, 7, 6, 5, 4, 3, 2 };
        var ttc = Collection(("glyf", glyf), ("head", head));

        Assert.True(TrueTypeCollection.IsCollection(ttc));
        var font = TrueTypeCollection.FirstFace(ttc);

        Assert.False(TrueTypeCollection.IsCollection(font));
        Assert.Equal(0x00010000u, BinaryPrimitives.ReadUInt32BigEndian(font));
        Assert.Equal(2, BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4)));
        var tables = new Dictionary<string, byte[]>();
        for (var i = 0; i < 2; i++)
        {
            // Table records follow the 12-byte font header, 16 bytes each: tag at 0, checksum at
            // 4, offset at 8, length at 12.
            var record = font.AsSpan(12 + 16 * i, 16);
            var tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            // The 5-byte glyf table makes this check count, because a table placed after it is
            // aligned only if padding was added.
            Assert.Equal(0, offset % 4);
            tables[tag] = font.AsSpan(offset, length).ToArray();
        }

        Assert.Equal(glyf, tables["glyf"]);
        Assert.Equal(head, tables["head"]);
    }

    [Fact]
    public void TableOutsideTheFileIsRefused()
    {
        var ttc = Collection(("glyf", new byte[] { 1, 2, 3, 4 }));
        // 16 bytes of collection header, 12 of font header and 12 into the first record. The whole
        // file is 48 bytes, so a length of 9999 runs far past its end.
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(16 + 12 + 12), 9999); // the table's length
        Assert.Throws<InvalidDataException>(() => TrueTypeCollection.FirstFace(ttc));
    }

    /// <summary>A one-face collection: its table offsets count from the start of the whole file.</summary>
    private static byte[] Collection(params (string Tag, byte[] Data)[] tables)
    {
        const int header = 16;
        var directory = 12 + 16 * tables.Length;
        // Adding 3 and clearing the low two bits rounds up to a multiple of 4: 5 becomes 8, and 8
        // stays 8.
        var size = header + directory + tables.Sum(t => (t.Data.Length + 3) & ~3);
        var file = new byte[size];
        "ttcf"u8.CopyTo(file);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(8), 1);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(12), header);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(header), 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(header + 4), (ushort)tables.Length);
        // Table data starts right after the directory. With two tables that is 16 + 44 = 60, so a
        // 5-byte first table puts the second at 68.
        var cursor = header + directory;
        for (var i = 0; i < tables.Length; i++)
        {
            var record = file.AsSpan(header + 12 + 16 * i, 16);
            System.Text.Encoding.ASCII.GetBytes(tables[i].Tag).CopyTo(record);
            // The record's checksum, bytes 4 to 7, is left at zero.
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)cursor);
            BinaryPrimitives.WriteUInt32BigEndian(record[12..], (uint)tables[i].Data.Length);
            tables[i].Data.CopyTo(file, cursor);
            cursor += (tables[i].Data.Length + 3) & ~3;
        }

        return file;
    }
}
