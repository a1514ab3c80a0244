/*
 * Checks the synthesised audio by measuring its samples, both for small recipes written in the
 * tests and for the sounds file shipped with the game. Waveform supplies the measurements: zero
 * crossings for pitch and brightness, energy share for shortness, RMS for loudness. The shipped
 * bank is built once, on first use, and shared, so tests must not change its samples. The last
 * test sends the shipped sounds through the manager and counts what reaches the device.
 */
using Chopline.Engine;
using Chopline.Engine.Audio;
using Chopline.Engine.Hosting;
using Chopline.Game.Core;
using Chopline.Game.Sound;

namespace Chopline.Game.Tests.Sound;

public class SoundSynthesisTests
{
    /// <summary>Every key the game plays somewhere, and the sand loop.</summary>
    public static readonly string[] GameKeys =
    {
        "btnClick", "PsCheck", "PsChestOpen", "PsChop", "PsGrate", "PsClaim", "PsConfetti", "PsDeath",
        "PsWrongHit", "PsFinish", "PsLaunchbox", "PsPiggy", "PsTokenWink", "PsSoup", "PsRecycle", "PsBowl",
        "PsBlender", "PsWok", "PsHalloween", "PsXmas", "PsVeggieOpen", "SandChop", "PsCombo", SoundSetup.SandLoopKey,
    };

    /// <summary>
    /// ToDictionary throws on a repeated key, and Lazy keeps that exception, so a bad file fails
    /// each test that reads this bank.
    /// </summary>
    private static readonly Lazy<Dictionary<string, SoundWithKey>> shipped = new(() =>
        SoundBank.Build(SoundBank.Read(ContentPaths.NextToBinaries().Sounds)).ToDictionary(s => s.key));

    private static float[] Samples(string key, int clip = 0) => shipped.Value[key].clips[clip].Samples!;

    [Fact]
    public void The_shipped_sounds_load_cleanly_with_every_key_the_game_plays()
    {
        using var log = Log.Capture();
        // Loads the file afresh and not through the shared bank, which may have been built before
        // this capture opened and would then show no lines.
        var content = SoundBank.Read(ContentPaths.NextToBinaries().Sounds);

        var sounds = SoundBank.Build(content);

        Assert.Empty(log.Lines);
        Assert.Equal(sounds.Count, sounds.Select(s => s.key).Distinct().Count());
        Assert.All(GameKeys, k => Assert.NotEmpty(sounds.Single(s => s.key == k).clips));
        Assert.Equal(5, sounds.Single(s => s.key == "PsCombo").clips.Count);
        // Recipes are looked up by clip name alone, so names must be unique across the whole file,
        // not just within one key.
        var recipes = content.Sounds!.SelectMany(e => e.Clips).ToDictionary(c => c.Name);
        Assert.All(sounds.SelectMany(s => s.clips), clip =>
        {
            Assert.NotNull(clip.Samples);
            Assert.Equal(SoundSynthesizer.SampleRate, clip.SampleRate);
            Assert.Equal(recipes[clip.Name].Length, clip.Length, 3);
            Assert.All(clip.Samples!, v => Assert.True(float.IsFinite(v)));
            // The loudest sample must equal the recipe's gain, which means that the synthesiser
            // scales its finished wave to that peak.
            Assert.Equal(recipes[clip.Name].Gain, Waveform.Peak(clip.Samples!), 3);
        });
    }

    /// <summary>
    /// The sand loop is left out because it wraps round to its start and does not fade. For the
    /// others a last sample below 0.001 is quiet enough to stop without a jump.
    /// </summary>
    [Fact]
    public void Clips_that_do_not_loop_end_in_silence_so_they_never_click_off()
    {
        Assert.All(shipped.Value.Values.Where(s => s.key != SoundSetup.SandLoopKey).SelectMany(s => s.clips), clip =>
            Assert.True(MathF.Abs(clip.Samples![^1]) < 1e-3f, clip.Name));
    }

    [Fact]
    public void The_same_recipe_always_makes_the_same_sound_and_leaves_the_games_random_draws_alone()
    {
        var recipe = SoundBank.Parse("""{"sounds": [{"key": "k", "clips": [{"name": "grit", "kind": "noise", "length": 0.2}]}]}""")
            .Sounds![0].Clips[0];
        using var host = new HeadlessHost();
        host.Scene.Seed(99);
        // Takes the first value after seed 99, then seeds again. If synthesis drew from the game's
        // generator, the draw after it would give a later value of the sequence and the check
        // would fail.
        float expected = Rng.Value;
        host.Scene.Seed(99);

        var a = SoundSynthesizer.Synthesize(recipe);
        var b = SoundSynthesizer.Synthesize(recipe);

        Assert.Equal(expected, Rng.Value);
        Assert.Equal(a.Samples, b.Samples);
    }

    /// <summary>
    /// An end frequency of 0 means no glide, so the tone holds its starting frequency.
    /// </summary>
    [Theory]
    [InlineData("pluck", 440f, 0f)]
    [InlineData("thud", 180f, 0f)]
    [InlineData("pluck", 400f, 800f)]
    [InlineData("thud", 220f, 110f)]
    public void A_tone_sounds_at_its_frequency_and_glides_to_its_end_frequency(string kind, float from, float to)
    {
        // The frequencies are whole numbers, which print alike in all the usual cultures; a
        // fraction could be written with a decimal comma and break the JSON.
        var recipe = SoundBank.Parse($$"""
            {"sounds": [{"key": "k", "clips": [{"name": "tone", "kind": "{{kind}}", "frequency": {{from}}, "endFrequency": {{to}},
              "length": 1.0, "attack": 0.001, "decay": 5, "gain": 0.8}]}]}
            """).Sounds![0].Clips[0];

        var s = SoundSynthesizer.Synthesize(recipe).Samples!;

        // Sign changes come twice a period; the windows sit early and late in the glide. (A chime's
        // partials are not whole multiples, so sign changes do not tell its pitch.)
        float end = to > 0f ? to : from;
        // The clip lasts one second, so seconds equal the glide fraction, and 0.31 is the middle
        // of the window. For 400 to 800 Hz that gives 400 * 2^0.31, about 496 Hz, and about 759 Hz
        // at 0.925, each with 7% to spare.
        Assert.InRange(Waveform.CrossingsPerSecond(s, 0.3f, 0.32f) / 2, from * Glide(0.31f, from, end) * 0.93, from * Glide(0.31f, from, end) * 1.07);
        Assert.InRange(Waveform.CrossingsPerSecond(s, 0.9f, 0.95f) / 2, from * Glide(0.925f, from, end) * 0.93, from * Glide(0.925f, from, end) * 1.07);
    }

    [Fact]
    public void A_chime_rings_loudest_at_its_frequency_with_its_bell_partials_above()
    {
        var recipe = SoundBank.Parse("""
            {"sounds": [{"key": "k", "clips": [{"name": "bell", "kind": "chime", "frequency": 523, "length": 0.5, "decay": 0.3}]}]}
            """).Sounds![0].Clips[0];

        var s = SoundSynthesizer.Synthesize(recipe).Samples!;

        double Power(double f) => Waveform.PowerAt(s, f, 0f, 0.5f);
        // 600 Hz and 2.4 times the base (about 1255 Hz) lie between the partials, so they show
        // that the energy sits at 523 Hz and at 2.76 times it, about 1443 Hz, and is not spread
        // out.
        Assert.True(Power(523) > 20 * Power(600));
        Assert.True(Power(523 * 2.76) > 20 * Power(523 * 2.4));
        Assert.True(Power(523) > Power(523 * 2.76));
    }

    /// <summary>The factor an exponential glide from a to b has moved by at fraction t.</summary>
    private static float Glide(float t, float a, float b) => MathF.Pow(b / a, t);

    [Fact]
    public void A_chop_is_a_short_thud_with_a_crisp_crack_at_its_start()
    {
        foreach (var clip in shipped.Value["PsChop"].clips)
        {
            var s = clip.Samples!;
            Assert.True(Waveform.EnergyShare(s, 0f, 0.05f) > 0.8, clip.Name + " is not short");
            // The crack: bright noise in the first milliseconds, then the low body.
            Assert.True(Waveform.CrossingsPerSecond(s, 0f, 0.004f) > 4000, clip.Name + " has no crack");
            // 150 to 600 crossings a second is a tone of roughly 75 to 300 Hz.
            Assert.InRange(Waveform.CrossingsPerSecond(s, 0.02f, 0.06f), 150, 600);
        }
    }

    [Fact]
    public void A_click_is_a_short_tick()
    {
        var s = Samples("btnClick");

        Assert.True(s.Length <= Waveform.At(0.06f));
        Assert.True(Waveform.EnergyShare(s, 0f, 0.02f) > 0.95);
        Assert.True(Waveform.CrossingsPerSecond(s, 0f, 0.01f) > 2500);
    }

    /// <summary>
    /// More than 3000 crossings a second puts the sound above about 1500 Hz, and five onsets tell a
    /// run of notes from a single chime.
    /// </summary>
    [Fact]
    public void Confetti_is_a_run_of_bright_chimes()
    {
        foreach (var clip in shipped.Value["PsConfetti"].clips)
        {
            Assert.True(Waveform.Onsets(clip.Samples!) >= 5, clip.Name);
            Assert.True(Waveform.CrossingsPerSecond(clip.Samples!, 0f, 0.4f) > 3000, clip.Name);
        }
    }

    [Fact]
    public void The_five_combo_steps_rise_in_pitch()
    {
        // The window opens at 0.03 s to keep the attack out of the pitch reading.
        var pitches = Enumerable.Range(0, 5)
            .Select(i => Waveform.CrossingsPerSecond(Samples("PsCombo", i), 0.03f, 0.15f))
            .ToList();

        Assert.Equal(pitches.Order(), pitches);
        // Sorted order alone would accept two equal steps, so distinct values are needed to prove
        // a strict rise.
        Assert.Equal(pitches.Count, pitches.Distinct().Count());
    }

    [Fact]
    public void The_death_knock_is_low_and_the_sand_loop_is_steady()
    {
        Assert.True(Waveform.CrossingsPerSecond(Samples("PsDeath"), 0.01f, 0.2f) < 300);

        var sand = Samples(SoundSetup.SandLoopKey);
        double start = Waveform.Rms(sand, 0f, 0.2f);
        double end = Waveform.Rms(sand, 0.8f, 1f);
        // The bounds are reciprocal (1 / 0.75 is about 1.33), so a swell and a fade are limited
        // alike. A larger difference would be heard as a pulse at each repeat.
        Assert.InRange(end / start, 0.75, 1.33);
    }

    [Fact]
    public void The_shipped_sounds_play_through_the_manager_with_the_sand_loop_made_from_content()
    {
        using var host = new HeadlessHost();
        // The fixture is not used here because it clears startup events, and the sand loop's own
        // start has to be counted.
        var manager = SoundSetup.CreateFromContent(host.Scene, ContentPaths.NextToBinaries().Sounds);
        host.Step();
        var device = (HeadlessAudioDevice)host.Scene.Audio.Device;

        foreach (string key in GameKeys.Where(k => k != "PsCombo" && k != SoundSetup.SandLoopKey)) manager.PlaySound(key);
        // Step 2 is used because a first step of 1 would count as unchanged and play nothing.
        manager.PlayCombo(2);

        var plays = device.Events.Where(e => e.Kind == AudioDeviceEventKind.Play).ToList();
        // Every game key, the combo step, and the sand loop starting with the manager.
        Assert.Equal(GameKeys.Length, plays.Count);
        Assert.All(plays, p => Assert.NotNull(p.Clip!.Samples));
        Assert.Equal("sand_loop", manager.sandCutLoop!.Clip!.Name);
        Assert.True(manager.sandCutLoop.Loop);
        Assert.True(host.Scene.Audio.Clips.Contains("PsChop"));
    }
}
