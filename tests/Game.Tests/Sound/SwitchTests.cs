/*
 * Checks the stored sound and vibration switches and what obeys them: the sand loop, the change
 * event and the haptics service. Both switches are static and read through Prefs.Store, so each
 * test first creates a host or fixture and then sets the values it needs. Tests about persistence
 * open a second store on the same folder, which can know a value only if it was written to disk.
 */
using Chopline.Engine.Haptics;
using Chopline.Engine.Hosting;
using Chopline.Engine.Storage;
using Chopline.Game.Core;
using Chopline.Game.Sound;

namespace Chopline.Game.Tests.Sound;

public class SwitchTests
{
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Sound_is_on_only_when_its_stored_value_is_one(int? stored, bool on)
    {
        using var host = new HeadlessHost();
        if (stored is int v) Prefs.Store.SetInt("soundOn", v);
        Assert.Equal(on, SoundManager.IsSoundOn);
    }

    /// <summary>
    /// The two switches read odd values differently: a stored 2 means sound off but vibration on,
    /// because only 0 turns vibration off.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void Vibration_is_on_unless_stored_as_zero(int? stored, bool on)
    {
        using var host = new HeadlessHost();
        if (stored is int v) Prefs.Store.SetInt("IS_VIBRO_ON", v);
        Assert.Equal(on, VibroController.IsVibroOn);
    }

    [Fact]
    public void Switching_sound_off_is_on_disk_at_once_tells_listeners_once_and_silences_the_sand_loop()
    {
        // Declared before the fixture, so it is disposed after it and the folder outlives the
        // store that uses it.
        using var folder = new TempPrefsFolder();
        using var f = new SoundFixture(new() { SoundFixture.Sound("SandCutLoop", "sand_loop") }, prefsFolder: folder.Path);
        var heard = new List<bool>();
        void Listen(bool on) => heard.Add(on);
        // The event is static, so the listener is removed in the finally block; otherwise it would
        // stay attached during later tests.
        SoundManager.OnSoundOn += Listen;
        try
        {
            SoundManager.IsSoundOn = false;
            // Setting the same value again must not raise the event a second time.
            SoundManager.IsSoundOn = false;

            // The fallback is the opposite of the expected value, so a key that was never written
            // fails the check.
            Assert.Equal(0, new PrefsStore(folder.Path).GetInt("soundOn", 1));
            Assert.Equal(new[] { false }, heard);
            Assert.False(f.Manager.sandCutLoop!.GameObject.ActiveSelf);

            SoundManager.IsSoundOn = true;
            Assert.Equal(1, new PrefsStore(folder.Path).GetInt("soundOn", 0));
            Assert.Equal(new[] { false, true }, heard);
            Assert.True(f.Manager.sandCutLoop.IsPlaying);
        }
        finally
        {
            SoundManager.OnSoundOn -= Listen;
        }
    }

    [Fact]
    public void The_vibration_switch_survives_a_restart()
    {
        using var folder = new TempPrefsFolder();
        using (new HeadlessHost())
        {
            Prefs.Store = new PrefsStore(folder.Path);
            VibroController.IsVibroOn = false;
        }

        using var restarted = new HeadlessHost();
        Prefs.Store = new PrefsStore(folder.Path);
        Assert.False(VibroController.IsVibroOn);
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    [InlineData(false, false, 0)]
    public void Haptics_play_only_on_a_supported_device_with_the_switch_on(bool supported, bool switchOn, int plays)
    {
        using var host = new HeadlessHost();
        var haptics = new HeadlessHaptics(supported);
        host.Scene.SetService<IHaptics>(haptics);
        VibroController.IsVibroOn = switchOn;

        VibroController.PlayVibro(HapticPreset.HeavyImpact);

        Assert.Equal(plays, haptics.PlayCount);
        if (plays > 0) Assert.Equal(HapticPreset.HeavyImpact, Assert.Single(haptics.Played));
    }

    [Fact]
    public void Without_a_haptics_backend_a_vibration_is_skipped_quietly()
    {
        using var host = new HeadlessHost();

        VibroController.PlayVibro(HapticPreset.Success);

        // With no service registered, Haptics still returns an object, one that reports no
        // support, so callers need no null check.
        Assert.False(VibroController.Haptics.IsDeviceSupported);
    }
}
