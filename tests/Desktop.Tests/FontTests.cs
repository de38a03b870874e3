/*
 * Checks how font files are read, how a Chinese font is chosen and how characters are sorted into
 * scripts. FontWithCmap writes a tiny font in memory, so the character-map parser can be tested on
 * exact segments without an installed font. Only the test of installed fonts needs real files, and
 * it is skipped where they are missing.
 */
using System.Buffers.Binary;
using Tiptoe.Desktop.Text;

namespace Tiptoe.Desktop.Tests;

public sealed class FontTests
{
    /// <summary>A minimal font file holding only a format-4 character map of the given segments.</summary>
    private static byte[] FontWithCmap((ushort start, ushort end, short delta, ushort[]? glyphs)[] segments)
    {
        // Format 4 must end with a segment for 0xFFFF. Its delta of 1 wraps 0xFFFF round to glyph
        // 0, which means missing.
        var segs = segments.Append((start: (ushort)0xFFFF, end: (ushort)0xFFFF, delta: (short)1, glyphs: (ushort[]?)null)).ToArray();
        int n = segs.Length;
        var glyphArray = new List<ushort>();
        var sub = new List<byte>();
        // Font files are big-endian, so the high byte goes first.
        void U16(int v) { sub.Add((byte)(v >> 8)); sub.Add((byte)v); }
        // Format, length, language, twice the segment count and three search fields. The length is
        // not known yet and is filled in below; the search fields stay 0.
        U16(4); U16(0); U16(0); U16(n * 2); U16(0); U16(0); U16(0);
        foreach (var s in segs) U16(s.end);
        // The format has a padding word between the end codes and the start codes.
        U16(0);
        foreach (var s in segs) U16(s.start);
        foreach (var s in segs) U16((ushort)s.delta);
        for (int i = 0; i < n; i++)
        {
            // Offset 0 means there is no glyph array: the glyph is the character code plus the
            // delta.
            if (segs[i].glyphs == null) { U16(0); continue; }
            // Offset from this idRangeOffset entry to the segment's first glyph id.
            int remaining = n - i;
            // With three segments and the first array in the second one, two entries remain, this
            // one included, so the offset is (2 + 0) * 2 = 4 bytes, just past the last entry.
            U16((remaining + glyphArray.Count) * 2);
            glyphArray.AddRange(segs[i].glyphs!);
        }
        foreach (var g in glyphArray) U16(g);
        var subtable = sub.ToArray();
        BinaryPrimitives.WriteUInt16BigEndian(subtable.AsSpan(2), (ushort)subtable.Length);

        // A 4-byte header and one 8-byte record, for platform 3 and encoding 1 (Windows, Unicode);
        // the subtable therefore starts at 12.
        var cmap = new byte[4 + 8 + subtable.Length];
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(4), 3);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(6), 1);
        BinaryPrimitives.WriteUInt32BigEndian(cmap.AsSpan(8), 12);
        subtable.CopyTo(cmap, 12);

        // A 12-byte file header and one 16-byte table record, so the cmap table starts at 28. The
        // checksum in the record stays 0.
        var font = new byte[12 + 16 + cmap.Length];
        BinaryPrimitives.WriteUInt32BigEndian(font, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(4), 1);
        BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(12), 0x636D6170);
        BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(20), 28);
        BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(24), (uint)cmap.Length);
        cmap.CopyTo(font, 28);
        return font;
    }

    [Fact]
    public void Character_map_covers_delta_segments_and_skips_unmapped_entries()
    {
        // With delta -60, 'A' (65) maps to glyph 5 and 'Z' (90) to glyph 30.
        var font = FontWithCmap(new[]
        {
            ((ushort)'A', (ushort)'Z', (short)-60, (ushort[]?)null),
            // Glyph array segment: the middle character maps to glyph 0, which means missing.
            ((ushort)0x410, (ushort)0x412, (short)0, new ushort[] { 40, 0, 42 }),
        });
        var coverage = FontCoverage.Parse(font);

        Assert.True(coverage.Contains('A'));
        Assert.True(coverage.Contains('Z'));
        Assert.False(coverage.Contains('a'));
        Assert.True(coverage.Contains(0x410));
        Assert.False(coverage.Contains(0x411));
        Assert.True(coverage.Contains(0x412));
        Assert.False(coverage.Contains(0xFFFF));
    }

    /// <summary>
    /// The last two files are 64 bytes long, so they are refused for their content and not for
    /// their length.
    /// </summary>
    public static TheoryData<byte[], string> BadFiles => new()
    {
        { new byte[] { 1, 2, 3 }, "short" },
        { Enumerable.Repeat((byte)0, 64).ToArray(), "Not a TrueType" },
        { "ttcf"u8.ToArray().Concat(new byte[60]).ToArray(), "collections" },
    };

    [Theory, MemberData(nameof(BadFiles))]
    public void Rejects_what_is_not_a_single_font(byte[] data, string reason)
    {
        var e = Assert.Throws<InvalidDataException>(() => FontCoverage.Parse(data));
        Assert.Contains(reason, e.Message, StringComparison.OrdinalIgnoreCase);
    }

    [FontFact(FontFactAttribute.DejaVu, FontFactAttribute.Droid)]
    public void Installed_fonts_cover_their_scripts()
    {
        const string dejavu = FontFactAttribute.DejaVu, droid = FontFactAttribute.Droid;
        var latin = FontCoverage.Read(dejavu);
        var chinese = FontCoverage.Read(droid);
        Assert.True(latin.Contains('A') && latin.Contains('Ж') && latin.Contains('ñ'));
        Assert.False(latin.Contains('中'));
        Assert.True(chinese.Contains('中') && chinese.Contains('欢'));
    }

    /// <summary>
    /// A .ttc collection is passed over even when its name is preferred, since the parser refuses
    /// collections. Otherwise the order of preference decides, not the order of the files, and with
    /// nothing loadable the result is null.
    /// </summary>
    [Theory]
    [InlineData(new[] { "/x/wqy-microhei.ttc", "/y/DroidSansFallbackFull.ttf" }, "/y/DroidSansFallbackFull.ttf")]
    [InlineData(new[] { "/y/DroidSansFallbackFull.ttf", "/z/wqy-microhei.ttf" }, "/z/wqy-microhei.ttf")]
    [InlineData(new[] { "/x/wqy-microhei.ttc" }, null)]
    public void Picks_the_preferred_loadable_chinese_font(string[] files, string? expected) =>
        Assert.Equal(expected, FontLocator.Pick(files, FontLocator.ChinesePreferences));

    /// <summary>
    /// The last mark is the full-width one, not the ASCII one: it belongs to Chinese text and
    /// counts as Chinese.
    /// </summary>
    [Theory]
    [InlineData('A', TextScript.Latin)]
    [InlineData('é', TextScript.Latin)]
    [InlineData('Ж', TextScript.Cyrillic)]
    [InlineData('中', TextScript.Chinese)]
    [InlineData('！', TextScript.Chinese)]
    public void Classifies_scripts(char c, TextScript script) => Assert.Equal(script, TextScripts.Of(c));
}
