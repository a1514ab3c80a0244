/*
 * Compares GlyphTable.IndexOf with raylib's own GetGlyphIndex, which serves as the reference for
 * present, repeated and missing code points. Small fonts built by hand cover the awkward layouts,
 * and the fonts from FontSet.Prepare cover the real ones. One table is reused for several fonts,
 * so the tests also show that fonts do not mix.
 */
using System.Runtime.InteropServices;
using Chopline.Desktop.Interface;
using Raylib_cs;

namespace Chopline.Desktop.Tests.Interface;

public unsafe class GlyphTableTests
{
    // A font of the given code points, glyphs only (no texture): enough for raylib's lookup.
    private sealed class HandFont : IDisposable
    {
        public Font Font;

        public HandFont(params int[] codePoints)
        {
            // Zeroed memory leaves the glyph fields that are not set here at 0 instead of at
            // random bytes; only Value is filled in.
            var glyphs = (GlyphInfo*)NativeMemory.AllocZeroed((nuint)(codePoints.Length * sizeof(GlyphInfo)));
            var recs = (Rectangle*)NativeMemory.AllocZeroed((nuint)(codePoints.Length * sizeof(Rectangle)));
            for (int i = 0; i < codePoints.Length; i++) glyphs[i].Value = codePoints[i];
            Font = new Font { BaseSize = 32, GlyphCount = codePoints.Length, Glyphs = glyphs, Recs = recs };
        }

        /// <summary>
        /// Font only carries raw pointers, so a lookup after this would read freed memory. The
        /// blocks came from NativeMemory and must go back through it.
        /// </summary>
        public void Dispose()
        {
            NativeMemory.Free(Font.Glyphs);
            NativeMemory.Free(Font.Recs);
        }
    }

    public static TheoryData<string, int[]> Fonts => new()
    {
        { "with a '?' glyph", new int[] { 'A', 'B', '?', 'C', 0x416 } },
        { "without a '?' glyph", new int[] { 'A', 'B', 'C' } },
        { "a code point twice and '?' twice", new int[] { 'x', 'A', '?', 'A', '?', 'z' } },
        { "the code point at index 0", new int[] { ' ', '?', 'a' } },
    };

    [Theory]
    [MemberData(nameof(Fonts))]
    public void Every_code_point_gets_the_glyph_raylib_would_draw(string what, int[] codePoints)
    {
        using var font = new HandFont(codePoints);
        var table = new GlyphTable();
        // Besides the font's own code points, this asks for ones a font may lack, and for 0 and
        // -1, where the fallback must match raylib's too.
        int[] asked = [.. codePoints, ' ', 'a', 'Q', 0x1F600, 0, -1];
        foreach (int cp in asked)
        {
            Assert.True(Raylib.GetGlyphIndex(font.Font, cp) == table.IndexOf(font.Font, cp), $"{what}: code point {cp}");
        }
    }

    [Fact]
    public void Two_fonts_keep_tables_of_their_own()
    {
        using var first = new HandFont('A', 'B', '?');
        using var second = new HandFont('B', '?', 'A', 'C');
        var table = new GlyphTable();
        // The lookups alternate between fonts, so a table remembering only one font's indices
        // would answer wrongly: 'A' is at 0 in the first and 2 in the second.
        Assert.Equal(0, table.IndexOf(first.Font, 'A'));
        Assert.Equal(2, table.IndexOf(second.Font, 'A'));
        Assert.Equal(2, table.IndexOf(first.Font, 'C')); // missing there: the '?'
        Assert.Equal(3, table.IndexOf(second.Font, 'C'));
    }

    [Fact]
    public void The_game_fonts_answer_as_raylib_does_for_every_loaded_and_some_missing_code_points()
    {
        var (regular, bold) = FontSet.Prepare();
        Assert.True(regular != null && bold != null, "the interface fonts could not be read");
        using var r = regular;
        using var b = bold;
        var table = new GlyphTable();
        foreach (var data in new[] { regular!, bold! })
        {
            var font = data.MeasuringFont();
            int[] asked = [.. FontSet.CodePoints(), 0x1F600, 0x4E2D, 0xFFFF];
            foreach (int cp in asked) Assert.Equal(Raylib.GetGlyphIndex(font, cp), table.IndexOf(font, cp));
        }
    }
}
