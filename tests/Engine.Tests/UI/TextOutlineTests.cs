/*
 * Tests how an outlined text is split into drawing passes, and how a label reports its outline.
 * TextOutline.PassCount gives the number of passes for a width and TextOutline.Pass gives each one
 * by index: shifted outline copies first, the unshifted fill last. The theories walk these indexes
 * for several widths, and the last test reads the outline through a Text built in a UiKit.
 */
using System.Numerics;
using Chopline.Engine.UI;

namespace Chopline.Engine.Tests.UI;

public class TextOutlineTests
{
    /// <summary>
    /// One pass is the fill alone; 9 and 17 are 8 and 16 outline copies plus the fill. Widths that
    /// are tiny, negative or not finite get no outline, and InnerRingPixels itself still belongs to
    /// the smaller count.
    /// </summary>
    public static TheoryData<float, int> PassCounts => new()
    {
        { 0f, 1 },
        { 0.1f, 1 },
        { -2f, 1 },
        { float.NaN, 1 },
        { float.PositiveInfinity, 1 },
        { 1.5f, 9 },
        { TextOutline.InnerRingPixels, 9 },
        { 4f, 17 },
    };

    [Theory]
    [MemberData(nameof(PassCounts))]
    public void Every_outline_copy_comes_before_the_single_fill_which_is_last_and_in_place(float width, int passes)
    {
        Assert.Equal(passes, TextOutline.PassCount(width));
        // With a single pass this loop does not run, so NaN and infinity never reach the range
        // check on the offset.
        for (int i = 0; i < passes - 1; i++)
        {
            var pass = TextOutline.Pass(i, width);
            Assert.True(pass.IsOutline, $"pass {i} of {passes} is a fill");
            // Copies lie between half the width and the full width from the glyph, for example 2
            // to 4 pixels at width 4, give or take rounding.
            Assert.InRange(pass.Offset.Length(), width * 0.5f - 1e-3f, width + 1e-3f);
        }
        var fill = TextOutline.Pass(passes - 1, width);
        Assert.False(fill.IsOutline);
        Assert.Equal(Vector2.Zero, fill.Offset);
        // The index equal to the count is already out of range, as is a negative one.
        Assert.Throws<ArgumentOutOfRangeException>(() => TextOutline.Pass(passes, width));
        Assert.Throws<ArgumentOutOfRangeException>(() => TextOutline.Pass(-1, width));
    }

    [Theory]
    [InlineData(1.5f)]
    [InlineData(4f)]
    public void The_outer_ring_surrounds_the_glyph_on_every_side(float width)
    {
        // Copies to the left, right, above and below, so no side of a glyph is left bare.
        var offsets = Enumerable.Range(0, TextOutline.PassCount(width) - 1).Select(i => TextOutline.Pass(i, width).Offset).ToList();
        // The limit of 0.99 asks for a copy almost exactly on each axis: at width 4 it must reach
        // beyond 3.96.
        Assert.Contains(offsets, o => o.X > width * 0.99f);
        Assert.Contains(offsets, o => o.X < -width * 0.99f);
        Assert.Contains(offsets, o => o.Y > width * 0.99f);
        Assert.Contains(offsets, o => o.Y < -width * 0.99f);
        // Two copies at the same offset would cost a draw without adding to the outline.
        Assert.Equal(offsets.Count, offsets.Distinct().Count());
    }

    [Fact]
    public void Walking_the_passes_allocates_nothing()
    {
        // The first walk warms the code up before the baseline is read. Summing the offsets keeps
        // the results in use, and the check at the end also catches an offset that is NaN or
        // infinite.
        float sum = 0f;
        for (int i = 0; i < TextOutline.PassCount(4f); i++) sum += TextOutline.Pass(i, 4f).Offset.X;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 100; frame++)
        {
            for (int i = 0; i < TextOutline.PassCount(4f); i++) sum += TextOutline.Pass(i, 4f).Offset.X;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(float.IsFinite(sum));
    }

    [Fact]
    public void The_outline_follows_a_label_that_shrinks_to_fit_and_bad_widths_mean_none()
    {
        using var kit = new UiKit();
        var canvas = kit.Canvas();
        var text = kit.Element(canvas, "Title", new Vector2(300, 300), new Vector2(100, 60)).GameObject.AddComponent<Text>();
        text.FontSize = 50f;
        text.Outlined(Color.Black, 0.1f);
        Assert.True(text.HasOutline);
        // The outline is given as a share of the font size: 50 * 0.1 = 5.
        Assert.Equal(5f, text.DrawnOutlineWidth, 3);

        text.ShrinkToFit = true;
        text.Value = "A TITLE FAR TOO LONG FOR ITS BOX";
        Assert.True(text.DrawnFontSize < 50f);
        // Compared by ratio, so the test need not know the shrunken size: at a drawn size of 20
        // the outline would be 2.
        Assert.Equal(5f * text.DrawnFontSize / 50f, text.DrawnOutlineWidth, 3);

        text.OutlineWidth = float.NaN;
        Assert.False(text.HasOutline);
        // A usable width is put back first, so only the fully transparent colour can explain the
        // missing outline.
        text.OutlineWidth = 3f;
        text.OutlineColor = Color.Black.WithAlpha(0f);
        Assert.False(text.HasOutline);
    }
}
