/*
 * Exercises the playback clock of a single AudioSource: when a clip ends, and how pitch, looping,
 * pausing, stopping, deactivation and clip changes affect it. A test builds a HeadlessHost, gets a
 * source from MakeSource or sets one up itself, and moves time on with Advance. Checks then read
 * IsPlaying and PlaybackTime, or the events recorded by the headless device. End times are probed
 * about 0.05 s before and after the expected moment, because time moves in whole frames.
 */
using Chopline.Engine.Audio;
using Chopline.Engine.Hosting;

namespace Chopline.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Returns a configured source that has not been started, so the caller can still change it
    /// before Play. Internal and static because AudioSystemTests imports it with using static.
    /// </summary>
    internal static AudioSource MakeSource(HeadlessHost host, float length, float pitch = 1f, bool loop = false, string clipName = "PsChop")
    {
        var source = host.Scene.CreateObject("source").AddComponent<AudioSource>();
        source.Clip = new AudioClip(clipName, length);
        source.Pitch = pitch;
        source.Loop = loop;
        return source;
    }

    /// <summary>
    /// A clip lasts length / |pitch|: 1 s at pitch 2 or -2 ends at 0.5 s, and at pitch 0.5 it ends
    /// at 2 s. A looping clip never ends by itself, and a clip of length 0 is over without any time
    /// passing.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, false, 0.95f, true)]
    [InlineData(1f, 1f, false, 1.05f, false)]
    [InlineData(1f, 2f, false, 0.45f, true)]
    [InlineData(1f, 2f, false, 0.55f, false)]
    [InlineData(1f, 0.5f, false, 1.95f, true)]
    [InlineData(1f, 0.5f, false, 2.05f, false)]
    [InlineData(1f, -2f, false, 0.45f, true)]
    [InlineData(1f, -2f, false, 0.55f, false)]
    [InlineData(1f, 1f, true, 10.5f, true)]
    [InlineData(0.25f, 3f, true, 4f, true)]
    [InlineData(0f, 1f, false, 0f, false)]
    public void A_clip_plays_for_its_length_over_the_size_of_its_pitch_unless_it_loops(float length, float pitch, bool loop, float seconds, bool playing)
    {
        using var host = new HeadlessHost();
        var source = MakeSource(host, length, pitch, loop);
        source.Play();
        host.Advance(seconds);
        Assert.Equal(playing, source.IsPlaying);
    }

    [Fact]
    public void Sound_runs_on_unscaled_time_so_a_paused_game_does_not_hold_it()
    {
        using var host = new HeadlessHost();
        // At scale 0 the scaled game time stands still, so only a clock on unscaled time can bring
        // the clip to its end.
        host.Time.TimeScale = 0f;
        var source = MakeSource(host, 1f);
        source.Play();
        host.Advance(0.95f);
        Assert.True(source.IsPlaying);
        host.Advance(0.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_reports_its_position_within_the_current_lap()
    {
        using var host = new HeadlessHost();
        var source = MakeSource(host, 1f, pitch: 1.5f, loop: true);
        source.Play();
        host.Advance(1.5f); // 2.25 clip seconds
        // 2.25 clip seconds in a 1 s clip are two full laps plus 0.25. The tolerance absorbs
        // rounding to frames.
        Assert.Equal(0.25f, source.PlaybackTime, 0.02f);
    }

    [Fact]
    public void Changing_the_pitch_mid_play_changes_the_speed_of_the_rest_only()
    {
        using var host = new HeadlessHost();
        var source = MakeSource(host, 2f);
        source.Play();
        host.Advance(1f);
        source.Pitch = 2f; // one clip second left, now played in half a second
        // The second already played keeps its old speed. Applying pitch 2 to the whole elapsed
        // time would put the position at 2 and end the clip here.
        Assert.Equal(1f, source.PlaybackTime, 0.02f);
        host.Advance(0.45f);
        Assert.True(source.IsPlaying);
        host.Advance(0.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Switching_the_loop_off_lets_the_current_lap_finish()
    {
        using var host = new HeadlessHost();
        var source = MakeSource(host, 1f, loop: true);
        source.Play();
        host.Advance(2.25f);
        // At 2.25 s the third lap has 0.75 s left, so the source still plays at 2.95 s and has
        // ended at 3.05 s.
        source.Loop = false;
        host.Advance(0.7f);
        Assert.True(source.IsPlaying);
        host.Advance(0.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Looping_a_clip_that_already_ran_out_does_not_bring_it_back()
    {
        using var host = new HeadlessHost();
        var source = MakeSource(host, 0.5f);
        source.Play();
        host.Advance(1f);
        // The clip ran out at 0.5 s. Were the loop flag simply applied to the 1 s elapsed, the
        // position would wrap and the source would seem to play again.
        source.Loop = true;
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_paused_source_holds_its_position_and_finishes_the_rest_after_unpausing()
    {
        using var host = new HeadlessHost();
        var source = MakeSource(host, 1f);
        source.Play();
        host.Advance(0.5f);
        source.Pause();
        // Far longer than the half second left, so the clip would run out here if pausing did not
        // hold the clock.
        host.Advance(5f);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(0.5f, source.PlaybackTime, 0.02f);

        source.UnPause();
        // Played time is now 0.5 + 0.45 = 0.95 s of 1 s; the next 0.1 s takes it past the end,
        // which must also leave IsPaused false.
        host.Advance(0.45f);
        Assert.True(source.IsPlaying);
        host.Advance(0.1f);
        Assert.False(source.IsPlaying);
        Assert.False(source.IsPaused);
    }

    [Fact]
    public void Playing_again_restarts_the_clip_from_its_beginning()
    {
        using var host = new HeadlessHost();
        var source = MakeSource(host, 1f);
        source.Play();
        host.Advance(0.8f);
        source.Play();
        Assert.Equal(0f, source.PlaybackTime, 0.001f);
        // 0.8 + 0.95 s exceeds the clip's length, so it can still be playing only if the second
        // Play reset the position.
        host.Advance(0.95f);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Stopping_ends_the_sound_and_resets_the_position()
    {
        using var host = new HeadlessHost();
        var device = (HeadlessAudioDevice)host.Scene.Audio.Device;
        var source = MakeSource(host, 1f, loop: true);
        source.Play();
        host.Advance(0.5f);
        source.Stop();
        Assert.False(source.IsPlaying);
        // Exact, unlike the other position checks: stopping sets the position to 0 rather than
        // leaving a measured time.
        Assert.Equal(0f, source.PlaybackTime);
        Assert.Equal(new[] { AudioDeviceEventKind.Play, AudioDeviceEventKind.Stop }, device.Events.Select(e => e.Kind));
    }

    [Fact]
    public void Deactivating_the_object_stops_its_source_and_a_play_on_awake_loop_restarts_on_activation()
    {
        using var host = new HeadlessHost();
        var device = (HeadlessAudioDevice)host.Scene.Audio.Device;
        var go = host.Scene.CreateObject("sand loop");
        // Deactivated before the component is added, so that clip, loop and PlayOnAwake are all in
        // place when activation starts the sound.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.Clip = new AudioClip("SandLoop", 1f);
        source.Loop = true;
        source.PlayOnAwake = true;
        Assert.Empty(device.Events);

        go.SetActive(true);
        Assert.True(source.IsPlaying);
        go.SetActive(false);
        Assert.False(source.IsPlaying);
        go.SetActive(true);
        // Three laps of the 1 s loop. The event list below has no entry for them, so the device
        // gets one Play for the whole loop and not one per lap.
        host.Advance(3f);
        Assert.True(source.IsPlaying);
        Assert.Equal(new[] { AudioDeviceEventKind.Play, AudioDeviceEventKind.Stop, AudioDeviceEventKind.Play }, device.Events.Select(e => e.Kind));
    }

    [Fact]
    public void A_source_without_play_on_awake_stays_silent_when_activated()
    {
        using var host = new HeadlessHost();
        var source = MakeSource(host, 1f);
        source.GameObject.SetActive(false);
        source.GameObject.SetActive(true);
        Assert.False(source.IsPlaying);
        // The play count confirms that no sound was started and cut off again between the two
        // activations.
        Assert.Equal(0, ((HeadlessAudioDevice)host.Scene.Audio.Device).PlayCount);
    }

    [Fact]
    public void Playing_a_disabled_source_or_one_without_a_clip_logs_and_plays_nothing()
    {
        using var host = new HeadlessHost();
        var device = (HeadlessAudioDevice)host.Scene.Audio.Device;
        var disabled = MakeSource(host, 1f);
        // The source is disabled through its object; the component's own state is left alone.
        disabled.GameObject.SetActive(false);
        var noClip = host.Scene.CreateObject("empty").AddComponent<AudioSource>();

        using var log = Log.Capture();
        disabled.Play();
        noClip.Play();

        Assert.False(disabled.IsPlaying);
        Assert.False(noClip.IsPlaying);
        Assert.Empty(device.Events);
        // One warning for each refused Play, and neither call throws.
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Warning));
    }

    [Fact]
    public void Changing_the_clip_stops_the_old_one()
    {
        using var host = new HeadlessHost();
        var source = MakeSource(host, 5f);
        source.Play();
        // No time has passed on a 5 s clip, so only the change of clip can have ended playback.
        source.Clip = new AudioClip("other", 5f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_clip_of_samples_lasts_its_sample_count_over_its_rate()
    {
        using var host = new HeadlessHost();
        var clip = new AudioClip("tone", new float[22050], 44100);
        // 22050 samples at 44100 a second give 0.5, which a float holds exactly, so no tolerance
        // is needed.
        Assert.Equal(0.5f, clip.Length);
        var source = host.Scene.CreateObject("tone").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Play();
        host.Advance(0.45f);
        Assert.True(source.IsPlaying);
        host.Advance(0.1f);
        Assert.False(source.IsPlaying);
    }
}
