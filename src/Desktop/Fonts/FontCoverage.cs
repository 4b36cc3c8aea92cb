/*
 * Answers whether a font maps a code point to a glyph, from a set filled once at parsing. Read
 * loads the file and reduces a collection to its first face, Parse finds the character map through
 * the table directory, and ReadCmap hands each Unicode subtable to the reader for its format.
 * Those readers add to one shared set, so a character counts as covered when any of them maps it.
 */
using System.Buffers.Binary;

namespace Grimhollow.Desktop.Fonts;

/// <summary>
/// The characters a TrueType or OpenType font has glyphs for, read from its character map
/// (formats 4 and 12, Unicode encodings), so it can be checked that every text the game shows
/// draws with real glyphs rather than empty boxes.
/// </summary>
internal sealed class FontCoverage
{
    private readonly HashSet<int> codepoints;

    private FontCoverage(HashSet<int> codepoints) => this.codepoints = codepoints;

    public int Count => codepoints.Count;

    public bool Covers(int codepoint) => codepoints.Contains(codepoint);

    /// <summary>Reads a font file (the first face of a collection); throws <see cref="InvalidDataException"/> when it has no Unicode map.</summary>
    public static FontCoverage Read(string path)
    {
        var data = File.ReadAllBytes(path);
        return Parse(TrueTypeCollection.IsCollection(data) ? TrueTypeCollection.FirstFace(data) : data);
    }

    public static FontCoverage Parse(ReadOnlySpan<byte> font)
    {
        // The table count sits at byte 4. The 16-byte directory records start at byte 12, each
        // with its tag first and, at its byte 8, the table's offset from the start of the font.
        var tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        for (var i = 0; i < tables; i++)
        {
            var record = font.Slice(12 + 16 * i, 16);
            if (!record[..4].SequenceEqual("cmap"u8))
            {
                continue;
            }

            var cmap = font[(int)BinaryPrimitives.ReadUInt32BigEndian(record[8..])..];
            return new FontCoverage(ReadCmap(cmap));
        }

        throw new InvalidDataException("the font has no character map");
    }

    private static HashSet<int> ReadCmap(ReadOnlySpan<byte> cmap)
    {
        var set = new HashSet<int>();
        var count = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        var found = false;
        for (var i = 0; i < count; i++)
        {
            var entry = cmap.Slice(4 + 8 * i, 8);
            var platform = BinaryPrimitives.ReadUInt16BigEndian(entry);
            var encoding = BinaryPrimitives.ReadUInt16BigEndian(entry[2..]);
            // Platform 0 is Unicode; platform 3 is Windows, where encoding 1 covers the basic
            // plane and 10 the full range. Other encodings number characters differently and would
            // put wrong code points in the set.
            var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode)
            {
                continue;
            }

            var sub = cmap[(int)BinaryPrimitives.ReadUInt32BigEndian(entry[4..])..];
            switch (BinaryPrimitives.ReadUInt16BigEndian(sub))
            {
                case 4:
                    Format4(sub, set);
                    found = true;
                    break;
                case 12:
                    Format12(sub, set);
                    found = true;
                    break;
            }
        }

        return found ? set : throw new InvalidDataException("the font has no Unicode character map of format 4 or 12");
    }

    private static void Format4(ReadOnlySpan<byte> sub, HashSet<int> set)
    {
        var segments = BinaryPrimitives.ReadUInt16BigEndian(sub[6..]) / 2;
        var ends = sub[14..];
        // Two padding bytes follow the end codes, hence 16 here and not 14. With 3 segments the
        // starts begin at byte 22, the deltas at 28 and the range offsets at 34.
        var starts = sub[(16 + 2 * segments)..];
        var deltas = sub[(16 + 4 * segments)..];
        var rangeOffsets = sub[(16 + 6 * segments)..];
        for (var s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(ends[(2 * s)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(starts[(2 * s)..]);
            var delta = BinaryPrimitives.ReadInt16BigEndian(deltas[(2 * s)..]);
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(rangeOffsets[(2 * s)..]);
            // 0xFFFF only closes the segment list and is no character, so it is left out.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // Glyph numbers wrap at 16 bits: character 65 with delta -29 gives glyph 36.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // A range offset counts bytes from its own slot in the array, so the slot's
                    // position 2 * s is added. For s = 2, offset 8 and the segment's third
                    // character this gives 4 + 8 + 4 = 16.
                    var at = 2 * s + rangeOffset + 2 * (c - start);
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(rangeOffsets[at..]);
                    // Zero means no glyph and must stay zero; adding the delta would make the
                    // character look covered.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }

                if (glyph != 0) set.Add(c);
            }
        }
    }

    private static void Format12(ReadOnlySpan<byte> sub, HashSet<int> set)
    {
        var groups = BinaryPrimitives.ReadUInt32BigEndian(sub[12..]);
        for (var g = 0; g < groups; g++)
        {
            var group = sub.Slice(16 + 12 * g, 12);
            var start = BinaryPrimitives.ReadUInt32BigEndian(group);
            var end = BinaryPrimitives.ReadUInt32BigEndian(group[4..]);
            var glyph = BinaryPrimitives.ReadUInt32BigEndian(group[8..]);
            // Glyph numbers rise in step with the characters of a group. The 0x10FFFF bound, the
            // last Unicode code point, also ends the loop when a group claims a larger end.
            for (var c = start; c <= end && c <= 0x10FFFF; c++, glyph++)
            {
                if (glyph != 0) set.Add((int)c);
            }
        }
    }
}
