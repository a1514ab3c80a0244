/*
 * Checks the rules of the frame loop without running one: how long a frame counts, when lost focus
 * pauses, when a run limit is reached, and how frame and stage figures are averaged. Most inputs
 * are plain numbers; the stage test makes real allocations, because that is what StageStats
 * measures.
 */
using Chopline.Desktop.Cli;
using Chopline.Desktop.Hosting;

namespace Chopline.Desktop.Tests.Hosting;

public class FrameLoopRulesTests
{
    /// <summary>
    /// A long but finite frame is cut to the maximum, while NaN and infinity become 0, so a broken
    /// reading moves the game by nothing.
    /// </summary>
    [Theory]
    [InlineData(0.016f, false, 0.016f)]
    [InlineData(0.5f, false, FrameClock.MaxFrameSeconds)]
    [InlineData(-1f, false, 0f)]
    [InlineData(float.NaN, false, 0f)]
    [InlineData(float.PositiveInfinity, false, 0f)]
    [InlineData(0.016f, true, 0f)]
    public void Frame_durations_are_clamped_and_zero_while_paused(float measured, bool paused, float expected)
    {
        Assert.Equal(expected, FrameClock.Clamp(measured, paused));
    }

    [Theory]
    // Focus by frame, and whether the game is paused after each.
    [InlineData(new[] { false, false }, new[] { false, false })] // bare display: focus never seen
    [InlineData(new[] { true, false, true }, new[] { false, true, false })]
    [InlineData(new[] { false, true, true, false }, new[] { false, false, false, true })]
    public void Focus_loss_pauses_only_once_focus_was_seen(bool[] focus, bool[] paused)
    {
        // One object takes the frames in order, since it has to remember whether focus was ever
        // seen.
        var f = new FocusPause();
        for (int i = 0; i < focus.Length; i++)
        {
            f.Update(focus[i]);
            Assert.Equal(paused[i], f.IsPaused);
        }
    }

    /// <summary>
    /// Limits are inclusive: frame 10 of 10 stops, 9 does not. With two limits either is enough: 50
    /// of 100 frames go on, but 1 of 1 second stops.
    /// </summary>
    [Theory]
    [InlineData("--frames 10", 9, 0f, 0, false)]
    [InlineData("--frames 10", 10, 0f, 0, true)]
    [InlineData("--seconds 2", 0, 1.99f, 0, false)]
    [InlineData("--seconds 2", 0, 2f, 0, true)]
    [InlineData("--levels 2", 0, 0f, 1, false)]
    [InlineData("--levels 2", 0, 0f, 2, true)]
    [InlineData("--frames 100 --seconds 1", 50, 1f, 0, true)]
    [InlineData("", 1_000_000, 1e6f, 1000, false)]
    public void Run_limits_stop_at_the_first_one_reached(string line, int frames, float seconds, int levels, bool reached)
    {
        var options = CommandLine.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)).Options!;
        Assert.Equal(reached, new RunLimits(options).Reached(frames, seconds, levels));
    }

    [Fact]
    public void Frame_statistics_leave_out_the_start_up_frame()
    {
        var stats = new FrameStats();
        stats.Add(0.5, 0.4); // shader compile, uploads
        stats.Add(0.010, 0.004);
        stats.Add(0.020, 0.006);
        // The first frame is counted but not averaged: (10 + 20) / 2 = 15 ms per frame and (4 + 6)
        // / 2 = 5 ms of work.
        Assert.Equal(3, stats.Frames);
        Assert.Equal(15.0, stats.AverageFrameMs, 6);
        Assert.Equal(5.0, stats.AverageWorkMs, 6);
        Assert.Contains("15.00 ms per frame", stats.Summary());
    }

    [Fact]
    public void Stage_figures_charge_each_stage_its_own_allocations_and_forget_start_up_and_loading()
    {
        var stages = new StageStats("input", "scene");
        byte[]? keep = null;
        void Frame(int sceneBytes)
        {
            // The order decides who is charged: stage 0 ends before the array is made, so its
            // bytes fall to stage 1.
            stages.Begin();
            stages.End(0);
            keep = new byte[sceneBytes];
            stages.End(1);
            stages.EndFrame();
        }
        Frame(1_000_000); // start-up frame
        Frame(10_000);
        Frame(30_000);
        // (10,000 + 30,000) / 2 = 20,000, with room for array overhead; the first frame's million
        // bytes would push it far out of range.
        Assert.InRange(stages.AverageBytes(1), 20_000, 21_000);
        Assert.InRange(stages.AverageBytes(0), 0, 100);
        stages.Restart(); // the next scene's first frame is its start-up again
        Frame(500_000);
        Frame(2_000);
        // After the restart the 500,000 bytes are start-up again, which leaves the 2,000-byte
        // frame as the one the summary counts.
        Assert.InRange(stages.AverageBytes(1), 2_000, 2_200);
        Assert.NotNull(keep);
        Assert.StartsWith("1 frames,", stages.Summary());
        Assert.Contains(" scene ", stages.Summary());
    }
}
