/*
 * Sets the conveyor speed through HudFixture and checks how the main screen's combo display
 * answers: text, colour, sound, pulse, meter fill and the ComboX5 tally. Playing starts a run and
 * lets half a second pass; PlayAt then holds a speed for one frame, after which the run recomputes
 * the combo. SpeedFor gives 15 for step 1 and 2.5 more per step, and the expected fills follow
 * from that range of 15 to 25.
 */
using System.Numerics;
using Chopline.Game.Tests.Support;

namespace Chopline.Game.Tests.Screens;

// One of its cases counts allocations, which only holds with no other test compiling alongside.
[Collection(QuietProcessCollection.Name)]
public class ComboMeterTests
{
    private static HudFixture Playing(int level = 3)
    {
        var f = new HudFixture(level);
        f.Step();
        f.Links.RaiseChopStart();
        f.Advance(0.5f);
        return f;
    }

    [Fact]
    public void A_new_combo_step_sets_text_colour_sound_and_pulse()
    {
        using var f = Playing();
        var s = f.Screen;

        f.PlayAt(HudFixture.SpeedFor(3));

        Assert.Equal(3, f.Chunks.CurrentCombo);
        Assert.Equal("x3", s.Combo.Count!.Value);
        Assert.Equal(s.Combo.Colors[2], s.Combo.Count.Color);
        // A climb flashes the meter, which settles on the step's colour.
        Assert.True(s.Combo.IsFlashing);
        Assert.NotEqual(s.Combo.Colors[2], s.Combo.Meter!.Color);
        s.Combo.Advance(1f);
        Assert.False(s.Combo.IsFlashing);
        Assert.Equal(s.Combo.Colors[2], s.Combo.Meter.Color);
        // Step 3 is speed 20, half way from 15 to 25. That share is mapped onto 0.3 to 1, so the
        // fill is 0.65.
        Assert.Equal(0.5f * 0.7f + 0.3f, s.Combo.Meter.FillAmount, 4);
        Assert.Equal("combo_3", f.Played()[^1]);
        Assert.True(f.Scene.Tweens.IsTweening(s.Combo.Count.Transform), "the combo text pulses");
    }

    [Fact]
    public void A_combo_that_stays_on_its_step_moves_only_the_meter()
    {
        using var f = Playing();
        var s = f.Screen;
        f.PlayAt(HudFixture.SpeedFor(3));
        // Lets the pulse of the climb to 3 run out, so a tween seen later would belong to the next
        // change.
        f.Advance(1f);
        int plays = f.Played().Count;
        var colour = s.Combo.Count!.Color;

        // Still combo 3, a little faster.
        f.PlayAt(HudFixture.SpeedFor(3) + 1f);

        Assert.Equal(3, f.Chunks.CurrentCombo);
        // One unit of speed is a tenth of the range: a share of 0.6, a fill of 0.72.
        Assert.Equal((0.5f + 0.1f) * 0.7f + 0.3f, s.Combo.Meter!.FillAmount, 4);
        Assert.Equal(plays, f.Played().Count);
        Assert.False(f.Scene.Tweens.IsTweening(s.Combo.Count.Transform), "no pulse");
        Assert.Equal(Vector3.One, s.Combo.Count.Transform.LocalScale);
        Assert.Equal(colour, s.Combo.Count.Color);
        Assert.Equal("x3", s.Combo.Count.Value);
    }

    // Each entry is the combo step held for a frame, from a run that starts at step 1.
    [Theory]
    [InlineData(new[] { 5 }, 1)]
    [InlineData(new[] { 5, 4, 5 }, 1)]
    [InlineData(new[] { 5, 4, 5, 4, 5 }, 1)]
    [InlineData(new[] { 5, 3, 5 }, 2)]
    [InlineData(new[] { 4, 5, 1, 4, 5, 2, 5 }, 3)]
    [InlineData(new[] { 2, 3, 4 }, 0)]
    public void Each_climb_to_five_counts_once_until_the_combo_drops_below_four(int[] steps, int expected)
    {
        using var f = Playing();
        f.PlayAt(HudFixture.SpeedFor(1));

        // Reaching 5 counts, and a step below 4 is needed before it can count again: 5, 4, 5 gives
        // 1, while 5, 3, 5 gives 2.
        foreach (int step in steps) f.PlayAt(HudFixture.SpeedFor(step));

        Assert.Equal(expected, f.Progress.ComboX5);
    }

    [Fact]
    public void On_level_one_the_meter_is_left_alone()
    {
        using var f = Playing(level: 1);
        float fill = f.Screen.Combo.Meter!.FillAmount;

        f.PlayAt(HudFixture.SpeedFor(1));
        f.PlayAt(HudFixture.SpeedFor(5));

        Assert.Equal(fill, f.Screen.Combo.Meter.FillAmount);
        Assert.Equal(0, f.Progress.ComboX5);
        Assert.Equal("x1", f.Screen.Combo.Count!.Value);
    }

    [Fact]
    public void Holding_a_combo_step_costs_the_screen_no_allocation()
    {
        using var f = Playing();
        f.PlayAt(HudFixture.SpeedFor(4));
        f.Advance(1f);
        f.Chunks.currentSpeed = HudFixture.SpeedFor(4) + 0.5f;
        // Takes up the new speed before measuring, so the loop repeats a settled step and
        // first-call costs stay out of the count.
        f.Chunks.CheckCombo();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) f.Chunks.CheckCombo();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Speed 23 is a share of 0.8. The meter did follow it, so the zero above does not come
        // from a screen that ignored the calls.
        Assert.Equal((0.75f + 0.05f) * 0.7f + 0.3f, f.Screen.Combo.Meter!.FillAmount, 4);
    }
}
