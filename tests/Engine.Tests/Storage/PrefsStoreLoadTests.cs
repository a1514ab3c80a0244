/*
 * Puts damaged, oversized or unreadable content where prefs.json belongs in a TempFolder, builds a
 * PrefsStore on that folder, and checks what the store logs, what it still hands out and what is
 * left on disk. A path that is not a readable regular file makes the store refuse writes, text
 * that does not parse is moved to a .bad name, and a single bad value is skipped with a warning
 * while its raw bytes stay in the file. Loading happens in the constructor, so the log capture has
 * to be open before the store is built. Some cases need mkfifo and the /dev and /proc paths.
 */
using System.Diagnostics;
using System.Text;
using Chopline.Engine.Storage;

namespace Chopline.Engine.Tests.Storage;

/// <summary>Loading never throws progress away: what cannot be read is left alone or kept aside, one bad key costs only itself.</summary>
public class PrefsStoreLoadTests
{
    /// <summary>Things that can stand where prefs.json should be; none may be read as prefs nor written over.</summary>
    public static TheoryData<string, Action<TempFolder>> Refused => new()
    {
        { "a folder", dir => Directory.CreateDirectory(dir.Prefs) },
        { "a FIFO (reading it would block the start)", dir => Run("mkfifo", dir.Prefs) },
        { "a link to an endless device", dir => File.CreateSymbolicLink(dir.Prefs, "/dev/zero") },
        { "a link to the null device", dir => File.CreateSymbolicLink(dir.Prefs, "/dev/null") },
        { "a file past the size limit", dir => File.WriteAllBytes(dir.Prefs, BigObject()) },
        { "a file the system refuses to read", dir => File.CreateSymbolicLink(dir.Prefs, "/proc/self/mem") },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_store_path_that_is_not_a_readable_regular_file_is_reported_once_left_alone_and_the_game_plays_from_defaults(string name, Action<TempFolder> place)
    {
        // The name only labels the case in the test results; the discard marks it as deliberately
        // unused.
        _ = name;
        using var dir = new TempFolder();
        place(dir);
        string before = Describe(dir.Prefs);

        using var log = Log.Capture();
        var store = new PrefsStore(dir.Path);
        // Setting a value after the refused load gives both flush calls below something to write,
        // so their false means a refusal, and the value must still be readable from memory.
        store.SetInt("CURRENT_PLAYER_LEVEL", 7);

        Assert.Equal(1, store.GetInt("coinsAmount", 1));
        Assert.True(store.IsWriteRefused);
        Assert.False(store.Flush());
        Assert.False(store.FlushIfDue(1000));
        Assert.Equal(7, store.GetInt("CURRENT_PLAYER_LEVEL"));
        // The capture spans the load and both flush attempts, so a single line also proves that
        // refusing to write does not log again.
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(dir.Prefs, line.Message);
        Assert.Equal(before, Describe(dir.Prefs));
        // The full listing shows that no .bad copy or temporary file was left beside the untouched
        // entry.
        Assert.Equal(new[] { "prefs.json" }, Directory.GetFileSystemEntries(dir.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void Unreadable_files_are_kept_aside_under_new_names_and_never_over_an_earlier_copy()
    {
        using var dir = new TempFolder();
        var kept = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            string content = $"broken {i} {{";
            kept.Add(content);
            File.WriteAllText(dir.Prefs, content);
            // Building the store is the whole act: the load fails and moves the file away, so the
            // next round writes a new prefs.json instead of replacing this one.
            using (Log.Capture()) _ = new PrefsStore(dir.Path);
        }
        Assert.Equal(kept[0], File.ReadAllText(dir.File("prefs.json.bad")));
        Assert.Equal(kept[1], File.ReadAllText(dir.File("prefs.json.bad.1")));
        Assert.Equal(kept[2], File.ReadAllText(dir.File("prefs.json.bad.2")));
        Assert.False(File.Exists(dir.Prefs));
    }

    /// <summary>One bad value each, in a file whose other keys must all survive.</summary>
    public static TheoryData<string, string> BadValues => new()
    {
        { "a lone high surrogate", "\"\\ud800\"" },
        { "a lone low surrogate inside text", "\"ab\\udc00cd\"" },
        { "a true", "true" },
        { "a null", "null" },
        { "a list", "[1,2]" },
        { "an object", "{\"x\":1}" },
        { "a number past the int range", "2147483648" },
        { "a fraction", "1.5" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void One_bad_value_costs_that_key_only_and_stays_in_the_file_as_it_was(string name, string raw)
    {
        _ = name;
        using var dir = new TempFolder();
        // ODD sits between two good keys, so the loader has to carry on correctly after it. The
        // raw text is pasted without added quotes, because the string cases bring their own.
        File.WriteAllText(dir.Prefs, $"{{\"CURRENT_PLAYER_LEVEL\": 12, \"ODD\": {raw}, \"CURRENT_KNIFE\": \"Knifes_02\"}}");

        using var log = Log.Capture();
        var store = new PrefsStore(dir.Path);
        Assert.Equal(12, store.GetInt("CURRENT_PLAYER_LEVEL"));
        Assert.Equal("Knifes_02", store.GetString("CURRENT_KNIFE"));
        // A skipped value counts as absent for readers, although its text is still held for the
        // next save.
        Assert.False(store.HasKey("ODD"));
        Assert.Equal(-1, store.GetInt("ODD", -1));
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("'ODD'", line.Message);
        Assert.False(store.IsWriteRefused);

        // A later save keeps the skipped value byte for byte.
        store.SetInt("CURRENT_PLAYER_LEVEL", 13);
        Assert.True(store.Flush());
        // The match includes the one space after the colon, so it depends on the writer's spacing
        // too.
        Assert.Contains($"\"ODD\": {raw}", File.ReadAllText(dir.Prefs));
        var again = new PrefsStore(dir.Path);
        Assert.Equal(13, again.GetInt("CURRENT_PLAYER_LEVEL"));
        Assert.Equal("Knifes_02", again.GetString("CURRENT_KNIFE"));

        // The game writing the key itself replaces the kept value.
        again.SetInt("ODD", 3);
        Assert.True(again.Flush());
        Assert.Equal(3, new PrefsStore(dir.Path).GetInt("ODD"));
    }

    [Fact]
    public void Invalid_utf8_inside_one_value_costs_that_key_only_and_is_kept_byte_for_byte()
    {
        using var dir = new TempFolder();
        var bytes = new List<byte>(Encoding.UTF8.GetBytes("{\"coinsAmount\": 9, \"ODD\": \""));
        // 0xC3 opens a two-byte UTF-8 sequence and needs a following byte from 0x80 to 0xBF; 0x28
        // is a plain "(", so the pair is invalid. It is added as raw bytes because encoding a
        // string would not produce it.
        bytes.AddRange(new byte[] { 0xC3, 0x28 });
        bytes.AddRange(Encoding.UTF8.GetBytes("\"}"));
        File.WriteAllBytes(dir.Prefs, bytes.ToArray());

        using (Log.Capture())
        {
            var store = new PrefsStore(dir.Path);
            Assert.Equal(9, store.GetInt("coinsAmount"));
            // Changing another key forces a real rewrite of the file, which the bad bytes must
            // survive.
            store.SetInt("coinsAmount", 10);
            Assert.True(store.Flush());
        }
        byte[] written = File.ReadAllBytes(dir.Prefs);
        // The search runs on bytes because decoding to text would turn the bad byte into a
        // replacement character. The quotes on both sides prove that nothing was added to the
        // value.
        Assert.True(written.AsSpan().IndexOf(new byte[] { (byte)'"', 0xC3, 0x28, (byte)'"' }) >= 0);
        using (Log.Capture()) Assert.Equal(10, new PrefsStore(dir.Path).GetInt("coinsAmount"));
    }

    [Fact]
    public void Deleting_a_skipped_key_removes_it_from_the_file()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.Prefs, "{\"a\": 1, \"ODD\": true}");
        using var log = Log.Capture();
        var store = new PrefsStore(dir.Path);
        // HasKey would call this key absent, yet deleting it must still count as a change, or the
        // flush would leave it in the file.
        store.DeleteKey("ODD");
        Assert.True(store.HasUnsavedChanges);
        Assert.True(store.Flush());
        Assert.DoesNotContain("ODD", File.ReadAllText(dir.Prefs));
    }

    /// <summary>
    /// Builds well-formed JSON, so only its size can get it refused: 9 characters before the
    /// padding and 2 after make it MaxFileBytes + 11 bytes.
    /// </summary>
    private static byte[] BigObject()
    {
        var text = new StringBuilder("{\"pad\": \"");
        text.Append('x', (int)PrefsStore.MaxFileBytes);
        text.Append("\"}");
        return Encoding.UTF8.GetBytes(text.ToString());
    }

    /// <summary>
    /// Sums up what stands at the path without opening it, since opening a FIFO could block. A link
    /// is described by its target, such as "/dev/zero", so replacing the link with a regular file
    /// would change the result.
    /// </summary>
    private static string Describe(string path)
    {
        var info = new FileInfo(path);
        if (Directory.Exists(path)) return "folder";
        return info.LinkTarget ?? (info.Exists ? $"{info.Length} bytes" : "absent");
    }

    /// <summary>
    /// Waits for the program to end, so that the FIFO exists before the store is built, and fails
    /// the test on a non-zero exit code.
    /// </summary>
    private static void Run(string program, string argument)
    {
        using var process = Process.Start(program, argument);
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }
}
