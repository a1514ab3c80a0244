using Chopline.Desktop.Audio;
using Chopline.Engine;
using Chopline.Engine.Audio;
using Chopline.Engine.Hosting;

namespace Chopline.Desktop.Tests.Audio;

public class SoundTests
{
    [Fact]
    public void Stand_in_sounds_fill_every_key_with_clips_of_real_samples()
    {
        var library = new AudioClipLibrary();
        int added = SynthClips.FillMissing(library);
        Assert.Equal(SoundRecipes.Keys.Length, added);
        foreach (var key in SoundRecipes.Keys)
        {
            var clips = library.Get(key);
            Assert.NotEmpty(clips);
            foreach (var clip in clips)
            {
                var s = clip.Samples!;
                Assert.True(s.Length > 0, key);
                Assert.All(s, v => Assert.InRange(v, -1f, 1f));
                Assert.True(s.Max(MathF.Abs) > 0.05f, $"{key} is silent");
                Assert.Equal(s.Length / (float)SynthVoice.SampleRate, clip.Length, 4);
            }
        }
        Assert.Equal(5, library.Get("PsCombo").Count);
    }

    [Fact]
    public void Sounds_the_game_brings_are_kept()
    {
        var library = new AudioClipLibrary();
        var own = new AudioClip("mine", new float[] { 0.5f, -0.5f }, 8000);
        library.Add("PsChop", own);
        SynthClips.FillMissing(library);
        Assert.Same(own, Assert.Single(library.Get("PsChop")));
    }

    [Fact]
    public void A_muted_device_is_silent_and_the_game_still_times_its_sounds()
    {
        using var device = DesktopAudioDevice.Open(mute: true);
        Assert.False(device.IsAvailable);
        using var host = new HeadlessHost(new Scene("Sound"));
        host.Scene.Audio.Device = device;
        var source = host.Scene.CreateObject("Speaker").AddComponent<AudioSource>();
        source.Clip = new AudioClip("beep", new float[4410], 44100);
        source.Play();
        device.Tick();
        Assert.True(source.IsPlaying);
        host.Advance(0.2f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, device.UploadedClips);
    }
}
