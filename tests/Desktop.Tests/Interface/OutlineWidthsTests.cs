/*
 * Checks how outline widths are thinned to a short list of bakes and how a width then finds its
 * bake. Merge turns raw radii into that list, and Serving picks one entry from it, or null when
 * none is within Reach, so the first test feeds the result of one into the other. The last test
 * puts the shares and radii of FontSet through the same pair.
 */
using Chopline.Desktop.Interface;

namespace Chopline.Desktop.Tests.Interface;

public class OutlineWidthsTests
{
    /// <summary>
    /// Widths count after rounding to half a pixel: 5.76, 6.48, 7.2 and 8.64 become 6, 6.5, 7 and
    /// 8.5, so 6.5 reaches both neighbours and 8.5 stands alone.
    /// </summary>
    public static TheoryData<string, float[], float[]> Merges => new()
    {
        { "the labels' four widths: three within a pixel, one apart", [5.76f, 6.48f, 7.2f, 8.64f], [6.5f, 8.5f] },
        { "two half a pixel apart: the thinner serves both", [6f, 6.5f], [6f] },
        { "a pixel and a half apart stay apart", [6f, 7.5f], [6f, 7.5f] },
        { "a long run is cut every pixel", [1f, 1.5f, 2f, 2.5f, 3f, 3.5f], [1.5f, 3f] },
        { "repeats, order and non-widths do not matter", [8.5f, float.NaN, 6f, 0f, -3f, 6f, float.PositiveInfinity], [6f, 8.5f] },
        { "nothing", [], [] },
    };

    [Theory]
    [MemberData(nameof(Merges))]
    public void Widths_close_together_share_one_bake_and_every_width_has_one_within_reach(string _, float[] radii, float[] expected)
    {
        var baked = OutlineWidths.Merge(radii);
        Assert.Equal(expected, baked);
        foreach (float r in radii.Where(r => r > 0f && float.IsFinite(r)))
        {
            var serving = OutlineWidths.Serving(r, baked);
            // Distance is taken from the rounded width: 5.76 lies 0.74 from its bake 6.5, but its
            // rounded 6 lies only 0.5 away.
            Assert.True(serving is { } s && MathF.Abs(s - OutlineAtlas.Quantise(r)) <= OutlineWidths.Reach, $"{r} has no bake within reach");
        }
    }

    /// <summary>
    /// 7.2 as it stands is nearer to 7.5, yet it rounds to 7, a tie, and so gets 6.5.
    /// </summary>
    [Theory]
    [InlineData(7f, new[] { 6.5f, 7.5f }, 6.5f)]
    [InlineData(7.2f, new[] { 6.5f, 7.5f }, 6.5f)]
    [InlineData(7.4f, new[] { 6.5f, 7.5f }, 7.5f)]
    [InlineData(8f, new[] { 6.5f, 7f }, null)]
    [InlineData(6f, new float[0], null)]
    public void A_width_is_drawn_by_the_nearest_bake_within_reach_the_thinner_on_a_tie(float radius, float[] baked, float? expected)
    {
        Assert.Equal(expected, OutlineWidths.Serving(radius, baked));
    }

    [Fact]
    public void The_fonts_bake_the_loading_screens_widths_first_and_the_rest_later_none_twice()
    {
        var first = FontSet.FirstRadii();
        var late = FontSet.LateRadii();
        Assert.Empty(first.Intersect(late));
        var all = first.Concat(late).ToArray();
        // Only the first bakes are offered here, as the loading screen must not depend on the late
        // ones.
        foreach (float share in FontSet.FirstShares) Assert.NotNull(OutlineWidths.Serving(share * FontSet.BaseSize, first));
        foreach (float share in FontSet.BakedShares) Assert.NotNull(OutlineWidths.Serving(share * FontSet.BaseSize, all));
        // Each bake is a band of the page as large as a font's glyphs: no two within reach of each other.
        Assert.Equal(OutlineWidths.Merge(all), all.Order());
        // The labels' widths are drawn from the page; the loading screen's widest stays off it.
        var page = FontSet.PageRadii();
        foreach (float share in FontSet.LateShares) Assert.NotNull(OutlineWidths.Serving(share * FontSet.BaseSize, page));
        Assert.Null(OutlineWidths.Serving(FontSet.FirstShares.Max() * FontSet.BaseSize, page));
    }
}
