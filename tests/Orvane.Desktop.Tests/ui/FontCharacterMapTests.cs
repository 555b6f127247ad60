using System.Buffers.Binary;
using Orvane.Desktop.Ui;

namespace Orvane.Desktop.Tests.Ui;

public class FontCharacterMapTests
{
    /// <summary>The shipped files, and the characters each must and must not draw.</summary>
    public static TheoryData<string, string, string> Shipped => new()
    {
        { UiFonts.LatinRegular, "0123456789 AZaz é€ Ж Ω ¥", "山さ김" },
        { UiFonts.LatinBold, "0123456789 AZaz é€ Ж Ω", "山さ김" },
        { UiFonts.CjkRegular, "0123456789 AZaz 山田中国さカ김민한、。", "กب" },
        { UiFonts.CjkBold, "0123456789 AZaz 山田中国さカ김민한、。", "กب" },
    };

    [Theory]
    [MemberData(nameof(Shipped))]
    public void A_shipped_font_draws_what_the_interface_asks_of_it(string name, string has, string lacks)
    {
        var path = UiFonts.ShippedFile(name);
        Assert.True(path != null, $"{name} is not beside the program");
        var map = FontCharacterMap.Read(path!, out var error);
        Assert.Null(error);
        foreach (var c in has.Where(c => c != ' ')) Assert.True(map.Has(c), $"{name} has no glyph for {c}");
        foreach (var c in lacks) Assert.False(map.Has(c), $"{name} has a glyph for {c}");
    }

    /// <summary>
    /// A font of one character map with a format 4 subtable (A to C by a delta, 'x' by the glyph
    /// table to glyph 0, that is no glyph) and a format 12 one (U+1F600 to U+1F602, whose first glyph is 0).
    /// </summary>
    private static byte[] Font(bool withFormat12 = true)
    {
        var f4 = new List<byte>();
        void U16(List<byte> to, int v) { to.Add((byte)(v >> 8)); to.Add((byte)v); }
        void U32(List<byte> to, long v) { U16(to, (int)(v >> 16) & 0xFFFF); U16(to, (int)v & 0xFFFF); }
        // Segments: A-C (delta 100 - 'A'), 'x' (glyph table), the closing 0xFFFF.
        U16(f4, 4); U16(f4, 0); U16(f4, 0); U16(f4, 6); U16(f4, 0); U16(f4, 0); U16(f4, 0);
        foreach (var end in new[] { 'C', 'x', 0xFFFF }) U16(f4, end);
        U16(f4, 0);
        foreach (var start in new[] { 'A', 'x', 0xFFFF }) U16(f4, start);
        foreach (var delta in new[] { (100 - 'A') & 0xFFFF, 0, 1 }) U16(f4, delta);
        // 'x''s offset points 4 bytes on from its own entry: past the last entry, at the glyph table.
        foreach (var offset in new[] { 0, 4, 0 }) U16(f4, offset);
        U16(f4, 0);
        var f12 = new List<byte>();
        U16(f12, 12); U16(f12, 0); U32(f12, 28); U32(f12, 0); U32(f12, 1);
        U32(f12, 0x1F600); U32(f12, 0x1F602); U32(f12, 0);

        var cmap = new List<byte>();
        int subtables = withFormat12 ? 2 : 1;
        U16(cmap, 0); U16(cmap, subtables);
        int at = 4 + 8 * subtables;
        U16(cmap, 3); U16(cmap, 1); U32(cmap, at);
        if (withFormat12) { U16(cmap, 3); U16(cmap, 10); U32(cmap, at + f4.Count); }
        cmap.AddRange(f4);
        if (withFormat12) cmap.AddRange(f12);

        var font = new List<byte>();
        U32(font, 0x00010000); U16(font, 1); U16(font, 16); U16(font, 0); U16(font, 0);
        U32(font, 0x636D6170); U32(font, 0); U32(font, 12 + 16); U32(font, cmap.Count);
        font.AddRange(cmap);
        return font.ToArray();
    }

    [Fact]
    public void A_character_is_had_only_where_the_map_gives_it_a_glyph()
    {
        var basic = FontCharacterMap.Parse(Font(withFormat12: false), out var error);
        Assert.Null(error);
        Assert.Equal(3, basic.Count);
        Assert.True(basic.Has('A') && basic.Has('C'));
        // Listed, but mapped to glyph 0: the font has no glyph for it.
        Assert.False(basic.Has('x'));
        Assert.False(basic.Has('D') || basic.Has('@') || basic.Has(0xFFFF));

        // The full repertoire's subtable wins over the basic plane's.
        var full = FontCharacterMap.Parse(Font(), out error);
        Assert.Null(error);
        Assert.False(full.Has(0x1F600));
        Assert.True(full.Has(0x1F601) && full.Has(0x1F602));
        Assert.False(full.Has('A'));
    }

    public static TheoryData<string, byte[]> Broken()
    {
        var good = Font();
        var data = new TheoryData<string, byte[]>
        {
            { "empty", Array.Empty<byte>() },
            { "text", "not a font at all"u8.ToArray() },
            { "cut in the table directory", good[..20] },
            { "cut in the character map", good[..(good.Length - 30)] },
        };
        var noMap = (byte[])good.Clone();
        noMap[12] = (byte)'x';
        data.Add("without a character map", noMap);
        var far = (byte[])good.Clone();
        BinaryPrimitives.WriteUInt32BigEndian(far.AsSpan(12 + 8), 0xFFFFFFF0);
        data.Add("a map placed past the end", far);
        var groups = (byte[])good.Clone();
        // The format 12 subtable's group count, far more groups than the file holds.
        int f12 = good.Length - 28;
        BinaryPrimitives.WriteUInt32BigEndian(groups.AsSpan(f12 + 12), 0x7FFFFFFF);
        data.Add("more groups than bytes", groups);
        return data;
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_file_that_is_not_a_readable_font_has_no_characters_and_says_why(string name, byte[] file)
    {
        var map = FontCharacterMap.Parse(file, out var error);
        Assert.True(error != null, $"{name}: no reason given");
        Assert.Equal(0, map.Count);
        Assert.False(map.Has('A'));
    }
}
