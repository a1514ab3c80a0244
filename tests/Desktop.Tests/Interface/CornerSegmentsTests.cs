/*
 * Checks how many straight segments InterfaceRenderer.CornerSegments gives a rounded corner. Stray
 * measures the error of a given count independently, and the tests use it to show that the count
 * is sufficient and minimal, then sweep the radii for order and the cap, and try degenerate input.
 */
using Chopline.Desktop.Interface;

namespace Chopline.Desktop.Tests.Interface;

public class CornerSegmentsTests
{
    // How far the chords of n segments stray inside a quarter circle of radius r.
    private static float Stray(float r, int n) => r * (1f - MathF.Cos(MathF.PI / 4f / n));

    [Theory]
    [InlineData(2f)]
    [InlineData(8f)]
    [InlineData(20f)]
    [InlineData(45f)]
    [InlineData(80f)]
    public void Corners_get_the_fewest_segments_that_stay_on_the_arc(float radius)
    {
        int n = InterfaceRenderer.CornerSegments(radius);
        Assert.True(Stray(radius, n) <= InterfaceRenderer.CornerTolerance + 1e-4f, $"{n} segments stray {Stray(radius, n)} px");
        // With n at 1, n - 1 would make Stray divide by zero, so minimality is only tested above
        // that.
        if (n > 1) Assert.True(Stray(radius, n - 1) > InterfaceRenderer.CornerTolerance, $"{n - 1} segments would do");
    }

    [Fact]
    public void Larger_corners_never_get_fewer_segments_and_the_largest_stop_at_the_cap()
    {
        int last = 0;
        for (float r = 0f; r < 2000f; r += 0.75f)
        {
            int n = InterfaceRenderer.CornerSegments(r);
            // The previous count is the lower bound, so any drop fails; Math.Max raises the first
            // bound from 0 to 1.
            Assert.InRange(n, Math.Max(1, last), InterfaceRenderer.MaxCornerSegments);
            last = n;
        }
        Assert.Equal(InterfaceRenderer.MaxCornerSegments, last);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(-5f, 1)]
    [InlineData(0.1f, 1)]
    [InlineData(float.NaN, 1)]
    [InlineData(float.PositiveInfinity, InterfaceRenderer.MaxCornerSegments)]
    public void Corners_of_no_size_or_of_no_number_still_draw(float radius, int segments)
    {
        Assert.Equal(segments, InterfaceRenderer.CornerSegments(radius));
    }
}
