/*
 * Checks sound at two points without a speaker: the clips that the sound bank puts into a scene,
 * and the playback clock while the output device is muted. Both tests drive a new scene through a
 * headless host.
 */
using Chopline.Desktop.Audio;
using Chopline.Engine;
using Chopline.Engine.Audio;
using Chopline.Engine.Hosting;

namespace Chopline.Desktop.Tests.Audio;

public class SoundTests
{
    [Fact]
    public void The_scene_brings_the_game_sounds_as_clips_the_device_can_upload()
    {
        using var host = new HeadlessHost(new Scene("Sounds"));
        Chopline.Game.Sound.SoundBank.Load(host.Scene, Chopline.Game.Core.ContentPaths.NextToBinaries().Sounds);
        foreach (var key in new[] { "PsChop", "PsCombo", "btnClick" })
        {
            var clips = host.Scene.Audio.Clips.Get(key);
            Assert.NotEmpty(clips);
            foreach (var clip in clips)
            {
                Assert.NotNull(clip.Samples);
                Assert.True(clip.Samples!.Length > 0 && clip.SampleRate > 0, clip.Name);
                // Samples can be present and still be near zero, so the peak is checked as well as
                // the length.
                Assert.True(clip.Samples.Max(MathF.Abs) > 0.01f, $"{clip.Name} is silent");
            }
        }
    }

    [Fact]
    public void A_muted_device_is_silent_and_the_game_still_times_its_sounds()
    {
        using var device = DesktopAudioDevice.Open(mute: true);
        Assert.False(device.IsAvailable);
        using var host = new HeadlessHost(new Scene("Sound"));
        host.Scene.Audio.Device = device;
        var source = host.Scene.CreateObject("Speaker").AddComponent<AudioSource>();
        // 4410 samples at 44100 per second last 0.1 s, so advancing 0.2 s runs past the end of the
        // clip.
        source.Clip = new AudioClip("beep", new float[4410], 44100);
        source.Play();
        device.Tick();
        Assert.True(source.IsPlaying);
        host.Advance(0.2f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, device.UploadedClips);
    }
}
