/*
 * Drives a run frame by frame through RunFixture and checks how board speed, the speed ramp, the
 * speed effects and the combo depend on one another. IncreaseBoardSpeed starts a ramp that moves
 * currentSpeed by 2 per second, which is 1/30 per frame. currentSpeed is the raw value and may lie
 * outside 15 to 25, while CurrentChunkSpeed and SpeedEvaluated read it clamped, the latter as a
 * position from 0 to 1. Each test steps once before it touches the run, then sets currentSpeed
 * directly to reach its case. ChunkManager's state and combo event are static, so they are reached
 * through the type and not through the fixture.
 */
using Chopline.Engine.Rendering;
using Chopline.Game.Core;
using Chopline.Game.Run;
using Chopline.Game.Tests.Support;

namespace Chopline.Game.Tests.Run;

public class SpeedAndComboTests
{
    /// <summary>
    /// The whole climb is 10 units at 2 per second, so 5 seconds. The raw speed may overshoot 25 by
    /// up to one frame's step of 1/30, because the ramp ends only after a step has reached the
    /// limit.
    /// </summary>
    [Fact]
    public void Holding_from_minimum_speed_raises_it_by_two_per_second_and_the_ramp_ends_exactly_at_25()
    {
        using var f = new RunFixture();
        f.Step();
        f.Run.IncreaseBoardSpeed(true);
        Assert.Equal(15f, f.Run.currentSpeed); // the ramp's first step changes nothing

        f.Step(RunFixture.Frames(2.5f));
        Assert.Equal(20f, f.Run.currentSpeed, 3);
        Assert.True(f.Run.IsSpeedRampRunning);

        Assert.True(f.Host.StepUntil(() => !f.Run.IsSpeedRampRunning, 400));
        Assert.Equal(25f, f.Run.CurrentChunkSpeed);
        Assert.InRange(f.Run.currentSpeed, 25f, 25f + 1f / 30f);
        Assert.InRange(f.Scene.Time.TimeSinceStart, 4.98f, 5.04f);
    }

    /// <summary>
    /// Falling from 23 to 15 takes about 4 seconds, or 240 frames, well inside the limit of 400.
    /// The ramp needs a value below 15 to end, so the raw speed finishes up to 1/30 under the
    /// minimum while the clamped readings show exactly 15 and 0.
    /// </summary>
    [Fact]
    public void Releasing_lowers_the_speed_by_two_per_second_and_the_ramp_ends_once_below_15()
    {
        using var f = new RunFixture();
        f.Step();
        f.Run.currentSpeed = 25f;
        f.Run.IncreaseBoardSpeed(false);
        f.Step(RunFixture.Frames(1f));
        Assert.Equal(23f, f.Run.currentSpeed, 3);

        Assert.True(f.Host.StepUntil(() => !f.Run.IsSpeedRampRunning, 400));
        Assert.True(f.Run.currentSpeed < 15f, "the raw speed ends just below the minimum");
        Assert.True(f.Run.currentSpeed > 15f - 1f / 30f - 1e-4f);
        Assert.Equal(15f, f.Run.CurrentChunkSpeed);
        Assert.Equal(0f, f.Run.SpeedEvaluated);
    }

    /// <summary>
    /// The ramp and the board movement are gated separately: one second of release takes 24 to 22
    /// in either state, yet the board's position changes only in Play, where it moves towards lower
    /// Z.
    /// </summary>
    [Theory]
    [InlineData(ChunkManagerState.Failed)]
    [InlineData(ChunkManagerState.UISearch)]
    public void Outside_play_the_speed_keeps_falling_while_the_boards_stand_still(ChunkManagerState state)
    {
        using var f = new RunFixture();
        f.Step();
        f.Run.FailureFlow = new NoFailureFlow();
        f.Run.currentSpeed = 24f;
        ChunkManager.CurrentState = state;
        var board = f.Run.allGeneratedBoards[0];
        var before = board.CachedTransform.Position;

        f.Run.IncreaseBoardSpeed(false);
        f.Step(RunFixture.Frames(1f));

        Assert.Equal(22f, f.Run.currentSpeed, 3);
        Assert.Equal(before, board.CachedTransform.Position);
        ChunkManager.CurrentState = ChunkManagerState.Play;
        f.Step();
        Assert.True(board.CachedTransform.Position.Z < before.Z, "back in play the boards move again");
    }

    /// <summary>
    /// The effects start inside the IncreaseBoardSpeed call, since 22 is above 20. One frame in
    /// LevelComplete must then undo everything, with no gradual fall from 22 to 15.
    /// </summary>
    [Fact]
    public void A_running_ramp_in_level_complete_drops_to_minimum_speed_turns_the_effects_off_and_ends()
    {
        using var f = new RunFixture();
        var fx = AddSpeedEffect(f);
        f.Step();
        f.Run.currentSpeed = 22f;
        f.Run.IncreaseBoardSpeed(true);
        Assert.True(fx.IsPlaying);

        ChunkManager.CurrentState = ChunkManagerState.LevelComplete;
        f.Step();

        Assert.False(f.Run.IsSpeedRampRunning);
        Assert.Equal(15f, f.Run.currentSpeed);
        Assert.False(fx.IsPlaying);
        Assert.False(f.Run.SpeedFxPlaying);
    }

    [Theory]
    [InlineData(20.5f, true, true)]
    [InlineData(20.0f, true, false)]
    [InlineData(19.0f, false, false)]
    public void The_speed_effects_play_above_20_and_stop_at_20_or_less_at_the_ramp_steps(float speed, bool increase, bool playing)
    {
        using var f = new RunFixture();
        var fx = AddSpeedEffect(f);
        f.Step();
        // The flag starts opposite to the expected result, so the ramp's first step has to switch
        // it; a step that did nothing would fail.
        f.Run.IsSpeedFxActive = !playing;
        f.Run.currentSpeed = speed;

        f.Run.IncreaseBoardSpeed(increase);

        Assert.Equal(playing, fx.IsPlaying);
        Assert.Equal(playing, f.Run.SpeedFxPlaying);
    }

    /// <summary>
    /// The ramp covers 24 to 25 in half a second, so it has ended before the hits. Two hits then
    /// take 25 to 22 to 19, below the threshold of 20, but with no ramp step left to look at the
    /// speed the effects stay on.
    /// </summary>
    [Fact]
    public void The_speed_effects_change_only_at_ramp_steps_not_when_the_speed_is_knocked_down()
    {
        using var f = new RunFixture();
        var fx = AddSpeedEffect(f);
        f.Step();
        f.Run.currentSpeed = 24f;
        f.Run.IncreaseBoardSpeed(true);
        f.Step(RunFixture.Frames(1f)); // ramp reaches 25 and ends with the effects on
        Assert.False(f.Run.IsSpeedRampRunning);

        f.Run.HitWoodBoard();
        f.Run.HitWoodBoard();
        f.Step(10);

        Assert.InRange(f.Run.CurrentChunkSpeed, 19f, 19f + 1f / 30f + 1e-4f);
        Assert.True(fx.IsPlaying);
    }

    /// <summary>
    /// The values fit 1 + 4s rounded to the nearest whole number, with halves going to the even
    /// one. So 0.125 gives 1.5 and becomes 2, while 0.375 gives 2.5 and also becomes 2; 0.625 gives
    /// 3.5 and 0.875 gives 4.5, and both become 4. Rounding halves upwards would break the 0.375
    /// and 0.875 rows.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.1f, 1)]
    [InlineData(0.125f, 2)]
    [InlineData(0.25f, 2)]
    [InlineData(0.375f, 2)]
    [InlineData(0.4f, 3)]
    [InlineData(0.5f, 3)]
    [InlineData(0.625f, 4)]
    [InlineData(0.875f, 4)]
    [InlineData(0.9f, 5)]
    [InlineData(1f, 5)]
    public void The_combo_is_the_speed_position_rounded_with_halves_to_the_even_neighbour(float s, int combo)
    {
        using var f = new RunFixture();
        f.Step();
        f.Run.currentSpeed = 15f + 10f * s;

        f.Run.CheckCombo();

        Assert.Equal(s, f.Run.SpeedEvaluated);
        Assert.Equal(combo, f.Run.CurrentCombo);
    }

    [Fact]
    public void A_speed_outside_the_range_reads_clamped_everywhere()
    {
        using var f = new RunFixture();
        f.Step();
        f.Run.currentSpeed = 40f;
        f.Run.CheckCombo();
        Assert.Equal(25f, f.Run.CurrentChunkSpeed);
        Assert.Equal(1f, f.Run.SpeedEvaluated);
        Assert.Equal(5, f.Run.CurrentCombo);

        f.Run.currentSpeed = 3f;
        f.Run.CheckCombo();
        Assert.Equal(0f, f.Run.SpeedEvaluated);
        Assert.Equal(1, f.Run.CurrentCombo);
    }

    [Fact]
    public void Every_frame_of_play_recomputes_the_combo_and_tells_the_listeners_and_nothing_outside_play()
    {
        using var f = new RunFixture();
        var heard = new List<float>();
        // Kept in a variable so that the same delegate can be taken off the static event at the
        // end; left on, it would go on hearing other tests' runs.
        Action<float> listener = heard.Add;
        ChunkManager.OnComboDecrease += listener;
        f.Step();
        f.Run.currentSpeed = 23.75f;
        f.Step(3);
        // One call from the first step and three from the next, so one per frame. The value passed
        // is the speed position: (23.75 - 15) / 10 = 0.875.
        Assert.Equal(4, heard.Count);
        Assert.Equal(0.875f, heard[^1]);
        Assert.Equal(4, f.Run.CurrentCombo);

        f.Run.FailureFlow = new NoFailureFlow();
        ChunkManager.CurrentState = ChunkManagerState.Failed;
        f.Step(3);
        Assert.Equal(4, heard.Count);

        // The state alone is not enough: with the mode set to Sand, even Play sends nothing and
        // the count stays at 4.
        f.Mode = GameMode.Sand;
        ChunkManager.CurrentState = ChunkManagerState.Play;
        f.Step(3);
        Assert.Equal(4, heard.Count);
        ChunkManager.OnComboDecrease -= listener;
    }

    /// <summary>
    /// The hit subtracts first and clamps afterwards. From 40 it gives 37, cut to 25; clamping
    /// first would give 22. From 16 it gives 13, raised to 15.
    /// </summary>
    [Theory]
    [InlineData(25f, 22f, 4)]
    [InlineData(16f, 15f, 1)]
    [InlineData(15f, 15f, 1)]
    [InlineData(40f, 25f, 5)]
    public void A_board_hit_knocks_the_speed_down_by_three_within_the_range(float from, float to, int combo)
    {
        using var f = new RunFixture();
        f.Step();
        f.Run.currentSpeed = from;

        f.Run.HitWoodBoard();
        f.Run.CheckCombo();

        Assert.Equal(to, f.Run.currentSpeed);
        Assert.Equal(combo, f.Run.CurrentCombo);
        Assert.False(f.Run.CurrentProgress.FlawlessComplete);
    }

    /// <summary>
    /// The range is 10 wide, so a slice costs 1. A result under the minimum is raised to it: 15.5
    /// would become 14.5 and reads 15, and a start of 10 also ends at 15.
    /// </summary>
    [Theory]
    [InlineData(25f, 24f)]
    [InlineData(15.5f, 15f)]
    [InlineData(10f, 15f)]
    public void A_rotten_slice_costs_a_tenth_of_the_speed_range_within_the_range(float from, float to)
    {
        using var f = new RunFixture();
        f.Step();
        f.Run.currentSpeed = from;

        f.Run.HitRotten();

        Assert.Equal(to, f.Run.currentSpeed, 4);
        Assert.False(f.Run.CurrentProgress.FlawlessComplete);
    }

    [Fact]
    public void A_board_hit_leaves_a_running_ramp_running()
    {
        using var f = new RunFixture();
        f.Step();
        f.Run.IncreaseBoardSpeed(true);
        f.Step(RunFixture.Frames(2f));

        f.Run.HitWoodBoard();
        Assert.True(f.Run.IsSpeedRampRunning);
        f.Step(RunFixture.Frames(1f));

        // Start, two seconds of climbing, the hit, then one more second of climbing: 18. The
        // looser tolerance leaves room for rounding summed over 180 frames.
        Assert.Equal(15f + 4f - 3f + 2f, f.Run.currentSpeed, 2);
    }

    [Fact]
    public void Reset_speed_sets_the_minimum_tells_the_knife_and_starts_the_slow_down_ramp()
    {
        using var f = new RunFixture();
        f.Step();
        var knife = new List<float>();
        f.Run.KnifeCombo = knife.Add;
        f.Run.currentSpeed = 25f;
        f.Run.IncreaseBoardSpeed(true);

        // Called while a rising ramp runs, so the reset has to replace it. The new ramp falls from
        // 15, drops below the minimum at once and therefore ends within two frames.
        f.Run.ResetSpeed();

        Assert.Equal(15f, f.Run.currentSpeed);
        Assert.Equal(new[] { 0f }, knife);
        f.Step(2);
        Assert.False(f.Run.IsSpeedRampRunning);
        Assert.True(f.Run.currentSpeed <= 15f);
    }

    /// <summary>
    /// Three calls still give 2 per second: 17 after one second, where three stacked ramps would
    /// give 21.
    /// </summary>
    [Fact]
    public void Only_one_ramp_runs_at_a_time()
    {
        using var f = new RunFixture();
        f.Step();
        f.Run.IncreaseBoardSpeed(true);
        f.Run.IncreaseBoardSpeed(true);
        f.Run.IncreaseBoardSpeed(true);
        f.Step(RunFixture.Frames(1f));

        Assert.Equal(17f, f.Run.currentSpeed, 3);
    }

    /// <summary>
    /// Puts a looping effect in the run's fxSpeed list, whose effects the ramp starts and stops.
    /// Call it before IncreaseBoardSpeed, as the ramp's first step already decides whether they
    /// play.
    /// </summary>
    private static ParticleSystem AddSpeedEffect(RunFixture f)
    {
        var fx = f.Scene.CreateObject("speed fx").AddComponent<ParticleSystem>();
        fx.Looping = true;
        f.Run.fxSpeed.Add(fx);
        return fx;
    }
}
