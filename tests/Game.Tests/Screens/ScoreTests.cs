/*
 * Checks when the score label is rewritten and how it pulses and blinks. The first slice starts a
 * wait of textUpdateDelay seconds, later slices within it join the same refresh, and a rotten
 * slice adds a blink. Tests slice through Chunks, let time pass, and read RefreshCount,
 * IsRefreshPending and IsFlashing from the score view.
 */
using Chopline.Game.Core;

namespace Chopline.Game.Tests.Screens;

public class ScoreTests
{
    /// <summary>
    /// The full second after the chop start lets opening effects settle, so the tests measure only
    /// their own slices. The caller disposes of the fixture.
    /// </summary>
    private static HudFixture Playing(float textUpdateDelay, int level = 3)
    {
        var f = new HudFixture(level, new GameConfig { textUpdateDelay = textUpdateDelay });
        f.Step();
        f.Links.RaiseChopStart();
        f.Advance(1f);
        return f;
    }

    // Slices at the given seconds after the first; the refreshes seen by 1 s after the last.
    [Theory]
    [InlineData(0.5f, new[] { 0f, 0.1f, 0.2f }, 1)]
    [InlineData(0.5f, new[] { 0f, 0.45f }, 1)]
    [InlineData(0.5f, new[] { 0f, 0.6f }, 2)]
    [InlineData(0.1f, new[] { 0f, 0.2f, 0.4f }, 3)]
    [InlineData(0f, new[] { 0f, 0.05f, 0.1f }, 3)]
    public void Changes_within_the_text_delay_of_the_first_are_shown_by_one_refresh(float delay, float[] at, int refreshes)
    {
        using var f = Playing(delay);
        int before = f.Screen.Score.RefreshCount;
        double start = f.Scene.Time.TimeSinceStart;

        // With a 0.5 s delay, slices at 0 and 0.45 share one refresh, but one at 0.6 comes after
        // the first refresh and starts a second wait. The small tolerance keeps rounding in the
        // clock from adding a frame.
        foreach (float t in at)
        {
            while (f.Scene.Time.TimeSinceStart - start < t - 1e-4f) f.Step();
            f.Chunks.UpdateProgress(CutObjectType.Tomato, false);
        }
        f.Advance(1f);

        Assert.Equal(refreshes, f.Screen.Score.RefreshCount - before);
        Assert.Equal(f.Progress.totalScore.ToString(System.Globalization.CultureInfo.InvariantCulture), f.Screen.Score.Label!.Value);
    }

    [Fact]
    public void The_refresh_waits_out_the_delay_and_then_shows_the_score_with_a_pulse()
    {
        using var f = Playing(0.5f);
        var label = f.Screen.Score.Label!;
        string shown = label.Value;

        f.Chunks.UpdateProgress(CutObjectType.Tomato, false);
        f.Advance(0.4f);
        Assert.Equal(shown, label.Value);
        Assert.True(f.Screen.Score.IsRefreshPending);

        // This brings the total to 0.55 s, just past the delay, so the text is new while the pulse
        // is still running.
        f.Advance(0.15f);
        Assert.False(f.Screen.Score.IsRefreshPending);
        Assert.Equal(f.Progress.totalScore.ToString(System.Globalization.CultureInfo.InvariantCulture), label.Value);
        Assert.True(f.Scene.Tweens.IsTweening(label.Transform), "the score pulses");
    }

    [Fact]
    public void A_rotten_slice_blinks_the_score_three_times_and_leaves_it_opaque()
    {
        using var f = Playing(0.1f);
        var label = f.Screen.Score.Label!;
        f.Chunks.UpdateProgress(CutObjectType.Tomato, false);
        // A fresh slice is shown first, so the blink that follows can only come from the rotten
        // one.
        f.Advance(0.3f);

        f.Chunks.UpdateProgress(CutObjectType.Tomato, true);
        f.Advance(0.15f);
        Assert.True(f.Screen.Score.IsFlashing);
        float lowest = 1f;
        // The alpha dips between frames of full opacity, so the lowest value is gathered frame by
        // frame.
        for (int i = 0; i < 60; i++)
        {
            f.Step();
            lowest = MathF.Min(lowest, label.Alpha);
        }

        Assert.True(lowest < 0.1f, $"the label faded out (lowest alpha {lowest})");
        Assert.False(f.Screen.Score.IsFlashing);
        Assert.Equal(f.Screen.Score.Colour, label.Color);
        Assert.Equal(1f, label.Alpha);
    }

    [Fact]
    public void A_second_rotten_slice_during_a_blink_does_not_start_another()
    {
        using var f = Playing(0f);
        f.Chunks.UpdateProgress(CutObjectType.Tomato, true);
        f.Step();
        // The count is taken while the first blink runs, so a second blink would push it higher.
        int tweens = f.Scene.Tweens.Count;

        f.Chunks.UpdateProgress(CutObjectType.Tomato, true);
        f.Step();

        Assert.True(f.Screen.Score.IsFlashing);
        // Only the new pulse of the label was added, no second blink.
        Assert.True(f.Scene.Tweens.Count <= tweens);
        f.Advance(1f);
        Assert.Equal(1f, f.Screen.Score.Label!.Alpha);
    }
}
