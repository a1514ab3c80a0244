/*
 * Checks how the scene's audio system stands between its sources and the output device. Volume,
 * mute and pitch settings go in on sources or on the system, and the HeadlessAudioDevice records
 * the Play, Update and Stop requests that come out. Other tests cover the count of active sources,
 * a missing or replaced device, and disposal of the scene. The last one guards the play and stop
 * path against allocation. Sources come from MakeSource in AudioSourceTests.
 */
using Chopline.Engine.Audio;
using Chopline.Engine.Hosting;
using static Chopline.Engine.Tests.Audio.AudioSourceTests;

namespace Chopline.Engine.Tests.Audio;

public class AudioSystemTests
{
    /// <summary>
    /// The volume sent is source volume times master volume, so 0.8 · 0.5 = 0.4. It is capped at 1,
    /// as the 1.7 row shows, and becomes 0 if either mute is on.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0.8f, 1f, 0.8f)]
    [InlineData(true, false, 0.8f, 1f, 0f)]
    [InlineData(false, true, 0.8f, 1f, 0f)]
    [InlineData(true, true, 0.8f, 1f, 0f)]
    [InlineData(false, false, 0.8f, 0.5f, 0.4f)]
    [InlineData(false, false, 1.7f, 1f, 1f)]
    public void The_device_is_given_the_volume_after_mutes_and_master_volume(bool sourceMute, bool systemMuted, float volume, float master, float expected)
    {
        using var host = new HeadlessHost();
        var audio = host.Scene.Audio;
        var device = (HeadlessAudioDevice)audio.Device;
        audio.Muted = systemMuted;
        audio.MasterVolume = master;
        var source = MakeSource(host, 1f);
        source.Volume = volume;
        source.Mute = sourceMute;

        source.Play();

        // Single also proves that the settings made before Play sent no requests of their own.
        var play = Assert.Single(device.Events);
        Assert.Equal(expected, play.Volume, 0.0001f);
        Assert.True(source.IsPlaying); // muted sound still runs its course
    }

    [Fact]
    public void Muting_the_system_silences_playing_sources_and_unmuting_restores_them()
    {
        using var host = new HeadlessHost();
        var audio = host.Scene.Audio;
        var device = (HeadlessAudioDevice)audio.Device;
        var loop = MakeSource(host, 1f, loop: true, clipName: "SandLoop");
        loop.Volume = 0.3f;
        var shortOne = MakeSource(host, 0.2f);
        loop.Play();
        shortOne.Play();
        host.Advance(0.5f); // the short one has ended by now
        // Drops the two Play requests, so the checks below see only what muting causes.
        device.Clear();

        audio.Muted = true;
        // Only the loop is updated; the source whose clip has ended gets no request.
        var muted = Assert.Single(device.Events);
        Assert.Equal((AudioDeviceEventKind.Update, loop, 0f), (muted.Kind, muted.Source, muted.Volume));
        Assert.True(loop.IsPlaying);

        audio.Muted = false;
        Assert.Equal(0.3f, device.Events[^1].Volume, 0.0001f);
        // One update for muting and one for unmuting. A third would mean the ended source was
        // updated or a request was doubled.
        Assert.Equal(2, device.Events.Count);
    }

    [Fact]
    public void Changes_to_a_playing_source_reach_the_device_and_changes_to_an_idle_one_do_not()
    {
        using var host = new HeadlessHost();
        var device = (HeadlessAudioDevice)host.Scene.Audio.Device;
        var source = MakeSource(host, 1f);
        source.Volume = 0.5f;
        source.Pitch = 1.2f;
        Assert.Empty(device.Events);

        source.Play();
        source.Pitch = 0.8f;
        source.Mute = true;
        // An Update carries the full state, not just what changed: the mute request repeats pitch
        // 0.8 with volume 0.
        Assert.Equal(
            new[] { (AudioDeviceEventKind.Play, 1.2f, 0.5f), (AudioDeviceEventKind.Update, 0.8f, 0.5f), (AudioDeviceEventKind.Update, 0.8f, 0f) },
            device.Events.Select(e => (e.Kind, e.Pitch, e.Volume)));
    }

    [Fact]
    public void The_system_counts_the_sources_still_playing_as_clips_end()
    {
        using var host = new HeadlessHost();
        var audio = host.Scene.Audio;
        var a = MakeSource(host, 0.5f);
        var b = MakeSource(host, 1.5f);
        var c = MakeSource(host, 1f);
        var d = MakeSource(host, 1f, loop: true);
        foreach (var s in new[] { a, b, c, d }) s.Play();
        Assert.Equal(4, audio.ActiveCount);

        // At 0.6 s the 0.5 s clip of a has ended by itself. Stopping c then leaves b and d,
        // compared as sets because their order does not matter.
        host.Advance(0.6f);
        c.Stop();
        var active = new List<AudioSource>();
        audio.GetActive(active);
        Assert.Equal(new[] { b, d }.ToHashSet(), active.ToHashSet());

        // At 1.6 s b has passed its 1.5 s and only the looping d remains.
        host.Advance(1f);
        Assert.Equal(1, audio.ActiveCount);
        // A source that dropped out when its clip ended is counted again once replayed.
        a.Play();
        Assert.Equal(2, audio.ActiveCount);
        audio.StopAll();
        Assert.Equal(0, audio.ActiveCount);
        Assert.False(d.IsPlaying);
    }

    [Fact]
    public void Without_a_sound_device_nothing_is_sent_yet_sources_keep_time()
    {
        using var host = new HeadlessHost();
        // An unavailable device must receive nothing, whether from Play, a volume change or
        // muting.
        var device = new HeadlessAudioDevice { IsAvailable = false };
        host.Scene.Audio.Device = device;
        var source = MakeSource(host, 1f);
        source.Play();
        source.Volume = 0.2f;
        host.Scene.Audio.Muted = true;
        Assert.True(source.IsPlaying);
        // The 1 s clip still ends on time, so game code waiting for a sound does not depend on a
        // working device.
        host.Advance(1.05f);
        Assert.False(source.IsPlaying);
        Assert.Empty(device.Events);
    }

    [Fact]
    public void A_new_device_takes_over_the_sources_that_are_playing()
    {
        using var host = new HeadlessHost();
        var first = (HeadlessAudioDevice)host.Scene.Audio.Device;
        var loop = MakeSource(host, 1f, loop: true);
        var ended = MakeSource(host, 0.1f);
        loop.Play();
        ended.Play();
        host.Advance(0.5f);
        first.Clear();

        var second = new HeadlessAudioDevice();
        host.Scene.Audio.Device = second;

        // The old device is told to stop the loop and the new one to play it. The ended source
        // appears in neither list, so it is not revived by the switch.
        Assert.Equal((AudioDeviceEventKind.Stop, loop), (Assert.Single(first.Events).Kind, first.Events[0].Source));
        Assert.Equal((AudioDeviceEventKind.Play, loop), (Assert.Single(second.Events).Kind, second.Events[0].Source));
    }

    [Fact]
    public void Disposing_the_scene_stops_every_source()
    {
        // Not a using declaration, because the test disposes the host itself and then reads the
        // device, which it fetched beforehand.
        var host = new HeadlessHost();
        var device = (HeadlessAudioDevice)host.Scene.Audio.Device;
        var loop = MakeSource(host, 1f, loop: true);
        loop.Play();
        host.Dispose();
        Assert.Equal(AudioDeviceEventKind.Stop, device.Events[^1].Kind);
    }

    [Fact]
    public void The_headless_device_keeps_only_its_latest_requests_but_counts_them_all()
    {
        using var host = new HeadlessHost();
        var device = new HeadlessAudioDevice { MaxEvents = 10 };
        host.Scene.Audio.Device = device;
        var source = MakeSource(host, 1f);
        for (int i = 0; i < 25; i++) source.Play();
        source.Clip = new AudioClip("last", 1f);
        source.Play();

        // 25 plays in the loop plus the one of the last clip. The total is kept apart from the
        // event list, which holds 10 at most.
        Assert.Equal(26, device.PlayCount);
        // A range rather than exactly 10, so the device is free to choose how many old events it
        // drops at a time.
        Assert.InRange(device.Events.Count, 1, 10);
        Assert.Equal("last", device.Events[^1].Clip!.Name);
        Assert.Equal(1, device.CountPlays("last"));
    }

    [Fact]
    public void Playing_and_stopping_pooled_sources_allocates_nothing_once_warm()
    {
        using var host = new HeadlessHost();
        // The cap keeps the event list from growing through thousands of requests, which would
        // otherwise count as allocation below.
        host.Scene.Audio.Device = new HeadlessAudioDevice { MaxEvents = 64 };
        var pool = new AudioSource[10];
        for (int i = 0; i < pool.Length; i++) pool[i] = MakeSource(host, 0.5f);

        int playing = 0;
        void Round()
        {
            for (int i = 0; i < pool.Length; i++)
            {
                pool[i].Pitch = 0.9f + i * 0.02f;
                pool[i].Volume = 0.5f + i * 0.01f;
                pool[i].Play();
            }
            // Flipping the mute sends updates to the playing sources, bringing that path into the
            // measurement. Muted sources still count as active, so each round adds 10.
            host.Scene.Audio.Muted = !host.Scene.Audio.Muted;
            playing += host.Scene.Audio.ActiveCount;
            for (int i = 0; i < pool.Length; i++)
            {
                if (pool[i].IsPlaying) pool[i].Stop();
            }
        }

        // Warm-up: buffers reach their final size and first-call costs are paid before the
        // measurement starts.
        for (int i = 0; i < 20; i++) Round();
        // Counts this thread only, so work on other threads cannot disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) Round();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 20 warm-up and 200 measured rounds of 10 sources make 2200. Without this check, rounds
        // in which nothing played would pass as free of allocation.
        Assert.Equal(220 * pool.Length, playing);
    }
}
