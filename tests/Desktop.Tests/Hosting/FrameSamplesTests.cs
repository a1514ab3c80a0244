using Chopline.Desktop.Hosting;

namespace Chopline.Desktop.Tests.Hosting;

public class FrameSamplesTests
{
    [Theory]
    [InlineData(new double[] { }, 0)]
    [InlineData(new double[] { 0.010 }, 10)]
    [InlineData(new double[] { 0.030, 0.010, 0.020 }, 20)]
    [InlineData(new double[] { 0.040, 0.010, 0.020, 0.030 }, 25)]
    public void The_median_is_the_middle_frame_or_the_mean_of_the_middle_two(double[] seconds, double medianMs)
    {
        var samples = new FrameSamples(8);
        foreach (double s in seconds) samples.Add(s, 100);
        Assert.Equal(medianMs, samples.MedianMs(), 6);
    }

    [Fact]
    public void Frames_past_the_capacity_are_dropped_and_clearing_starts_over()
    {
        var samples = new FrameSamples(2);
        samples.Add(0.01, 10);
        samples.Add(0.02, 30);
        samples.Add(1.0, 1000);
        Assert.Equal(2, samples.Count);
        Assert.Equal(20, samples.AverageTriangles);
        Assert.Equal(15, samples.MedianMs(), 6);

        samples.Clear();
        Assert.Equal(0, samples.Count);
        Assert.Equal(0, samples.MedianMs());
    }
}
