/*
 * Builds the headless scene, preference store and sound manager that the sound tests share, and
 * reads back what the audio device was asked to play. Prefs.Store is static, so a newer fixture
 * replaces the store of an older one.
 */
using Chopline.Engine.Audio;
using Chopline.Engine.Hosting;
using Chopline.Engine.Storage;
using Chopline.Game.Core;
using Chopline.Game.Sound;

namespace Chopline.Game.Tests.Sound;

/// <summary>A scene with a started sound manager on a memory store (or the given folder), seeded.</summary>
internal sealed class SoundFixture : IDisposable
{
    public SoundFixture(List<SoundWithKey> sounds, bool soundOn = true, string? prefsFolder = null)
    {
        Host = new HeadlessHost();
        Host.Scene.Seed(7);
        Prefs.Store = new PrefsStore(prefsFolder);
        // A missing value counts as on, so only off is written, and before the manager is created
        // so that it starts with the switch already set.
        if (!soundOn) Prefs.Store.SetInt(SoundManager.SOUND_KEY, 0);
        Manager = SoundSetup.Create(Host.Scene, sounds);
        Device = (HeadlessAudioDevice)Host.Scene.Audio.Device;
        // The first step lets the manager start; clearing then drops startup plays such as the
        // sand loop, leaving only what the test triggers.
        Host.Step();
        Device.Clear();
    }

    public HeadlessHost Host { get; }
    public SoundManager Manager { get; }
    public HeadlessAudioDevice Device { get; }

    /// <summary>Names of the clips the device was asked to play, in order.</summary>
    public List<string> PlayedClips() =>
        Device.Events.Where(e => e.Kind == AudioDeviceEventKind.Play).Select(e => e.Clip!.Name).ToList();

    public List<AudioDeviceEvent> Plays() => Device.Events.Where(e => e.Kind == AudioDeviceEventKind.Play).ToList();

    public static SoundWithKey Sound(string key, params string[] clipNames) => Sound(key, 0.5f, clipNames);

    public static SoundWithKey Sound(string key, float length, params string[] clipNames) => new()
    {
        key = key,
        clips = clipNames.Select(n => new AudioClip(n, length)).ToList(),
    };

    /// <summary>
    /// Clip names count from 1, so Combo(5) gives combo_1 to combo_5.
    /// </summary>
    public static SoundWithKey Combo(int steps) =>
        Sound("PsCombo", Enumerable.Range(1, steps).Select(i => "combo_" + i).ToArray());

    public void Dispose()
    {
        Host.Dispose();
    }
}
