/*
 * Checks how BareRounds reduces several rounds of frame samples to one yardstick: the middle round
 * by median frame time, the lowest and highest median, and a middle start time. Rounds without
 * samples are not counted, and with none left the figures and the ratio are 0.
 */
using Chopline.Desktop.Hosting;

namespace Chopline.Desktop.Tests.Hosting;

public class BareRoundsTests
{
    // A round whose frames all took the given milliseconds, its window first shown after startMs.
    private static FrameSamples Round(double frameMs, double startMs = 100, int frames = 3)
    {
        var round = new FrameSamples(frames) { StartMs = startMs };
        // Times go in as seconds and come out as milliseconds; with all frames equal, the round's
        // median is frameMs itself.
        for (int i = 0; i < frames; i++) round.Add(frameMs / 1000.0, 120);
        return round;
    }

    [Theory]
    [InlineData(new double[] { 5.0 }, 5.0, 5.0, 5.0)]
    [InlineData(new double[] { 6.0, 4.0, 5.0 }, 5.0, 4.0, 6.0)]
    [InlineData(new double[] { 3.9, 5.7, 4.2 }, 4.2, 3.9, 5.7)]
    // An even count takes the lower middle: the yardstick is never the slower of two.
    [InlineData(new double[] { 7.0, 4.0, 5.0, 6.0 }, 5.0, 4.0, 7.0)]
    public void The_yardstick_is_the_middle_round_with_the_spread_beside_it(double[] medians, double middle, double min, double max)
    {
        var rounds = new BareRounds();
        foreach (double m in medians) rounds.Add(Round(m));
        Assert.Equal(middle, rounds.MedianMs, 6);
        Assert.Equal(min, rounds.MinMs, 6);
        Assert.Equal(max, rounds.MaxMs, 6);
        // Middle is one of the added rounds, so its own median must match; a mean of two rounds
        // would belong to neither.
        Assert.Equal(middle, rounds.Middle!.MedianMs(), 6);
    }

    [Fact]
    public void A_round_whose_window_never_opened_is_left_out_and_none_gives_no_ratio()
    {
        var rounds = new BareRounds();
        rounds.Add(new FrameSamples(4));
        Assert.Equal(0, rounds.Count);
        Assert.Null(rounds.Middle);
        Assert.Equal(0, rounds.MedianMs);
        Assert.Equal(0, rounds.StartMs);
        // Dividing by a yardstick of 0 gives 0, not infinity.
        Assert.Equal(0, BareRounds.Ratio(5.0, rounds.MedianMs));

        rounds.Add(Round(4.0));
        rounds.Add(new FrameSamples(4));
        Assert.Equal(1, rounds.Count);
        Assert.Equal(1.25, BareRounds.Ratio(5.0, rounds.MedianMs), 6);
    }

    [Fact]
    public void The_start_is_the_middle_of_the_windows_that_measured_one()
    {
        var rounds = new BareRounds();
        rounds.Add(Round(5.0, startMs: 180));
        rounds.Add(Round(5.0, startMs: 0));   // no first frame measured
        rounds.Add(Round(5.0, startMs: 100));
        rounds.Add(Round(5.0, startMs: 140));
        // The 0 is dropped, leaving 100, 140, 180 with 140 in the middle; were it kept, the lower
        // middle of four would be 100.
        Assert.Equal(140, rounds.StartMs, 6);
    }
}
