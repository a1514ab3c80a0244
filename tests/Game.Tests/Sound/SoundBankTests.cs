/*
 * Checks that the sounds JSON becomes a list of SoundWithKey entries without throwing on bad
 * input: each problem is logged and whatever is still usable is kept. Most tests assemble JSON
 * text with Entry and File, pass it through SoundBank.Parse and then SoundBank.Build, and compare
 * the result with the lines held by a Log.Capture. The capture has to be opened before parsing, or
 * the lines under test would be missed. Two tests also use a headless host, to reach the sound
 * manager or the scene's clip library.
 */
using Chopline.Engine;
using Chopline.Engine.Audio;
using Chopline.Engine.Hosting;
using Chopline.Game.Sound;

namespace Chopline.Game.Tests.Sound;

public class SoundBankTests
{
    /// <summary>
    /// Passes validation, so a test can place it beside a bad recipe and look for the name "ok" to
    /// see that it survived.
    /// </summary>
    private const string GoodClip = """{"name": "ok", "kind": "thud", "frequency": 200, "length": 0.1}""";

    /// <summary>
    /// Clips are pasted in as raw JSON, not quoted, so a test can also pass broken recipes:
    /// Entry("PsChop", "null") gives {"key": "PsChop", "clips": [null]}.
    /// </summary>
    private static string Entry(string key, params string[] clips) =>
        $$"""{"key": "{{key}}", "clips": [{{string.Join(", ", clips)}}]}""";

    /// <summary>
    /// Inside this class the name File means this helper and hides System.IO.File.
    /// </summary>
    private static string File(params string[] entries) => $$"""{"sounds": [{{string.Join(", ", entries)}}]}""";

    [Fact]
    public void A_missing_sounds_file_logs_one_line_and_the_game_plays_on_in_silence()
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();

        var sounds = SoundBank.Load(host.Scene, Path.Combine(Path.GetTempPath(), "chopline-none", "sounds.json"));
        var manager = SoundSetup.Create(host.Scene, sounds);
        host.Step();
        manager.PlaySound("PsChop");
        manager.PlayCombo(3);
        manager.SandLoopOn(true);
        host.Advance(1f);

        // The counts are read after a second of frames, so a warning repeated per frame would fail
        // here.
        Assert.Empty(sounds);
        Assert.Equal(1, log.Count(SoundBank.UnusableLine));
        Assert.Equal(1, log.Count("No clip for the sand loop"));
        Assert.Equal(10, manager.IdleSources);
        Assert.Equal(0, ((HeadlessAudioDevice)host.Scene.Audio.Device).PlayCount);
    }

    /// <summary>
    /// The rows cover broken syntax, a wrong root type, a null list, an absent list and a value of
    /// the wrong type. The last one shows that a type error in one entry loses the whole file,
    /// unlike a bad clip recipe.
    /// </summary>
    [Theory]
    [InlineData("{ broken")]
    [InlineData("[]")]
    [InlineData("""{"sounds": null}""")]
    [InlineData("""{"other": 1}""")]
    [InlineData("""{"sounds": [{"key": "PsChop", "volumeMin": "loud"}]}""")]
    public void An_unreadable_sounds_file_logs_one_line_and_gives_no_sounds(string json)
    {
        using var log = Log.Capture();

        var sounds = SoundBank.Build(SoundBank.Parse(json, "sounds.json"));

        Assert.Empty(sounds);
        Assert.Equal(1, log.Count(SoundBank.UnusableLine + "sounds.json"));
    }

    /// <summary>
    /// Each row pairs a recipe with a fragment its log line must contain. Kind "1" is there because
    /// .NET enum parsing accepts numeric text. In the row with three notes, the third starts at 2 *
    /// 0.1 = 0.2 s, past the 0.15 s length.
    /// </summary>
    public static TheoryData<string, string> BadClips => new()
    {
        { """{"name": "x", "kind": "trumpet", "length": 0.1}""", "unknown kind" },
        { """{"name": "x", "kind": "1", "length": 0.1}""", "unknown kind" },
        { """{"name": "", "kind": "thud", "length": 0.1}""", "no name" },
        { """{"name": "x", "kind": "thud", "length": 0}""", "length outside" },
        { """{"name": "x", "kind": "thud", "length": 60}""", "length outside" },
        { """{"name": "x", "kind": "chime", "frequency": 0, "length": 0.1}""", "frequency outside" },
        { """{"name": "x", "kind": "chime", "frequency": 30000, "length": 0.1}""", "frequency outside" },
        { """{"name": "x", "kind": "noise", "decay": 0, "length": 0.1}""", "no positive decay" },
        { """{"name": "x", "kind": "pluck", "gain": 2, "length": 0.1}""", "gain outside" },
        { """{"name": "x", "kind": "pluck", "noise": -1, "length": 0.1}""", "noise share" },
        { """{"name": "x", "kind": "chime", "notes": [1, -2], "length": 0.1}""", "note ratio" },
        { """{"name": "x", "kind": "chime", "notes": [1, 2, 3], "noteGap": 0.1, "length": 0.15}""", "after its end" },
        { "null", "is missing" },
    };

    [Theory]
    [MemberData(nameof(BadClips))]
    public void A_bad_clip_recipe_is_logged_and_skipped_and_its_key_keeps_its_good_clips(string clip, string problem)
    {
        using var log = Log.Capture();

        // The bad clip comes first, so the good one is kept only if building goes on after a skip.
        var sounds = SoundBank.Build(SoundBank.Parse(File(Entry("PsChop", clip, GoodClip))));

        var chop = Assert.Single(sounds);
        Assert.Equal("ok", Assert.Single(chop.clips).Name);
        var line = Assert.Single(log.Messages);
        Assert.StartsWith(SoundBank.SkippedClipLine + "PsChop", line);
        Assert.Contains(problem, line);
    }

    [Fact]
    public void A_clip_that_cannot_be_made_stays_as_a_silent_clip_of_its_length()
    {
        using var log = Log.Capture();

        // The second argument stands in for the synthesiser, so its failure can be forced with a
        // valid recipe.
        var sounds = SoundBank.Build(
            SoundBank.Parse(File(Entry("PsClaim", GoodClip))),
            _ => throw new InvalidOperationException("synthesiser broke"));

        var clip = Assert.Single(Assert.Single(sounds).clips);
        Assert.Null(clip.Samples);
        Assert.Equal(0.1f, clip.Length, 4);
        Assert.Equal(1, log.Count(SoundBank.SilentClipLine + "PsClaim ok"));
    }

    [Fact]
    public void Entries_without_a_key_are_skipped_and_a_repeated_key_adds_no_clips_to_the_library()
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        // This literal has no $ prefix, so {{GoodClip}} is plain text until Replace swaps it.
        var content = SoundBank.Parse(File(
            """{"clips": [{{GoodClip}}]}""".Replace("{{GoodClip}}", GoodClip),
            Entry("PsChop", GoodClip),
            Entry("PsChop", GoodClip.Replace("\"ok\"", "\"second\""))));

        var sounds = SoundBank.Build(content, library: host.Scene.Audio.Clips);

        // Both entries stay in the list, while the library keeps the clips of the first one only.
        Assert.Equal(new[] { "PsChop", "PsChop" }, sounds.Select(s => s.key));
        Assert.Equal(new[] { "ok" }, host.Scene.Audio.Clips.Get("PsChop").Select(c => c.Name));
        Assert.Equal(1, log.Count(SoundBank.SkippedEntryLine));
    }

    [Fact]
    public void Odd_volumes_and_pitches_are_mended_with_a_line_each()
    {
        using var log = Log.Capture();
        var json = File("""{"key": "PsPiggy", "volumeMin": 0.9, "volumeMax": 0.4, "pitches": [1.1, 0, -1], "clips": [{{GoodClip}}]}""".Replace("{{GoodClip}}", GoodClip));

        var piggy = Assert.Single(SoundBank.Build(SoundBank.Parse(json)));

        Assert.Equal((0.4f, 0.9f), (piggy.volumeMin, piggy.volumeMax));
        Assert.Equal(new[] { 1.1f }, piggy.pitches);
        // One line for the swapped volume range and one for each dropped pitch, 0 and -1.
        Assert.Equal(3, log.Lines.Count);
    }
}
