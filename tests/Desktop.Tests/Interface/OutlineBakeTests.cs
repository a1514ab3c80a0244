using Chopline.Desktop.Interface;

namespace Chopline.Desktop.Tests.Interface;

public class OutlineBakeTests
{
    /// <summary>Most coverage within the radius, pixel by pixel: what the dilation must equal.</summary>
    private static byte[] Reference(byte[] src, int w, int h, float radius)
    {
        var o = new byte[w * h];
        int reach = (int)MathF.Floor(radius);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                byte m = 0;
                for (int dy = -reach; dy <= reach; dy++)
                    for (int dx = -reach; dx <= reach; dx++)
                    {
                        int sx = x + dx, sy = y + dy;
                        if (sx < 0 || sy < 0 || sx >= w || sy >= h || dx * dx + dy * dy > radius * radius) continue;
                        m = Math.Max(m, src[sy * w + sx]);
                    }
                o[y * w + x] = m;
            }
        return o;
    }

    [Theory]
    [InlineData(7, 5, 0.5f)]    // under a pixel: unchanged
    [InlineData(9, 9, 1f)]
    [InlineData(40, 33, 2.5f)]
    [InlineData(61, 70, 6.5f)]  // a title glyph's tile at the house width
    [InlineData(3, 50, 8.5f)]   // narrower than the disc
    [InlineData(50, 2, 4f)]     // shorter than the disc
    [InlineData(1, 1, 3f)]
    public void Dilation_takes_the_most_coverage_within_the_disc_even_at_the_image_s_edges(int w, int h, float radius)
    {
        var rng = new Random(w * 31 + h);
        var src = new byte[w * h];
        // Sparse coverage, some of it on the very edges, where rows meet when taken as one.
        for (int i = 0; i < src.Length; i++) src[i] = rng.Next(12) == 0 ? (byte)rng.Next(1, 256) : (byte)0;
        src[0] = 200;
        src[^1] = 90;
        var into = new byte[w * h];
        OutlineAtlas.Dilate(src, w, h, radius, into);
        Assert.Equal(Reference(src, w, h, radius), into);
    }

    private static (int X, int Y, int W, int H)[] TwoGlyphs => [(1, 1, 4, 3), (8, 0, 2, 2)];

    private static byte[] Atlas()
    {
        // A 12 x 4 atlas: a solid 4 x 3 glyph at (1, 1) and a faint 2 x 2 one at (8, 0).
        var a = new byte[12 * 4];
        for (int y = 1; y < 4; y++) for (int x = 1; x < 5; x++) a[y * 12 + x] = 255;
        for (int y = 0; y < 2; y++) for (int x = 8; x < 10; x++) a[y * 12 + x] = 60;
        return a;
    }

    [Fact]
    public void Each_glyph_gets_a_tile_of_its_own_grown_by_the_outline_with_empty_borders()
    {
        var baked = OutlineAtlas.Bake(Atlas(), 12, 4, TwoGlyphs, 2f);
        Assert.Equal(3, baked.Pad);
        for (int i = 0; i < TwoGlyphs.Length; i++)
        {
            var t = baked.Tiles[i];
            Assert.Equal(TwoGlyphs[i].W + 2 * baked.Pad, t.W);
            Assert.Equal(TwoGlyphs[i].H + 2 * baked.Pad, t.H);
            // The glyph itself is covered as it was, and the outline reaches 2 pixels out of it, no further.
            Assert.Equal(i == 0 ? 255 : 60, baked.Alpha[(t.Y + baked.Pad) * baked.Width + t.X + baked.Pad]);
            Assert.Equal(i == 0 ? 255 : 60, baked.Alpha[(t.Y + baked.Pad) * baked.Width + t.X + 1]);
            for (int x = t.X; x < t.X + t.W; x++)
            {
                Assert.Equal(0, baked.Alpha[t.Y * baked.Width + x]);
                Assert.Equal(0, baked.Alpha[(t.Y + t.H - 1) * baked.Width + x]);
            }
        }
        // Tiles never touch: filtering cannot pull one glyph's outline into another's.
        var a = baked.Tiles[0];
        var b = baked.Tiles[1];
        Assert.True(a.X + a.W + OutlineAtlas.Gutter <= b.X || b.X + b.W + OutlineAtlas.Gutter <= a.X || a.Y + a.H <= b.Y || b.Y + b.H <= a.Y);
    }

    [Fact]
    public void Only_the_glyph_s_own_rectangle_is_grown_not_its_neighbours_in_the_font_atlas()
    {
        // The first glyph's rectangle stops short of the second's pixels, which sit 3 pixels to its right.
        var baked = OutlineAtlas.Bake(Atlas(), 12, 4, TwoGlyphs, 3f);
        var t = baked.Tiles[0];
        for (int y = 0; y < t.H; y++)
            for (int x = 0; x < t.W; x++)
                Assert.NotEqual(60, baked.Alpha[(t.Y + y) * baked.Width + t.X + x]);
    }

    [Fact]
    public void Empty_and_out_of_atlas_rectangles_bake_empty_tiles_and_a_short_source_is_refused()
    {
        var baked = OutlineAtlas.Bake(Atlas(), 12, 4, [(0, 0, 0, 0), (10, 2, 9, 9)], 1f);
        Assert.Equal(2 * baked.Pad, baked.Tiles[0].W);
        Assert.All(baked.Alpha, a => Assert.Equal(0, a));
        Assert.Throws<ArgumentException>(() => OutlineAtlas.Bake(new byte[10], 12, 4, TwoGlyphs, 1f));
    }

    [Fact]
    public void Many_glyphs_wrap_into_rows_no_wider_than_the_atlas_limit()
    {
        var rects = Enumerable.Range(0, 300).Select(i => (0, 0, 60, 70)).ToArray();
        var baked = OutlineAtlas.Bake(new byte[16], 4, 4, rects, 6.5f);
        Assert.True(baked.Width <= OutlineAtlas.MaxWidth);
        Assert.All(baked.Tiles, t => Assert.True(t.X + t.W <= baked.Width && t.Y + t.H <= baked.Height));
        var distinct = baked.Tiles.Select(t => (t.X, t.Y)).Distinct().Count();
        Assert.Equal(rects.Length, distinct);
    }

    [Fact]
    public void At_half_resolution_each_atlas_pixel_is_the_mean_of_four_and_the_disc_halves()
    {
        // A 5 x 3 glyph: columns 0-1 full, 2-3 half, 4 full; a radius of 2 font pixels is 1 atlas pixel.
        var a = new byte[6 * 3];
        for (int y = 0; y < 3; y++) { a[y * 6] = 255; a[y * 6 + 1] = 255; a[y * 6 + 2] = 128; a[y * 6 + 3] = 128; a[y * 6 + 4] = 255; }
        var baked = OutlineAtlas.Bake(a, 6, 3, [(0, 0, 5, 3)], 2f, scale: 2);
        Assert.Equal(2, baked.Scale);
        Assert.Equal(2, baked.Pad);
        var t = baked.Tiles[0];
        Assert.Equal((3 + 4, 2 + 4), (t.W, t.H));
        byte At(int x, int y) => baked.Alpha[(t.Y + baked.Pad + y) * baked.Width + t.X + baked.Pad + x];
        Assert.Equal(255, At(0, 0));
        Assert.Equal(255, At(1, 0)); // 128 on its own, grown over by its full neighbours
        Assert.Equal(255, At(-1, 0));
        Assert.Equal(0, At(-2, 0));
        Assert.Equal(128, At(0, 2));  // below the bottom row of cells (one glyph row in two): its mean, grown down
        Assert.Equal(0, At(-1, 2));   // not diagonally: that is past the disc
    }

    [Theory]
    [InlineData(6.48f, 6.5f)]
    [InlineData(5.76f, 6f)]
    [InlineData(8.64f, 8.5f)]
    [InlineData(0.1f, 0.5f)]
    public void Widths_are_baked_in_half_pixel_steps(float radius, float baked)
    {
        Assert.Equal(baked, OutlineAtlas.Quantise(radius));
    }
}

public class GameFontOutlineTests
{
    [Fact]
    public unsafe void The_game_fonts_bake_the_labels_widths_ahead_and_every_glyph_even_the_fallback_sits_inside_its_outline()
    {
        var (regular, bold) = FontSet.Prepare();
        Assert.True(regular != null && bold != null, "the interface fonts could not be read");
        using var r = regular;
        using var b = bold;
        foreach (var data in new[] { regular!, bold! })
        {
            // The late widths come from the kept source, as the window bakes them after its first frame.
            data.Outlines.AddRange(data.Source!.Bake(FontSet.LateRadii(), 2));
            var widths = data.Outlines.Select(o => o.Atlas.Radius).ToArray();
            // Every width the labels ask for is drawn by a bake at most half a font pixel off.
            foreach (float share in FontSet.BakedShares) Assert.NotNull(OutlineWidths.Serving(share * FontSet.BaseSize, widths));
            var font = data.MeasuringFont();
            var coverage = data.Coverage(out int w, out _)!;
            var rects = FontData.GlyphRects(font.Recs, font.GlyphCount);
            // A letter no font has draws the '?' glyph: its outline must be there and hold the glyph.
            int fallback = new GlyphTable().IndexOf(font, 0x4E2D);
            Assert.Equal('?', font.Glyphs[fallback].Value);
            foreach (var (atlas, _) in data.Outlines)
            {
                Assert.Equal(font.GlyphCount, atlas.Tiles.Length);
                foreach (int g in new[] { fallback, new GlyphTable().IndexOf(font, 'W') })
                {
                    var t = atlas.Tiles[g];
                    var rect = rects[g];
                    int grown = 0;
                    for (int y = 0; y < rect.H; y++)
                        for (int x = 0; x < rect.W; x++)
                        {
                            byte glyph = coverage[(rect.Y + y) * w + rect.X + x];
                            byte outline = atlas.Alpha[(t.Y + atlas.Pad + y / atlas.Scale) * atlas.Width + t.X + atlas.Pad + x / atlas.Scale];
                            Assert.True(outline >= glyph, $"glyph {g} pixel {x},{y}: outline {outline} under the glyph's {glyph}");
                            if (outline > glyph) grown++;
                        }
                    Assert.True(grown > 0, $"glyph {g} has no outline inside its rectangle");
                }
            }
        }
    }
}
