using Chopline.Engine.Haptics;
using Chopline.Engine.Hosting;
using Chopline.Engine.Storage;
using Chopline.Game.Core;
using Chopline.Game.Sound;

namespace Chopline.Game.Tests.Sound;

public class SwitchTests
{
    // What the store holds under a switch's key (null: nothing), and whether the switch reads on.
    // The game only ever writes 0 or 1; anything else is unusable and both switches read their
    // default, on, alike.
    public static TheoryData<string, object?, bool> StoredSwitches => new()
    {
        { "sound", null, true },
        { "sound", 1, true },
        { "sound", 0, false },
        { "sound", 2, true },
        { "sound", -1, true },
        { "sound", 99, true },
        { "sound", "x", true },
        { "sound", "0", true },
        { "vibration", null, true },
        { "vibration", 1, true },
        { "vibration", 0, false },
        { "vibration", 2, true },
        { "vibration", -1, true },
        { "vibration", 99, true },
        { "vibration", "x", true },
        { "vibration", "0", true },
    };

    [Theory]
    [MemberData(nameof(StoredSwitches))]
    public void Both_switches_read_zero_as_off_one_as_on_and_anything_else_as_their_default(string name, object? stored, bool on)
    {
        using var host = new HeadlessHost();
        string key = name == "sound" ? StoredKeys.SoundOn : StoredKeys.IsVibroOn;
        if (stored is int v) Prefs.Store.SetInt(key, v);
        else if (stored is string text) Prefs.Store.SetString(key, text);
        using var log = Chopline.Engine.Log.Capture();

        bool read = name == "sound" ? SoundManager.IsSoundOn : VibroController.IsVibroOn;

        Assert.Equal(on, read);
        bool garbage = stored != null && !(stored is int i && (i == 0 || i == 1));
        Assert.Equal(garbage, log.Contains(key));
    }

    [Fact]
    public void Reading_the_switches_over_garbage_allocates_nothing_once_the_line_is_logged()
    {
        using var host = new HeadlessHost();
        Prefs.Store.SetInt(StoredKeys.SoundOn, 99);
        Prefs.Store.SetInt(StoredKeys.IsVibroOn, -4);
        using var log = Chopline.Engine.Log.Capture();
        bool warm = SoundManager.IsSoundOn & VibroController.IsVibroOn;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) warm &= SoundManager.IsSoundOn & VibroController.IsVibroOn;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(warm);
        Assert.Equal(0, allocated);
        Assert.Equal(1, log.Count(StoredKeys.SoundOn));
    }

    [Theory]
    [InlineData("sound")]
    [InlineData("vibration")]
    public void A_switch_over_garbage_stores_a_clean_value_when_flipped(string name)
    {
        using var host = new HeadlessHost();
        string key = name == "sound" ? StoredKeys.SoundOn : StoredKeys.IsVibroOn;
        Prefs.Store.SetInt(key, 99);

        if (name == "sound") SoundManager.IsSoundOn = false;
        else VibroController.IsVibroOn = false;

        Assert.Equal(0, Prefs.Store.GetInt(key, -1));
        Assert.False(name == "sound" ? SoundManager.IsSoundOn : VibroController.IsVibroOn);
    }

    [Fact]
    public void Switching_sound_off_is_on_disk_at_once_tells_listeners_once_and_silences_the_sand_loop()
    {
        using var folder = new TempPrefsFolder();
        using var f = new SoundFixture(new() { SoundFixture.Sound("SandCutLoop", "sand_loop") }, prefsFolder: folder.Path);
        var heard = new List<bool>();
        void Listen(bool on) => heard.Add(on);
        SoundManager.OnSoundOn += Listen;
        try
        {
            SoundManager.IsSoundOn = false;
            SoundManager.IsSoundOn = false;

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

        Assert.False(VibroController.Haptics.IsDeviceSupported);
    }
}
