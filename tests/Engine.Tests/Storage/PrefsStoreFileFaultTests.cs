/*
 * Checks how the store copes with damaged files and refused writes. Loading happens in the
 * constructor: a file that cannot be read as a whole is moved aside, while single unusable values
 * are merely skipped. Flush writes by way of a temporary file, so a failed write leaves the
 * previous prefs whole and the values in memory unsaved. The tests prepare a temporary folder,
 * build a store on it, and often build a second store on the same folder to prove what reached the
 * disk.
 */
using System.Text;
using Chopline.Engine.Storage;

namespace Chopline.Engine.Tests.Storage;

public class PrefsStoreFileFaultTests
{
    /// <summary>
    /// All of these must fail as a whole. Even where a value could be read before the damage, as
    /// with the trailing garbage, nothing of it may be kept.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableFiles => new()
    {
        { "truncated mid-value", Encoding.UTF8.GetBytes("{\"coinsAmount\": 25") },
        { "truncated mid-key", Encoding.UTF8.GetBytes("{\"coinsAmount\": 25, \"keysAm") },
        { "empty file", Array.Empty<byte>() },
        { "only whitespace", Encoding.UTF8.GetBytes("  \n ") },
        { "an array, not an object", Encoding.UTF8.GetBytes("[1, 2]") },
        { "a bare string", Encoding.UTF8.GetBytes("\"coinsAmount\"") },
        { "a bare number", Encoding.UTF8.GetBytes("42") },
        { "trailing garbage", Encoding.UTF8.GetBytes("{\"coinsAmount\": 25}}") },
        { "text, not json", Encoding.UTF8.GetBytes("coinsAmount=25") },
        { "binary noise", new byte[] { 0x00, 0xFF, 0xFE, 0x7B, 0x80, 0x81 } },
        { "invalid utf-8 in the structure", new byte[] { 0x7B, 0xC3, 0x28, 0x22, 0x61, 0x22, 0x3A, 0x31, 0x7D } },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_is_kept_aside_and_the_store_starts_from_defaults_with_one_error(string name, byte[] content)
    {
        _ = name;
        using var dir = new TempFolder();
        File.WriteAllBytes(dir.Prefs, content);
        // The first name for a bad file is already taken, so the new one must go to
        // prefs.json.bad.1 and leave the older one as it is.
        File.WriteAllText(dir.File("prefs.json.bad"), "an older bad file");

        using var log = Log.Capture();
        var store = new PrefsStore(dir.Path);

        Assert.Equal(0, store.Count);
        Assert.Equal(1, store.GetInt("CURRENT_PLAYER_LEVEL", 1));
        // The damaged file was moved, not copied, which leaves its name free for the next flush.
        Assert.False(File.Exists(dir.Prefs));
        Assert.Equal("an older bad file", File.ReadAllText(dir.File("prefs.json.bad")));
        Assert.Equal(content, File.ReadAllBytes(dir.File("prefs.json.bad.1")));
        // One line in all, which names the file the content was moved to.
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("prefs.json.bad.1", line.Message);

        // The game goes on and its next flush writes a good file again.
        store.SetInt("coinsAmount", 3);
        Assert.True(store.Flush());
        Assert.Equal(3, new PrefsStore(dir.Path).GetInt("coinsAmount"));
    }

    [Fact]
    public void Single_values_that_are_not_ints_or_strings_are_skipped_with_a_warning_each()
    {
        using var dir = new TempFolder();
        // Whole numbers count as ints however they are written, so 2.0 loads as 2 and 1e3 as 1000.
        // The two out-of-range values are one past either end of int, and 1e400 is too large even
        // for a double.
        File.WriteAllText(dir.Prefs, """
            {
              "good": 5,
              "text": "x",
              "whole written as float": 2.0,
              "exponent": 1e3,
              "fraction": 1.5,
              "above int": 2147483648,
              "below int": -2147483649,
              "huge": 1e400,
              "flag": true,
              "nothing": null,
              "list": [1, 2],
              "nested": { "a": 1 }
            }
            """);

        using var log = Log.Capture();
        var store = new PrefsStore(dir.Path);

        var kept = new Dictionary<string, int> { ["good"] = 5, ["whole written as float"] = 2, ["exponent"] = 1000 };
        // A key that was not loaded would give the fallback -1 and break the match.
        Assert.Equal(kept, kept.Keys.ToDictionary(k => k, k => store.GetInt(k, -1)));
        Assert.Equal("x", store.GetString("text"));
        // The three ints plus the one string, so none of the eight skipped keys was stored.
        Assert.Equal(kept.Count + 1, store.Count);
        string[] skipped = { "fraction", "above int", "below int", "huge", "flag", "nothing", "list", "nested" };
        Assert.Equal(skipped.Length, log.Lines.Count);
        Assert.All(log.Lines, l => Assert.Equal(LogLevel.Warning, l.Level));
        // Each skipped key is quoted in exactly one warning. The key inside the nested object gets
        // none of its own, as the total above shows.
        Assert.All(skipped, k => Assert.Equal(1, log.Count($"'{k}'")));
        // Bad single values do not make the file unreadable, so it is not put aside.
        Assert.False(File.Exists(dir.File("prefs.json.bad")));
    }

    [Fact]
    public void A_file_with_a_byte_order_mark_loads()
    {
        using var dir = new TempFolder();
        // This encoding makes WriteAllText put the mark in front of the opening brace.
        File.WriteAllText(dir.Prefs, "{\"coinsAmount\": 12}", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        using var log = Log.Capture();
        Assert.Equal(12, new PrefsStore(dir.Path).GetInt("coinsAmount"));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The second case is a complete, readable file. It must lose to prefs.json all the same,
    /// because a leftover temporary file was never put in place.
    /// </summary>
    [Theory]
    [InlineData("garbage {")]
    [InlineData("{\"coinsAmount\": 999}")]
    [InlineData("")]
    public void A_leftover_temporary_file_is_ignored_and_removed(string tempContent)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.Prefs, "{\"coinsAmount\": 40}");
        File.WriteAllText(dir.File("prefs.json.tmp"), tempContent);

        using var log = Log.Capture();
        var store = new PrefsStore(dir.Path);

        Assert.Equal(40, store.GetInt("coinsAmount"));
        // Gone after construction alone, without any flush.
        Assert.False(File.Exists(dir.File("prefs.json.tmp")));
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_leftover_temporary_file_without_prefs_gives_an_empty_store()
    {
        using var dir = new TempFolder();
        // With no prefs.json beside it, the leftover is still not taken as a source of values, and
        // its broken content is not reported.
        File.WriteAllText(dir.File("prefs.json.tmp"), "{\"coinsAmount\": 9");
        using var log = Log.Capture();
        var store = new PrefsStore(dir.Path);
        Assert.Equal(0, store.Count);
        Assert.Empty(log.Lines);
    }

    /// <summary>Ways a flush can be refused, each with the step that repairs it.</summary>
    public static TheoryData<string, Func<TempFolder, string>, Action<TempFolder>> RefusedFlushes => new()
    {
        {
            "the data folder cannot be created (a file stands in its path)",
            dir => { File.WriteAllText(dir.File("blocker"), ""); return Path.Combine(dir.File("blocker"), "data"); },
            dir => File.Delete(dir.File("blocker"))
        },
        {
            "the temporary file cannot be written",
            dir => { Directory.CreateDirectory(dir.File("prefs.json.tmp")); return dir.Path; },
            dir => Directory.Delete(dir.File("prefs.json.tmp"))
        },
    };

    [Theory]
    [MemberData(nameof(RefusedFlushes))]
    public void A_refused_flush_logs_keeps_the_values_and_a_later_flush_saves_them(string name, Func<TempFolder, string> block, Action<TempFolder> repair)
    {
        _ = name;
        using var dir = new TempFolder();
        // The obstacle is put in place before the store is built, and block returns the folder the
        // store should use, which in the first case cannot exist yet.
        string folder = block(dir);
        var store = new PrefsStore(folder);
        store.SetInt("coinsAmount", 70);
        store.SetString("CURRENT_KNIFE", "Knifes_05");

        // The capture covers just the refused flush, so the single error line must come from it.
        using (var log = Log.Capture())
        {
            Assert.False(store.Flush());
            var line = Assert.Single(log.Lines);
            Assert.Equal(LogLevel.Error, line.Level);
        }
        // A refused flush must keep the changes marked as unsaved. The flush after the repair has
        // no new change to go by and relies on that.
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(70, store.GetInt("coinsAmount"));
        Assert.Equal("Knifes_05", store.GetString("CURRENT_KNIFE"));

        repair(dir);
        Assert.True(store.Flush());
        var reloaded = new PrefsStore(folder);
        Assert.Equal(70, reloaded.GetInt("coinsAmount"));
        Assert.Equal("Knifes_05", reloaded.GetString("CURRENT_KNIFE"));
        // A successful flush leaves no temporary file behind.
        Assert.False(File.Exists(Path.Combine(folder, "prefs.json.tmp")));
    }

    [Fact]
    public void A_refused_flush_leaves_the_previous_file_whole()
    {
        using var dir = new TempFolder();
        var store = new PrefsStore(dir.Path);
        store.SetInt("coinsAmount", 1);
        store.Flush();
        byte[] saved = File.ReadAllBytes(dir.Prefs);

        // A folder under the temporary file's name blocks the write at its first stage, before
        // prefs.json is touched.
        Directory.CreateDirectory(dir.File("prefs.json.tmp"));
        store.SetInt("coinsAmount", 2);
        using (Log.Capture()) Assert.False(store.Flush());

        Assert.Equal(saved, File.ReadAllBytes(dir.Prefs));
        // The store in memory holds 2, but a new one still loads the last saved value.
        Assert.Equal(1, new PrefsStore(dir.Path).GetInt("coinsAmount"));
    }

    [Fact]
    public void A_data_folder_that_does_not_exist_yet_is_created_by_the_first_flush()
    {
        using var dir = new TempFolder();
        string folder = Path.Combine(dir.Path, "new", "chopline");
        var store = new PrefsStore(folder);
        Assert.Equal(0, store.Count);
        // Building a store on a missing folder must not create it; this waits for the first flush,
        // which here has to make two levels.
        Assert.False(Directory.Exists(folder));

        store.SetInt("keysAmount", 2);
        Assert.True(store.Flush());
        Assert.Equal(2, new PrefsStore(folder).GetInt("keysAmount"));
    }
}
