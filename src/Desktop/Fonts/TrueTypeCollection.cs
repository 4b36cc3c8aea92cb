using System.Buffers.Binary;

namespace Grimhollow.Desktop.Fonts;

/// <summary>
/// Pulls the first face out of a TrueType collection (.ttc) as a stand-alone font file, since
/// the glyph rasteriser reads single fonts only. Table offsets in a collection count from the
/// start of the whole file, so the tables are copied behind a fresh directory.
/// </summary>
internal static class TrueTypeCollection
{
    public static bool IsCollection(ReadOnlySpan<byte> data) => data.Length >= 12 && data[..4].SequenceEqual("ttcf"u8);

    public static byte[] FirstFace(byte[] data)
    {
        var span = data.AsSpan();
        var numFonts = BinaryPrimitives.ReadUInt32BigEndian(span[8..]);
        if (numFonts == 0)
        {
            throw new InvalidDataException("the collection holds no fonts");
        }

        var face = (int)BinaryPrimitives.ReadUInt32BigEndian(span[12..]);
        var numTables = BinaryPrimitives.ReadUInt16BigEndian(span[(face + 4)..]);
        var header = 12 + 16 * numTables;
        var tables = new List<(int Record, int Offset, int Length)>();
        var size = header;
        for (var i = 0; i < numTables; i++)
        {
            var record = face + 12 + 16 * i;
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(span[(record + 8)..]);
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(span[(record + 12)..]);
            if (offset < 0 || length < 0 || offset + length > data.Length)
            {
                throw new InvalidDataException($"table {i} lies outside the file");
            }

            tables.Add((record, offset, length));
            size += (length + 3) & ~3;
        }

        var output = new byte[size];
        span.Slice(face, 12).CopyTo(output);
        var cursor = header;
        for (var i = 0; i < tables.Count; i++)
        {
            var (record, offset, length) = tables[i];
            var target = output.AsSpan(12 + 16 * i, 16);
            span.Slice(record, 16).CopyTo(target);
            BinaryPrimitives.WriteUInt32BigEndian(target[8..], (uint)cursor);
            span.Slice(offset, length).CopyTo(output.AsSpan(cursor));
            cursor += (length + 3) & ~3;
        }

        return output;
    }
}
