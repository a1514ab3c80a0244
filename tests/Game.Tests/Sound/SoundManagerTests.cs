/*
 * Checks how SoundManager picks and plays clips: the pool of sources, the random clip, pitch and
 * volume of a key, the remembered combo step, and the separate sand loop. Each test builds a
 * SoundFixture from its own sounds, calls the manager, and reads the pool counters or the play
 * events recorded by the headless device. Plays are recorded as soon as they are requested, but a
 * source goes back to the pool only once frames have run past the end of its clip, so tests about
 * reuse must step the host.
 */
using Chopline.Engine;
using Chopline.Game.Sound;

namespace Chopline.Game.Tests.Sound;

public class SoundManagerTests
{
    [Fact]
    public void The_pool_starts_with_ten_idle_sources_and_the_sand_loop_follows_the_sound_switch()
    {
        // The first fixture is closed in its own block before the second one replaces the static
        // preference store.
        using (var on = new SoundFixture(new() { SoundFixture.Sound("SandCutLoop", "sand_loop") }))
        {
            // The count stays at ten while the sand loop plays, because the loop has a source of
            // its own outside the pool.
            Assert.Equal(10, on.Manager.IdleSources);
            Assert.True(on.Manager.sandCutLoop!.GameObject.ActiveSelf);
            Assert.True(on.Manager.sandCutLoop.IsPlaying);
        }

        using var off = new SoundFixture(new() { SoundFixture.Sound("SandCutLoop", "sand_loop") }, soundOn: false);
        Assert.False(off.Manager.sandCutLoop!.GameObject.ActiveSelf);
    }

    [Fact]
    public void With_sound_off_no_sound_takes_a_source_from_the_pool()
    {
        // Chop and combo clips are supplied, so their silence comes from the switch and not from
        // missing clips.
        using var f = new SoundFixture(new() { SoundFixture.Sound("PsChop", "chop"), SoundFixture.Combo(5) }, soundOn: false);

        f.Manager.PlaySound("PsChop");
        f.Manager.PlayButtonClick();
        f.Manager.PlayCombo(3);

        Assert.Equal(10, f.Manager.IdleSources);
        Assert.Equal(10, f.Manager.CreatedSources);
        Assert.Empty(f.PlayedClips());
    }

    /// <summary>
    /// PsMissing has no entry at all, while PsEmpty has an entry with an empty clip list; both must
    /// be turned away before a source is taken.
    /// </summary>
    [Theory]
    [InlineData("PsMissing")]
    [InlineData("PsEmpty")]
    public void A_key_without_clips_plays_nothing_and_leaves_the_pool_alone(string key)
    {
        using var f = new SoundFixture(new() { SoundFixture.Sound("PsEmpty") });

        f.Manager.PlaySound(key);

        Assert.Equal(10, f.Manager.IdleSources);
        Assert.Empty(f.PlayedClips());
    }

    [Fact]
    public void Each_play_draws_a_clip_of_its_key_a_pitch_from_its_list_and_a_volume_from_its_range()
    {
        var chop = SoundFixture.Sound("PsChop", 0.01f, "chop_1", "chop_2", "chop_3");
        chop.pitches = new() { 0.9f, 1f, 1.1f };
        chop.volumeMin = 0.6f;
        chop.volumeMax = 0.8f;
        using var f = new SoundFixture(new() { chop, SoundFixture.Sound("btnClick", 0.01f, "click") });

        // With 200 draws from three values, missing one is practically impossible, and the
        // fixture's fixed seed makes the outcome repeatable.
        for (int i = 0; i < 200; i++)
        {
            f.Manager.PlaySound("PsChop", isChop: true);
            f.Host.Step();
        }
        // The click entry sets no pitches or volumes, so it shows the defaults of 1 for both.
        f.Manager.PlayButtonClick();

        var plays = f.Plays();
        var chops = plays.Take(200).ToList();
        Assert.Equal(new[] { "chop_1", "chop_2", "chop_3" }, chops.Select(p => p.Clip!.Name).Distinct().Order());
        Assert.Equal(new[] { 0.9f, 1f, 1.1f }, chops.Select(p => p.Pitch).Distinct().Order());
        Assert.All(chops, p => Assert.InRange(p.Volume, 0.6f, 0.8f));
        // Drawn, not fixed at one end of the range.
        Assert.True(chops.Max(p => p.Volume) - chops.Min(p => p.Volume) > 0.1f);

        var click = plays[^1];
        Assert.Equal("click", click.Clip!.Name);
        Assert.Equal(1f, click.Pitch);
        Assert.Equal(1f, click.Volume);
    }

    [Fact]
    public void Two_entries_with_one_key_warn_once_and_the_first_entry_gives_clips_pitch_and_volume()
    {
        // The two entries differ in clip, pitch and volume, so a mix of them would show in at
        // least one of the checks below.
        var first = SoundFixture.Sound("PsChop", "first_clip");
        first.pitches = new() { 1.2f };
        first.volumeMin = first.volumeMax = 0.5f;
        var second = SoundFixture.Sound("PsChop", "second_clip");
        second.pitches = new() { 0.7f };
        second.volumeMin = second.volumeMax = 0.9f;

        // The capture opens before the fixture because the duplicate is reported while the manager
        // is being set up.
        using var log = Log.Capture();
        using var f = new SoundFixture(new() { first, second });
        // If the clips of both entries were merged, twenty even draws would all give first_clip
        // only about once in a million runs.
        for (int i = 0; i < 20; i++) f.Manager.PlaySound("PsChop");

        Assert.Equal(1, log.Count("key allready exist - PsChop"));
        Assert.All(f.Plays(), p =>
        {
            Assert.Equal("first_clip", p.Clip!.Name);
            Assert.Equal(1.2f, p.Pitch);
            Assert.Equal(0.5f, p.Volume);
        });
    }

    [Fact]
    public void Eleven_overlapping_sounds_add_exactly_one_source_which_joins_the_pool_when_its_clip_ends()
    {
        using var f = new SoundFixture(new() { SoundFixture.Sound("PsClaim", 0.5f, "claim") });

        // The pool holds ten sources and no frame runs between the calls, so the eleventh finds
        // none idle and one more is created.
        for (int i = 0; i < 11; i++) f.Manager.PlaySound("PsClaim");

        Assert.Equal(11, f.Manager.CreatedSources);
        Assert.Equal(0, f.Manager.IdleSources);
        Assert.Equal(11, f.Host.Scene.Audio.ActiveCount);

        // At 0.4 s the 0.5 s clips are still playing; the next advance brings the total to 0.6 s,
        // past their end.
        f.Host.Advance(0.4f);
        Assert.Equal(0, f.Manager.IdleSources);

        f.Host.Advance(0.2f);
        Assert.Equal(11, f.Manager.IdleSources);
        // The sand loop's source is left out because it never belongs to the pool.
        Assert.All(f.Manager.GameObject.GetComponentsInChildren<Chopline.Engine.Audio.AudioSource>(includeInactive: true)
            .Where(s => s != f.Manager.sandCutLoop), s =>
        {
            Assert.False(s.GameObject.ActiveSelf);
            Assert.False(s.IsPlaying);
        });

        // The grown pool serves the next burst without making more.
        for (int i = 0; i < 11; i++) f.Manager.PlaySound("PsClaim");
        Assert.Equal(11, f.Manager.CreatedSources);
    }

    /// <summary>
    /// Each row lists the steps passed in and the clips expected. A first step of 1 is silent
    /// because it counts as no change, yet 1 after 2 plays. Steps outside the clip list are
    /// clamped: 9 plays combo_5, and 0 differs from the starting step, so it plays combo_1.
    /// </summary>
    public static TheoryData<int[], string[]> ComboCases => new()
    {
        { new[] { 1 }, Array.Empty<string>() },
        { new[] { 3, 3 }, new[] { "combo_3" } },
        { new[] { 2, 3, 2 }, new[] { "combo_2", "combo_3", "combo_2" } },
        { new[] { 2, 1 }, new[] { "combo_2", "combo_1" } },
        { new[] { 9 }, new[] { "combo_5" } },
        { new[] { 0 }, new[] { "combo_1" } },
    };

    [Theory]
    [MemberData(nameof(ComboCases))]
    public void The_combo_sound_plays_once_per_change_of_step_with_the_clip_of_that_step(int[] combos, string[] expected)
    {
        using var f = new SoundFixture(new() { SoundFixture.Combo(5) });

        foreach (int c in combos) f.Manager.PlayCombo(c);

        Assert.Equal(expected, f.PlayedClips());
        Assert.All(f.Plays(), p => Assert.Equal(1f, p.Pitch));
    }

    [Fact]
    public void A_combo_step_heard_while_sound_was_off_plays_once_sound_is_back()
    {
        using var f = new SoundFixture(new() { SoundFixture.Combo(5) }, soundOn: false);

        // This call must leave the remembered step untouched; if it stored 3, the second call
        // would look unchanged and stay silent.
        f.Manager.PlayCombo(3);
        SoundManager.IsSoundOn = true;
        f.Manager.PlayCombo(3);

        Assert.Equal(new[] { "combo_3" }, f.PlayedClips());
    }

    /// <summary>
    /// Unlike a call made with sound off, a call that only lacks clips does store its step.
    /// </summary>
    [Fact]
    public void Without_combo_clips_the_step_is_still_remembered()
    {
        using var f = new SoundFixture(new() { SoundFixture.Sound("PsChop", "chop") });

        f.Manager.PlayCombo(4);

        Assert.Equal(4, f.Manager.LastCombo);
        Assert.Equal(10, f.Manager.IdleSources);
        Assert.Empty(f.PlayedClips());
    }

    /// <summary>
    /// Volume needs both conditions, so each false input alone gives 0, and 0.3 is the level when
    /// both hold.
    /// </summary>
    [Theory]
    [InlineData(true, true, 0.3f)]
    [InlineData(true, false, 0f)]
    [InlineData(false, true, 0f)]
    [InlineData(false, false, 0f)]
    public void The_sand_loop_is_heard_only_with_sound_on_while_the_knife_is_in_sand(bool soundOn, bool inSand, float volume)
    {
        using var f = new SoundFixture(new() { SoundFixture.Sound("SandCutLoop", "sand_loop") }, soundOn);

        f.Manager.SandLoopOn(inSand);

        Assert.Equal(volume, f.Manager.sandCutLoop!.Volume);
    }

    /// <summary>
    /// SandSoundOn switches the loop's whole object, while SandLoopOn only changes its volume.
    /// Switching the object back on must also start playback again.
    /// </summary>
    [Fact]
    public void The_game_mode_switch_turns_the_sand_loop_object_on_and_off()
    {
        using var f = new SoundFixture(new() { SoundFixture.Sound("SandCutLoop", "sand_loop") });

        f.Manager.SandSoundOn(false);
        Assert.False(f.Manager.sandCutLoop!.GameObject.ActiveSelf);
        f.Manager.SandSoundOn(true);
        Assert.True(f.Manager.sandCutLoop.IsPlaying);
    }

    [Fact]
    public void Steady_play_with_a_sound_every_frame_allocates_nothing()
    {
        var chop = SoundFixture.Sound("PsChop", 0.1f, "chop_1", "chop_2");
        chop.pitches = new() { 0.9f, 1.1f };
        using var f = new SoundFixture(new() { chop, SoundFixture.Combo(5) });
        // Recording events would allocate by itself and spoil the measurement, so the device keeps
        // none.
        f.Device.MaxEvents = 0;
        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                f.Manager.PlaySound("PsChop", isChop: true);
                // The step cycles through 1 to 5, so it differs from the one before and the combo
                // path does real work in each measured frame.
                f.Manager.PlayCombo(1 + i % 5);
                f.Host.Step();
            }
        }
        // Warm up: the pool settles at the overlap the burst needs.
        Frames(120);

        // The counter covers this thread only, so work on other threads cannot disturb the exact
        // zero expected below.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
