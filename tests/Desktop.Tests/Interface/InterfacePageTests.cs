/*
 * Covers the steps that put interface graphics on one shared texture page. ShelfPacker places
 * pieces in a strip, PageSpace hands out horizontal bands of the page, and PageBand turns coverage
 * bytes into RGBA pixels with the place of each piece. InterfacePage.WhiteTexel then picks the
 * part of a white square to draw from. The checks work on plain arrays and numbers.
 */
using Chopline.Desktop.Interface;

namespace Chopline.Desktop.Tests.Interface;

public class InterfacePageTests
{
    /// <summary>
    /// Grows the boxes' reach by gap on both axes. Boxes exactly gap apart do not count as
    /// overlapping: with a 10 wide box at 0 and a gap of 2, a neighbour at X 12 passes and one at
    /// 11 does not.
    /// </summary>
    private static bool Overlap((int X, int Y, int W, int H) a, (int X, int Y, int W, int H) b, int gap) =>
        a.X < b.X + b.W + gap && b.X < a.X + a.W + gap && a.Y < b.Y + b.H + gap && b.Y < a.Y + a.H + gap;

    /// <summary>
    /// In the second set two pieces of width 100 cannot share a strip of 110, which forces a new
    /// row for each. The third is the tightest strip that still fits its piece.
    /// </summary>
    public static TheoryData<string, (int W, int H)[], int> Packs => new()
    {
        { "glyph-like sizes", [(30, 50), (12, 60), (44, 41), (8, 8), (30, 50), (60, 20), (0, 0), (25, 70)], 128 },
        { "one per row", [(100, 10), (100, 12), (100, 9)], 110 },
        { "exactly the width less its gutters", [(60, 5)], 60 + 2 * ShelfPacker.Gutter },
    };

    [Theory]
    [MemberData(nameof(Packs))]
    public void Packed_pieces_stay_inside_the_strip_apart_by_the_gutter(string _, (int W, int H)[] sizes, int width)
    {
        var at = new (int X, int Y)[sizes.Length];
        Assert.True(ShelfPacker.TryPack(sizes, width, at, out int height));
        for (int i = 0; i < sizes.Length; i++)
        {
            var a = (at[i].X, at[i].Y, sizes[i].W, sizes[i].H);
            Assert.True(a.X >= ShelfPacker.Gutter && a.Y >= ShelfPacker.Gutter, $"piece {i} touches the edge");
            Assert.True(a.X + a.W + ShelfPacker.Gutter <= width && a.Y + a.H + ShelfPacker.Gutter <= height, $"piece {i} leaves the strip");
            for (int j = i + 1; j < sizes.Length; j++)
            {
                // A piece without width covers no pixels, so its distance to others does not
                // matter; it still had to lie inside the strip above.
                if (sizes[i].W == 0 || sizes[j].W == 0) continue;
                Assert.False(Overlap(a, (at[j].X, at[j].Y, sizes[j].W, sizes[j].H), ShelfPacker.Gutter), $"pieces {i} and {j} closer than the gutter");
            }
        }
    }

    [Theory]
    [InlineData(61, 5)]
    [InlineData(-1, 5)]
    [InlineData(5, -1)]
    public void A_piece_the_strip_cannot_hold_is_refused(int w, int h)
    {
        // The strip holds pieces up to 60 wide between its gutters.
        var at = new (int X, int Y)[2];
        // The first piece fits, so the refusal can only come from the second: 61 is one over the
        // limit, and negative sizes are refused as well.
        Assert.False(ShelfPacker.TryPack([(10, 10), (w, h)], 60 + 2 * ShelfPacker.Gutter, at, out _));
    }

    [Fact]
    public void Bands_are_handed_out_top_down_until_the_page_is_full()
    {
        var space = new PageSpace(100, 50);
        Assert.Equal(0, space.Reserve(100, 20));
        // A band takes the full page width whatever width was asked for: this one is 40 wide, yet
        // the next starts below it at 45, not beside it.
        Assert.Equal(20, space.Reserve(40, 25));
        // Too tall for the 5 rows left, then too wide: refused, and nothing is used up by asking.
        Assert.Equal(-1, space.Reserve(10, 6));
        Assert.Equal(-1, space.Reserve(101, 1));
        Assert.Equal(-1, space.Reserve(0, 1));
        Assert.Equal(45, space.Reserve(10, 5));
        Assert.Equal(-1, space.Reserve(1, 1));
        Assert.Equal(50, space.Used);
    }

    [Fact]
    public void Repacked_glyphs_keep_their_coverage_as_white_with_that_alpha()
    {
        // A 6 x 4 coverage image with two glyphs; the second reaches past the image's right edge (padding).
        byte[] coverage =
        [
            0, 10, 20, 0, 0, 0,
            0, 30, 40, 0, 0, 90,
            0, 0, 0, 0, 0, 80,
            0, 0, 0, 0, 0, 70,
        ];
        (int X, int Y, int W, int H)[] rects = [(1, 0, 2, 2), (5, 1, 3, 3)];
        // The second rectangle starts at column 5 of 6 and is 3 wide, so only its first column
        // (90, 80, 70) has source pixels; the rest must come out as alpha 0.
        var band = PageBand.Coverage(coverage, 6, 4, rects, 32)!;
        for (int g = 0; g < rects.Length; g++)
        {
            var piece = band.Pieces[g];
            Assert.Equal((rects[g].W, rects[g].H), (piece.W, piece.H));
            for (int y = 0; y < piece.H; y++)
            {
                for (int x = 0; x < piece.W; x++)
                {
                    int sx = rects[g].X + x, sy = rects[g].Y + y;
                    byte expected = sx < 6 && sy < 4 ? coverage[sy * 6 + sx] : (byte)0;
                    // Four bytes per pixel, with alpha last. Red must be 255 even where alpha is
                    // 0, so coverage shows in the alpha only.
                    int p = ((piece.Y + y) * band.Width + piece.X + x) * 4;
                    Assert.Equal(expected, band.Rgba[p + 3]);
                    Assert.Equal(255, band.Rgba[p]);
                }
            }
        }
        // Everything outside the pieces is clear, so filtering at a piece's edge reads nothing else.
        int covered = 0;
        for (int i = 3; i < band.Rgba.Length; i += 4) if (band.Rgba[i] != 0) covered++;
        // Every nonzero source pixel lies in exactly one rectangle, so both counts are 7; a stray
        // or doubled pixel in the band would raise the second.
        Assert.Equal(coverage.Count(a => a != 0), covered);
    }

    [Fact]
    public void A_glyph_wider_than_the_page_gives_no_band()
    {
        var coverage = new byte[64 * 4];
        // The first glyph would fit the width of 32, but one glyph of 64 makes the whole result
        // null rather than a partial band.
        Assert.Null(PageBand.Coverage(coverage, 64, 4, [(0, 0, 4, 4), (0, 0, 64, 4)], 32));
    }

    [Fact]
    public void The_white_texel_is_drawn_from_the_middle_of_a_white_square()
    {
        var band = PageBand.White();
        var square = band.Pieces[0];
        var texel = InterfacePage.WhiteTexel(square.X, square.Y, square.W);
        // Bilinear reads reach half a texel past the rectangle drawn from: all of that is white.
        for (float y = texel.Y - 0.5f; y <= texel.Y + texel.Height + 0.5f; y += 0.5f)
        {
            for (float x = texel.X - 0.5f; x <= texel.X + texel.Width + 0.5f; x += 0.5f)
            {
                // Flooring turns a sample position into the pixel that holds it.
                int px = (int)MathF.Floor(x), py = (int)MathF.Floor(y);
                int p = (py * band.Width + px) * 4;
                Assert.True(band.Rgba[p] == 255 && band.Rgba[p + 3] == 255, $"({x}, {y}) is not white");
            }
        }
        // The loops above would also pass for a rectangle of no size, so its size is checked
        // separately.
        Assert.True(texel.Width > 0 && texel.Height > 0);
    }

    [Fact]
    public void A_whole_outline_keeps_its_tiles_where_they_were()
    {
        byte[] alpha = [0, 5, 0, 0, 200, 0];
        var band = PageBand.WholeCoverage(alpha, 3, 2);
        Assert.Equal((0, 0, 3, 2), band.Pieces[0]);
        // Alpha can be read in plain order because the single piece starts at (0, 0) and is as
        // wide as its source.
        Assert.Equal(new byte[] { 0, 5, 0, 0, 200, 0 }, Enumerable.Range(0, 6).Select(i => band.Rgba[4 * i + 3]).ToArray());
        // A 3 x 3 image needs 9 bytes and only 6 are given.
        Assert.Throws<ArgumentException>(() => PageBand.WholeCoverage(alpha, 3, 3));
    }
}
