/*
 * Checks the normal life of a PrefsStore: values set in memory, written by Flush, and read back by
 * a second store built on the same folder. That second store is how the tests see what is really
 * on disk, since the first one answers from memory whether or not it has been flushed. The
 * remaining tests cover defaults for absent or wrong-kind keys, a store without a folder, and
 * reads that must not allocate.
 */
using System.Text.Json;
using Chopline.Engine.Storage;

namespace Chopline.Engine.Tests.Storage;

public class PrefsStoreTests
{
    /// <summary>
    /// Covers zero, both ends of the int range, and keys that are empty, non-ASCII or need JSON
    /// escaping. No value may be 999, the default that the reload test uses to spot a missing key.
    /// </summary>
    private static readonly (string Key, int Value)[] Ints =
    {
        ("coinsAmount", 250),
        ("keysAmount", 0),
        ("negative", -17),
        ("min", int.MinValue),
        ("max", int.MaxValue),
        ("clé «unicode» 鍵", 3),
        ("quote\"and\\backslash", 4),
        ("", 5),
    };

    /// <summary>
    /// Covers text that looks like JSON but must stay a string, control characters, a character
    /// outside the 16-bit range, and outer spaces that must not be trimmed. Keys must not repeat
    /// those in Ints, or the later set would replace the earlier value and the count would be off.
    /// </summary>
    private static readonly (string Key, string Value)[] Strings =
    {
        ("CURRENT_KNIFE", "Knifes_02_03"),
        ("UNLOCKED_VEGGIES", "[1,5]"),
        ("CURRENT_MISSIONS", "[{\"Type\":1,\"cfgAdd\":null,\"IsComplete\":false}]"),
        ("empty", ""),
        ("unicode", "Ŝpinat – 日本語 – 😀"),
        ("quotes", "say \"hi\" \\ back"),
        ("controls", "line\nbreak\ttab\r\u0001\u001f"),
        ("spaces", "  padded  "),
    };

    [Fact]
    public void Ints_and_strings_survive_a_flush_and_a_reload_exactly()
    {
        using var dir = new TempFolder();
        var store = new PrefsStore(dir.Path);
        foreach (var (key, value) in Ints) store.SetInt(key, value);
        foreach (var (key, value) in Strings) store.SetString(key, value);
        Assert.True(store.Flush());

        var reloaded = new PrefsStore(dir.Path);
        // Comparing whole dictionaries checks every pair in one assert, and a lost key shows up as
        // 999 here or "absent" below.
        Assert.Equal(Ints.ToDictionary(c => c.Key, c => c.Value), Ints.ToDictionary(c => c.Key, c => reloaded.GetInt(c.Key, 999)));
        Assert.Equal(Strings.ToDictionary(c => c.Key, c => c.Value), Strings.ToDictionary(c => c.Key, c => reloaded.GetString(c.Key, "absent")));
        // Catches extra keys, which the lookups above would not notice: 8 ints and 8 strings must
        // give 16.
        Assert.Equal(Ints.Length + Strings.Length, reloaded.Count);
    }

    [Fact]
    public void The_file_is_one_json_object_with_ints_as_numbers_and_strings_as_strings()
    {
        using var dir = new TempFolder();
        var store = new PrefsStore(dir.Path);
        foreach (var (key, value) in Ints) store.SetInt(key, value);
        foreach (var (key, value) in Strings) store.SetString(key, value);
        store.Flush();

        // Reads the file with a separate parser, so a fault shared by the store's own writer and
        // reader cannot hide. GetInt32 and GetString throw on the wrong JSON kind, which checks
        // the kinds as well.
        using var doc = JsonDocument.Parse(File.ReadAllBytes(dir.Prefs));
        Assert.Equal(JsonValueKind.Object, doc.RootElement.ValueKind);
        foreach (var (key, value) in Ints) Assert.Equal(value, doc.RootElement.GetProperty(key).GetInt32());
        foreach (var (key, value) in Strings) Assert.Equal(value, doc.RootElement.GetProperty(key).GetString());
    }

    [Fact]
    public void A_value_reaches_the_file_at_the_next_flush_and_not_before()
    {
        using var dir = new TempFolder();
        var store = new PrefsStore(dir.Path);
        store.SetInt("coinsAmount", 10);
        Assert.Equal(10, store.GetInt("coinsAmount"));
        // Neither building the store nor setting a value creates the file.
        Assert.False(File.Exists(dir.Prefs));
        store.Flush();

        store.SetInt("coinsAmount", 20);
        store.SetString("CURRENT_THEME", "forest");
        Assert.Equal(20, store.GetInt("coinsAmount"));
        // A fresh store sees only the first flush, while the first store already answers 20 from
        // memory.
        var before = new PrefsStore(dir.Path);
        Assert.Equal(10, before.GetInt("coinsAmount"));
        Assert.False(before.HasKey("CURRENT_THEME"));

        store.Flush();
        var after = new PrefsStore(dir.Path);
        Assert.Equal(20, after.GetInt("coinsAmount"));
        Assert.Equal("forest", after.GetString("CURRENT_THEME"));
    }

    [Fact]
    public void Deleting_keys_reaches_the_file_at_the_next_flush()
    {
        using var dir = new TempFolder();
        var store = new PrefsStore(dir.Path);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.SetString("c", "x");
        store.Flush();

        store.DeleteKey("a");
        Assert.False(store.HasKey("a"));
        Assert.Equal(7, store.GetInt("a", 7));
        // The deletion is still only in memory, so a store loaded now finds the key.
        Assert.True(new PrefsStore(dir.Path).HasKey("a"));
        store.Flush();
        var reloaded = new PrefsStore(dir.Path);
        Assert.False(reloaded.HasKey("a"));
        Assert.Equal(2, reloaded.GetInt("b"));

        store.DeleteAll();
        store.Flush();
        Assert.Equal(0, new PrefsStore(dir.Path).Count);
        // An emptied store writes an empty object instead of removing the file; Trim allows for
        // whitespace around it.
        Assert.Equal("{}", File.ReadAllText(dir.Prefs).Trim());
    }

    /// <summary>
    /// Each row holds a label, the calls that fill the store, the read to test and its expected
    /// result. The read must give that result both before and after a reload.
    /// </summary>
    public static TheoryData<string, Action<PrefsStore>, Func<PrefsStore, object>, object> WrongKindCases => new()
    {
        { "string read as int", s => s.SetString("k", "5"), s => s.GetInt("k", 7), 7 },
        { "string read as int without default", s => s.SetString("k", "5"), s => s.GetInt("k"), 0 },
        { "int read as string", s => s.SetInt("k", 3), s => s.GetString("k", "d"), "d" },
        { "int read as string without default", s => s.SetInt("k", 3), s => s.GetString("k"), "" },
        { "absent int", _ => { }, s => s.GetInt("k", -4), -4 },
        { "absent string", _ => { }, s => s.GetString("k", "fallback"), "fallback" },
        { "int over a string replaces it", s => { s.SetString("k", "x"); s.SetInt("k", 9); }, s => s.GetInt("k"), 9 },
        { "string over an int replaces it", s => { s.SetInt("k", 9); s.SetString("k", "x"); }, s => s.GetString("k"), "x" },
        { "null string stored as empty", s => s.SetString("k", null!), s => s.GetString("k", "d"), "" },
    };

    [Theory]
    [MemberData(nameof(WrongKindCases))]
    public void Reads_of_absent_keys_or_of_the_other_kind_give_the_default(string name, Action<PrefsStore> arrange, Func<PrefsStore, object> read, object expected)
    {
        _ = name;
        using var dir = new TempFolder();
        var store = new PrefsStore(dir.Path);
        arrange(store);
        Assert.Equal(expected, read(store));
        // The same holds after the value went through the file.
        store.Flush();
        // Reloading proves that the kind is saved too: had "5" been written as a number, GetInt
        // would give 5 here and not the default 7.
        Assert.Equal(expected, read(new PrefsStore(dir.Path)));
    }

    [Fact]
    public void A_memory_only_store_keeps_values_and_never_touches_the_disk()
    {
        using var log = Log.Capture();
        // With a null folder there is no file to write, yet Flush still reports success and clears
        // the unsaved mark, so callers need no special case.
        var store = new PrefsStore(null);
        store.SetInt("coinsAmount", 5);
        Assert.True(store.Flush());
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(5, store.GetInt("coinsAmount"));
        Assert.Null(store.FilePath);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Reading_values_allocates_nothing()
    {
        var store = new PrefsStore(null);
        store.SetInt("coinsAmount", 5);
        store.SetString("CURRENT_KNIFE", "Knifes_01");
        int sum = 0;
        // Runs the reads once before measuring, so that one-time start-up costs do not count as
        // allocations.
        for (int i = 0; i < 10; i++) sum += store.GetInt("coinsAmount") + store.GetString("CURRENT_KNIFE").Length;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            sum += store.GetInt("coinsAmount");
            sum += store.GetInt("absent", 1);
            sum += store.GetString("CURRENT_KNIFE").Length;
            // Reads an int as a string, so the default "x" comes back and adds 1; this puts the
            // wrong-kind path under the allocation check too.
            sum += store.GetString("coinsAmount", "x").Length;
            sum += store.HasKey("keysAmount") ? 1 : 0;
        }
        // Taken before the asserts, so nothing they allocate is counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The warm-up adds 10 × (5 + 9) = 140 and the loop 1000 × (5 + 1 + 9 + 1) = 16000;
        // keysAmount was never set and adds 0.
        Assert.Equal(10 * 14 + 1000 * (5 + 1 + 9 + 1), sum);
    }
}
