/*
 * Checks when a tween starts, what value it has on a given frame and when it completes. Each test
 * counts frames of 1/60 s on a HeadlessHost, so the expected numbers follow from frame / 60, less
 * the delay, divided by the cycle length. Delays, loops, eases, custom curves, time scale and
 * pausing are covered, as is the order within a frame: components update before tweens, and a
 * tween started by a tween callback waits for the next frame. A Probe value of NaN means that
 * nothing has been written yet.
 */
using Chopline.Engine.Hosting;
using Chopline.Engine.Tweening;

namespace Chopline.Engine.Tests.Tweening;

public class TweenTimingTests
{
    private const float Tolerance = 1e-3f;

    [Fact]
    public void A_delayed_eased_ping_pong_passes_its_documented_values_and_completes_once()
    {
        using var host = new HeadlessHost();
        var probe = new Probe();
        // 0.5 s delay, then three 1 s cycles of in-quad from 0 to 10: forwards, backwards, forwards.
        var tween = probe.Watch(host.Scene.Tweens.To(null, 0f, 10f, 1f, probe.Set))
            .SetEase(Ease.InQuad).SetDelay(0.5f).SetLoops(3, LoopType.Yoyo);

        var checkpoints = new (int Frame, float Value, int Starts, int Completions)[]
        {
            (29, float.NaN, 0, 0),  // still in the delay: nothing written
            (30, 0f, 1, 0),         // delay over: start action, start value
            (60, 2.5f, 1, 0),       // half of the first cycle: 10 * 0.5^2
            (105, 5.625f, 1, 0),    // a quarter into the way back: 10 * 0.75^2
            (150, 0f, 1, 0),        // back at the start after two cycles
            (180, 2.5f, 1, 0),      // half of the third cycle, forwards again
            (209, 9.669f, 1, 0),    // one frame before the end: 10 * (59/60)^2
            (210, 10f, 1, 1),       // done, on the end value
            (270, 10f, 1, 1),       // and nothing more happens
        };
        int frame = 0;
        foreach (var (at, value, starts, completions) in checkpoints)
        {
            // The checkpoints are absolute frames while Step takes a number of frames to add, so
            // they must be listed in rising order.
            host.Step(at - frame);
            frame = at;
            // NaN equals nothing, itself included, so the delay needs a test of its own instead of
            // the difference used below.
            if (float.IsNaN(value)) Assert.True(float.IsNaN(probe.Value), $"frame {at}: wrote {probe.Value} during the delay");
            else Assert.True(MathF.Abs(value - probe.Value) < Tolerance, $"frame {at}: expected {value}, got {probe.Value}");
            Assert.Equal(starts, probe.Starts);
            Assert.Equal(completions, probe.Completions);
        }
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
        // Three cycles of 1 s: the half second of delay is not part of the elapsed time.
        Assert.Equal(3f, tween.Elapsed, Tolerance);
        Assert.Equal(0, host.Scene.Tweens.Count);
    }

    /// <summary>
    /// A cycle is 30 frames. Frame 36 is 6 frames into the second one, a fifth of the way, which
    /// reads 2 when it restarts and 8 when it swings back. Frame 78 is 18 frames into the third,
    /// giving 6.
    /// </summary>
    [Theory]
    [InlineData(2, LoopType.Restart, 36, 2f, 10f)]  // restart: the second cycle begins from the start again
    [InlineData(2, LoopType.Yoyo, 36, 8f, 0f)]      // ping-pong of two cycles ends where it began
    [InlineData(3, LoopType.Yoyo, 36, 8f, 10f)]
    [InlineData(-1, LoopType.Yoyo, 78, 6f, float.NaN)] // endless: 1.3 s is 0.3 s into the third cycle, forwards
    public void Loops_restart_or_swing_back_and_end_where_their_last_cycle_ends(
        int loops, LoopType type, int sampleFrame, float sampleValue, float endValue)
    {
        using var host = new HeadlessHost();
        var probe = new Probe();
        var tween = probe.Watch(host.Scene.Tweens.To(null, 0f, 10f, 0.5f, probe.Set)).SetLoops(loops, type);

        host.Step(sampleFrame);
        Assert.Equal(sampleValue, probe.Value, Tolerance);
        // Eight more cycles take each finite case past its end, while the endless one must still
        // be active without a completion.
        host.Step(30 * 8);
        if (float.IsNaN(endValue))
        {
            Assert.True(tween.IsActive);
            Assert.Equal(0, probe.Completions);
        }
        else
        {
            Assert.Equal(endValue, probe.Value);
            Assert.Equal(1, probe.Completions);
        }
    }

    [Fact]
    public void The_start_value_is_read_when_the_delay_ends_after_the_start_action()
    {
        using var host = new HeadlessHost();
        var moved = host.Scene.CreateObject("moved").Transform;
        var placed = host.Scene.CreateObject("placed").Transform;
        moved.DoLocalMoveX(10f, 1f).SetDelay(0.5f);
        // The start action moves the object to 2 at the end of the delay. Since half way then
        // reads (2 + 10) / 2 = 6, the action must run before the start value is read; the other
        // order would give 5.
        placed.DoLocalMoveX(10f, 1f).SetDelay(0.5f).OnStart(() => placed.LocalPosition = new(2f, 0f, 0f));

        host.Step(10);
        // Moved while the delay is running, at frame 10. The start is read at frame 30 and is
        // therefore 4, not 0, and half way is (4 + 10) / 2 = 7.
        moved.LocalPosition = new(4f, 0f, 0f);
        Assert.Equal(0f, placed.LocalPosition.X);
        host.Step(50); // 0.5 s into the tween proper
        Assert.Equal(7f, moved.LocalPosition.X, Tolerance);
        Assert.Equal(6f, placed.LocalPosition.X, Tolerance);
    }

    [Theory]
    [InlineData(false, 0f, 0)]
    [InlineData(true, 10f, 1)]
    public void Unscaled_tweens_and_calls_ignore_a_time_scale_of_zero(bool unscaled, float expectedValue, int expectedCalls)
    {
        using var host = new HeadlessHost();
        host.Time.TimeScale = 0f;
        var probe = new Probe();
        int calls = 0;
        host.Scene.Tweens.To(null, 0f, 10f, 0.5f, probe.Set).SetUpdate(unscaled);
        host.Scene.Tweens.DelayedCall(0.25f, () => calls++).SetUpdate(unscaled);

        host.Step(60);
        // At a time scale of zero the scaled tween still gets updates, each with no time to add,
        // so it writes its start value: 0 here, not the NaN that the probe began with.
        Assert.Equal(expectedValue, probe.Value);
        Assert.Equal(expectedCalls, calls);
    }

    [Fact]
    public void Scaled_tweens_follow_the_time_scale()
    {
        using var host = new HeadlessHost();
        host.Time.TimeScale = 0.5f;
        var probe = new Probe();
        host.Scene.Tweens.To(null, 0f, 10f, 1f, probe.Set);
        // Sixty frames at half speed are 0.5 s of scaled time, half of the tween.
        host.Step(60);
        Assert.Equal(5f, probe.Value, Tolerance);
    }

    /// <summary>
    /// The frame is the delay times 60, but at least 1: a delay of zero does not fire inside
    /// DelayedCall itself, it waits for the first update.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 18)]
    [InlineData(0.5f, 30)]
    [InlineData(1f / 60f, 1)]
    [InlineData(0f, 1)]
    public void A_delayed_call_fires_once_on_the_frame_its_delay_is_over(float delay, int frame)
    {
        using var host = new HeadlessHost();
        int calls = 0;
        var call = host.Scene.Tweens.DelayedCall(delay, () => calls++);
        // Stops one frame short to show that the call is not early. Where the frame is 1 this
        // plays nothing, and checks that creating the call did not run it.
        host.Step(frame - 1);
        Assert.Equal(0, calls);
        host.Step();
        Assert.Equal(1, calls);
        host.Step(60);
        Assert.Equal(1, calls);
        Assert.True(call.IsComplete);
    }

    [Fact]
    public void A_zero_length_tween_lands_on_its_end_at_the_first_update()
    {
        using var host = new HeadlessHost();
        var probe = new Probe();
        probe.Watch(host.Scene.Tweens.To(null, 0f, 10f, 0f, probe.Set));
        host.Step();
        Assert.Equal(10f, probe.Value);
        // Start, update and completion fall into a single update, and the update action is not
        // skipped for want of any length to play.
        Assert.Equal((1, 1, 1), (probe.Starts, probe.Updates, probe.Completions));
    }

    [Fact]
    public void A_custom_curve_shapes_the_tween_and_is_not_forced_to_the_end_value()
    {
        using var host = new HeadlessHost();
        var probe = new Probe();
        // A hump: out to the end value at half time and home again.
        var hump = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
        // The curve set last wins over the named ease. At the end the curve's own last value of 0
        // decides the result, so the tween finishes on 0 and not on its end value of 10.
        host.Scene.Tweens.To(null, 0f, 10f, 1f, probe.Set).SetEase(Ease.OutBack).SetEase(hump);

        host.Step(15);
        Assert.Equal(5f, probe.Value, Tolerance);
        host.Step(15);
        Assert.Equal(10f, probe.Value, Tolerance);
        host.Step(30);
        Assert.Equal(0f, probe.Value);
    }

    [Fact]
    public void Setting_no_curve_keeps_the_ease_and_setting_an_ease_drops_the_curve()
    {
        using var host = new HeadlessHost();
        // The cast picks the curve overload, as a bare null does not name its type. A null curve
        // leaves the ease set just before it in place.
        var tween = host.Scene.Tweens.To(null, 0f, 1f, 1f, _ => { }).SetEase(Ease.InCubic).SetEase((AnimationCurve?)null);
        Assert.Equal(Ease.InCubic, tween.Ease);
        Assert.Null(tween.EaseCurve);
        tween.SetEase(AnimationCurve.Linear(0, 0, 1, 1)).SetEase(Ease.OutQuad);
        Assert.Null(tween.EaseCurve);
        Assert.Equal(Ease.OutQuad, tween.Ease);
    }

    [Fact]
    public void A_paused_tween_holds_its_value_until_played_again()
    {
        using var host = new HeadlessHost();
        var probe = new Probe();
        var tween = host.Scene.Tweens.To(null, 0f, 10f, 1f, probe.Set);
        host.Step(15);
        tween.Pause();
        host.Step(30);
        // Still the value of frame 15, a quarter of the way. The 30 paused frames are not made up
        // later: 15 more after Play lead to 5, half way.
        Assert.Equal(2.5f, probe.Value, Tolerance);
        Assert.True(tween.IsActive);
        tween.Play();
        host.Step(15);
        Assert.Equal(5f, probe.Value, Tolerance);
    }

    [Fact]
    public void Tweens_started_inside_a_tween_callback_begin_at_the_next_frame()
    {
        using var host = new HeadlessHost();
        var runner = host.Scene.Tweens;
        var follower = new Probe();
        int frameOfSecondCall = 0;
        // Fires on the first frame, during the runner's update. Both things it starts have to sit
        // that update out, including the call without a delay; if such calls ran at once, one that
        // restarts itself could keep the update from ending.
        runner.DelayedCall(0f, () =>
        {
            runner.To(null, 0f, 60f, 1f, follower.Set);
            runner.DelayedCall(0f, () => frameOfSecondCall = host.Time.FrameCount);
        });

        host.Step();
        Assert.True(float.IsNaN(follower.Value));
        // Frame counts start at 1 here, so 0 means that the second call has not run yet.
        Assert.Equal(0, frameOfSecondCall);
        host.Step();
        Assert.Equal(2, frameOfSecondCall);
        Assert.Equal(1f, follower.Value, Tolerance); // one frame of 1/60 s played
    }

    [Fact]
    public void A_tween_started_in_a_component_update_plays_its_first_frame_the_same_frame()
    {
        using var host = new HeadlessHost();
        var starter = host.Scene.CreateObject("starter").AddComponent<TweenStarter>();
        host.Step();
        // One step covers both the component update that starts the tween and the tween's first
        // frame, 60 / 60 = 1. That needs the tweens to run after the components; in the other
        // order nothing would be written yet.
        Assert.Equal(1f, starter.Probe.Value, Tolerance);
        host.Step(59);
        Assert.Equal(60f, starter.Probe.Value);
    }

    /// <summary>
    /// Starts a tween on itself from its first Update, and exposes the probe so that the test can
    /// read what was written.
    /// </summary>
    private sealed class TweenStarter : Component
    {
        public readonly Probe Probe = new();
        private bool started;

        protected internal override void Update()
        {
            // Update comes round each frame; without this flag a new tween would start every time
            // and write to the same probe.
            if (started) return;
            started = true;
            Scene.Tweens.To(this, 0f, 60f, 1f, Probe.Set);
        }
    }
}
