/*
 * Turns a font file's bytes into sorted character ranges that can be searched quickly. Parse
 * checks the header, finds the character map table, picks its best Unicode subtable and hands it
 * to the reader for that subtable's format. Both readers add ranges to one list, which the private
 * constructor sorts and merges into two arrays. Contains searches those arrays and needs no font
 * bytes. U16 and U32 do the bounds checks for the parsing code.
 */
using System.Buffers.Binary;

namespace Tiptoe.Desktop.Text;

/// <summary>
/// The characters a TrueType/OpenType font has glyphs for, read from its character map. raylib
/// packs a broken atlas when asked for glyphs a font lacks, so we only ever ask for covered ones.
/// </summary>
public sealed class FontCoverage
{
    /// <summary>
    /// Parallel arrays: range i runs from _starts[i] to _ends[i], both inclusive. After merging,
    /// the starts rise strictly and no two ranges touch, which the binary search in Contains relies
    /// on.
    /// </summary>
    private readonly int[] _starts, _ends;

    private FontCoverage(List<(int start, int end)> ranges)
    {
        ranges.Sort((a, b) => a.start.CompareTo(b.start));
        var merged = new List<(int start, int end)>();
        foreach (var r in ranges)
        {
            // The + 1 also joins ranges that merely touch: 65-90 and 91-95 become 65-95. Math.Max
            // keeps the longer end when one range lies inside another.
            if (merged.Count > 0 && r.start <= merged[^1].end + 1)
                merged[^1] = (merged[^1].start, Math.Max(merged[^1].end, r.end));
            else merged.Add(r);
        }
        _starts = merged.Select(r => r.start).ToArray();
        _ends = merged.Select(r => r.end).ToArray();
    }

    public int RangeCount => _starts.Length;

    public bool Contains(int codepoint)
    {
        int i = Array.BinarySearch(_starts, codepoint);
        if (i >= 0) return true;
        // On a miss BinarySearch returns the complement of the next larger start's index, so this
        // steps back to the last range starting below the codepoint. With starts 32, 160 and ends
        // 126, 255, codepoint 200 gives ~2, then range 1, and is covered; 10 gives -1 and is not.
        i = ~i - 1;
        return i >= 0 && codepoint <= _ends[i];
    }

    public static FontCoverage Read(string path) => Parse(File.ReadAllBytes(path));

    /// <summary>Reads the Unicode character map of a single font file; throws <see cref="InvalidDataException"/> on anything else.</summary>
    public static FontCoverage Parse(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12) throw new InvalidDataException("Too short for a font file");
        uint version = U32(font, 0);
        if (version == 0x74746366) throw new InvalidDataException("Font collections (.ttc) are not supported");
        if (version != 0x00010000 && version != 0x4F54544F && version != 0x74727565)
            throw new InvalidDataException("Not a TrueType or OpenType font");
        int tables = U16(font, 4);
        int cmap = -1;
        for (int i = 0; i < tables; i++)
        {
            int rec = 12 + i * 16;
            if (U32(font, rec) == 0x636D6170) { cmap = (int)U32(font, rec + 8); break; }
        }
        if (cmap < 0) throw new InvalidDataException("The font has no character map");

        int count = U16(font, cmap + 2);
        int best = -1, bestRank = 0;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(font, rec), encoding = U16(font, rec + 2);
            // Subtable offsets count from the start of the character map table, not from the start
            // of the file.
            int sub = cmap + (int)U32(font, rec + 4);
            int format = U16(font, sub);
            int rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 3,
                (3, 1, 4) or (0, 3, 4) => 2,
                (0, _, 4) => 1,
                _ => 0,
            };
            // Full-range format 12 maps beat format 4 ones. The strict comparison keeps the first
            // of equal rank and never picks rank 0, so best stays -1 when nothing is readable.
            if (rank > bestRank) { bestRank = rank; best = sub; }
        }
        if (best < 0) throw new InvalidDataException("The font has no Unicode character map");

        var ranges = new List<(int, int)>();
        if (U16(font, best) == 12) ReadFormat12(font, best, ranges);
        else ReadFormat4(font, best, ranges);
        return new FontCoverage(ranges);
    }

    private static void ReadFormat12(ReadOnlySpan<byte> f, int at, List<(int, int)> ranges)
    {
        uint groups = U32(f, at + 12);
        for (uint g = 0; g < groups; g++)
        {
            int rec = at + 16 + (int)g * 12;
            int start = (int)U32(f, rec), end = (int)U32(f, rec + 4);
            uint glyph = U32(f, rec + 8);
            // A group starting at glyph 0 maps its first character to "missing".
            if (glyph == 0) start++;
            // A one-character group that started at glyph 0 is now empty and is dropped here.
            if (end >= start) ranges.Add((start, end));
        }
    }

    private static void ReadFormat4(ReadOnlySpan<byte> f, int at, List<(int, int)> ranges)
    {
        // The field holds twice the segment count.
        int segs = U16(f, at + 6) / 2;
        // Four parallel arrays follow each other, with a 2-byte pad after the end codes. For two
        // segments they begin at 14, 20, 24 and 28 bytes into the subtable.
        int ends = at + 14, starts = ends + segs * 2 + 2, deltas = starts + segs * 2, offsets = deltas + segs * 2;
        for (int s = 0; s < segs; s++)
        {
            int end = U16(f, ends + s * 2), start = U16(f, starts + s * 2);
            int delta = (short)U16(f, deltas + s * 2);
            int offsetAt = offsets + s * 2, offset = U16(f, offsetAt);
            if (start == 0xFFFF) continue;
            int runStart = -1;
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The sum wraps at 16 bits, so a negative delta works: character 65 with delta -29
                // is glyph 36.
                if (offset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The offset counts from the position of its own word in the offsets array, so
                    // that address has to be kept.
                    int addr = offsetAt + offset + (c - start) * 2;
                    // A glyph entry beyond the file counts as missing instead of failing the whole
                    // font as U16 would.
                    glyph = addr + 1 < f.Length ? U16(f, addr) : 0;
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) { if (runStart < 0) runStart = c; }
                else if (runStart >= 0) { ranges.Add((runStart, c - 1)); runStart = -1; }
            }
            // Closes a run that reaches the segment's end. The loop never visits 0xFFFF, so the
            // range must stop before it.
            if (runStart >= 0) ranges.Add((runStart, Math.Min(end, 0xFFFE)));
        }
    }

    /// <summary>
    /// Font data is big-endian. The lower bound catches offsets that turned negative when cast to
    /// int.
    /// </summary>
    private static int U16(ReadOnlySpan<byte> f, int at) =>
        at + 2 <= f.Length && at >= 0 ? BinaryPrimitives.ReadUInt16BigEndian(f[at..]) : throw new InvalidDataException("Font table out of range");

    private static uint U32(ReadOnlySpan<byte> f, int at) =>
        at + 4 <= f.Length && at >= 0 ? BinaryPrimitives.ReadUInt32BigEndian(f[at..]) : throw new InvalidDataException("Font table out of range");
}
