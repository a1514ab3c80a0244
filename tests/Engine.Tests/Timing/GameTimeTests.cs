using System.Collections;

namespace Chopline.Engine.Tests.Timing;

/// <summary>The frame clock over sessions far longer than anyone plays.</summary>
public class GameTimeTests
{
    private const float Step = 1f / GameTime.TargetFrameRate;

    // Days of 60 fps frames run before looking at the clock.
    [Theory]
    [InlineData(0.82)] // about 70,000 s, where a float total is 2% off
    [InlineData(7.0)]  // past six days, where a float total stops
    public void After_a_very_long_session_every_frame_still_adds_exactly_one_frame_step(double days)
    {
        var time = new GameTime();
        long frames = (long)(days * 24 * 3600 * GameTime.TargetFrameRate);
        for (long i = 0; i < frames; i++)
        {
            time.BeginFrame(Step);
            time.AdvanceFixed();
        }

        double scaled = time.TimeSinceStart, unscaled = time.UnscaledTime, fixedTime = time.FixedTime;
        time.BeginFrame(Step);
        time.AdvanceFixed();

        Assert.Equal((double)Step, time.TimeSinceStart - scaled);
        Assert.Equal((double)Step, time.UnscaledTime - unscaled);
        Assert.Equal((double)Step, time.FixedTime - fixedTime);
        // And the total is the sum of its frames, not a drifting approximation of it.
        Assert.Equal((frames + 1) * (double)Step, time.TimeSinceStart);
    }

    [Fact]
    public void A_scaled_clock_and_a_paused_one_keep_their_totals_apart_from_the_unscaled_one()
    {
        var time = new GameTime { TimeScale = 0.5f };
        for (int i = 0; i < 120; i++) time.BeginFrame(Step);
        time.TimeScale = 0f;
        for (int i = 0; i < 60; i++) time.BeginFrame(Step);

        Assert.Equal(120 * (double)(Step * 0.5f), time.TimeSinceStart, 12);
        Assert.Equal(180 * (double)Step, time.UnscaledTime, 12);
        Assert.Equal(0f, time.ScaledFrameDelta);
    }

    [Fact]
    public void A_routine_waiting_seconds_late_in_a_long_session_wakes_on_the_frame_it_is_due()
    {
        using var scene = new Scene("clock");
        // About a day and a half of frames, where a float clock already moves in 1/64 s jumps.
        const int frames = 60 * 3600 * 36;
        for (int i = 0; i < frames; i++) scene.Tick(Step);
        var probe = scene.CreateObject("probe").AddComponent<WaitProbe>();
        scene.Tick(Step); // Start runs and begins the wait

        int woke = 0;
        for (int i = 1; i <= 40 && !probe.Woke; i++)
        {
            scene.Tick(Step);
            woke = i;
        }

        Assert.True(probe.Woke);
        Assert.Equal(30, woke);
    }

    private sealed class WaitProbe : Component
    {
        public bool Woke { get; private set; }

        protected internal override void Start() => StartRoutine(Wait());

        private IEnumerator Wait()
        {
            yield return new WaitSeconds(0.5f);
            Woke = true;
        }
    }
}
