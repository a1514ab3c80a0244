/*
 * Checks the geometry that lets the interface skip drawing what cannot be seen. Occlusion.Inner
 * gives the part of a panel that surely hides what is behind it, and Occlusion.Subtract cuts such
 * a hole out of a rectangle. InterfaceRenderer.OutsideClip decides whether an element misses its
 * mask altogether. The expected values lean to the cautious side: hidden areas are rounded
 * inwards, and doubtful elements are drawn.
 */
using Chopline.Desktop.Interface;
using Chopline.Engine.UI;

namespace Chopline.Desktop.Tests.Interface;

public class OcclusionTests
{
    public static TheoryData<string, Rect, Rect, int> Cuts => new()
    {
        { "a card in the middle of a full-window dimmer", new Rect(0, 0, 540, 960), new Rect(20, 40, 500, 880), 4 },
        { "a card reaching the sides", new Rect(0, 0, 540, 960), new Rect(0, 40, 540, 880), 2 },
        { "a hole beside the rectangle", new Rect(0, 0, 100, 100), new Rect(200, 0, 50, 50), 1 },
        { "a hole over all of it", new Rect(10, 10, 20, 20), new Rect(0, 0, 100, 100), 0 },
        { "a hole over a corner", new Rect(0, 0, 100, 100), new Rect(60, 70, 100, 100), 2 },
        { "touching edges only", new Rect(0, 0, 100, 100), new Rect(100, 0, 50, 100), 1 },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void What_is_left_of_a_rectangle_is_every_pixel_outside_the_hole_once(string _, Rect rect, Rect hole, int count)
    {
        // Four pieces are the most a single hole can leave, one for each side of it.
        var pieces = new Rect[4];
        int n = Occlusion.Subtract(rect, hole, pieces);
        Assert.Equal(count, n);
        // Sampled on a grid of pixel centres: inside the rectangle and outside the hole means in exactly one piece.
        for (float y = rect.Y + 0.5f; y < rect.YMax; y += 5f)
        {
            for (float x = rect.X + 0.5f; x < rect.XMax; x += 5f)
            {
                // The rectangles have whole-number edges and the samples sit at half pixels, so no
                // sample falls on an edge and the strict comparisons are unambiguous.
                bool inHole = x > hole.X && x < hole.XMax && y > hole.Y && y < hole.YMax;
                int inPieces = 0;
                for (int i = 0; i < n; i++)
                    if (x > pieces[i].X && x < pieces[i].XMax && y > pieces[i].Y && y < pieces[i].YMax) inPieces++;
                Assert.Equal(inHole ? 0 : 1, inPieces);
            }
        }
    }

    /// <summary>
    /// The inset is one pixel plus radius * (1 - 1/√2), rounded inwards to whole pixels. For radius
    /// 40 that is 11.7 + 1 = 12.7, so the left edge is 13 and the right is 187 (200 - 12.7, rounded
    /// down), a width of 174. Radius 500 is first clamped to 50, half the short side.
    /// </summary>
    public static TheoryData<string, Rect, float, Rect?> Insides => new()
    {
        { "square corners: one pixel in", new Rect(10.2f, 20.7f, 100, 50), 0f, new Rect(12, 22, 97, 47) },
        { "rounded corners pull in by the diagonal's reach", new Rect(0, 0, 200, 100), 40f, new Rect(13, 13, 174, 74) },
        { "a radius past half the short side is a pill", new Rect(0, 0, 200, 100), 500f, new Rect(16, 16, 168, 68) },
        { "too small to hide anything", new Rect(0, 0, 2, 2), 0f, null },
        { "no size", new Rect(0, 0, 0, 10), 0f, null },
        { "not a number", new Rect(0, 0, float.NaN, 10), 0f, null },
    };

    [Theory]
    [MemberData(nameof(Insides))]
    public void The_hidden_part_of_a_panel_stays_inside_its_rounded_shape(string _, Rect panel, float radius, Rect? expected)
    {
        var inner = Occlusion.Inner(panel, radius);
        Assert.Equal(expected, inner);
        if (inner is not { } r) return;
        // Its corners lie inside the rounded panel (the corner circle of the clamped radius).
        float rad = Math.Min(radius, Math.Min(panel.Width, panel.Height) / 2f);
        foreach (var (cx, cy) in new[] { (r.X, r.Y), (r.XMax, r.Y), (r.X, r.YMax), (r.XMax, r.YMax) })
        {
            // Distance past the centre of the nearest corner circle, or 0 along the straight part.
            // For the corner (13, 13) with radius 40 both are 27, and 27² + 27² = 1458 stays under
            // 1600.
            float dx = Math.Max(0, Math.Max(panel.X + rad - cx, cx - (panel.XMax - rad)));
            float dy = Math.Max(0, Math.Max(panel.Y + rad - cy, cy - (panel.YMax - rad)));
            Assert.True(dx * dx + dy * dy <= rad * rad + 1e-3f, $"corner ({cx}, {cy}) is outside the panel");
        }
    }
}

public class WindowCoverTests
{
    /// <summary>
    /// The window is 540 x 960. Only a square panel reaching all four sides loses the inset, and
    /// its result is cut to the window. At 539 wide the inset returns on every side: 1 to 538 is a
    /// width of 537.
    /// </summary>
    public static TheoryData<string, Rect, float, Rect?> Covers => new()
    {
        { "a square panel over the whole window hides all of it", new Rect(0, 0, 540, 960), 0f, new Rect(0, 0, 540, 960) },
        { "one reaching past the window too", new Rect(-5, -5, 600, 1000), 0f, new Rect(0, 0, 540, 960) },
        { "one a pixel short of a side keeps the usual inset", new Rect(0, 0, 539, 960), 0f, new Rect(1, 1, 537, 958) },
        { "a rounded one keeps its corners' inset", new Rect(0, 0, 540, 960), 20f, new Rect(7, 7, 526, 946) },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void A_panel_covering_the_window_hides_it_to_its_edges(string _, Rect panel, float radius, Rect? expected)
    {
        Assert.Equal(expected, Occlusion.Inner(panel, radius, 540, 960));
    }
}

public class ClipCullTests
{
    /// <summary>
    /// Spans x 100 to 1000 and y 100 to 700; the gaps in the rows below are measured from these
    /// edges.
    /// </summary>
    private static readonly Rect Mask = new(100, 100, 900, 600);

    /// <summary>
    /// A gap of 40 from the mask is still drawn, while gaps of 49 and 50 are culled. NaN counts as
    /// not outside, since drawing too much is harmless but leaving out a visible element is not.
    /// </summary>
    public static TheoryData<string, Rect, bool> Elements => new()
    {
        { "a tile inside the list", new Rect(150, 200, 250, 250), false },
        { "a tile crossing the mask's edge", new Rect(950, 200, 250, 250), false },
        { "a tile just past the edge, within its reach", new Rect(1040, 200, 100, 100), false },
        { "a tile on the next page", new Rect(1050, 200, 250, 250), true },
        { "a tile on the page before", new Rect(-800, 200, 250, 250), true },
        { "a label far above", new Rect(150, -400, 300, 60), true },
        { "a box of no size past the edge but within the margin", new Rect(1020, 300, 0, 0), false },
        { "just beyond the margin below", new Rect(150, 749, 100, 100), true },
        { "a rectangle that is not a number is drawn", new Rect(float.NaN, 0, 10, 10), false },
    };

    [Theory]
    [MemberData(nameof(Elements))]
    public void Only_what_surely_misses_its_mask_is_left_out(string _, Rect bounds, bool culled) =>
        Assert.Equal(culled, InterfaceRenderer.OutsideClip(Mask, bounds));
}
