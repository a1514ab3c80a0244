using System.Security;

namespace Chopline.Engine.Storage;

/// <summary>
/// The persistent key-value store: ints and strings by key, kept in memory and written to
/// <c>prefs.json</c> in the data folder only by <see cref="Flush"/> (the game's own flushing
/// writes) and <see cref="FlushIfDue"/> (the host, between frames). Nothing here throws on bad
/// files or a failing disk: the problem is logged and the game carries on from memory.
/// </summary>
public sealed class PrefsStore
{
    public const string FileName = "prefs.json";
    public const string BadFileName = FileName + ".bad";
    public const string TempFileName = FileName + ".tmp";

    /// <summary>A prefs file larger than this is not the game's: it is left alone.</summary>
    public const long MaxFileBytes = 4L * 1024 * 1024;

    /// <summary>Seconds between the host's flushes while changes keep coming without a hand-over.</summary>
    public const double AutoFlushSeconds = 1.0;

    /// <summary>Copies kept aside before giving up on a free name (prefs.json.bad.1 ... .bad.N).</summary>
    private const int MaxBadCopies = 10_000;

    private readonly Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);
    // Values found in the file that the store cannot hold: written back as they were.
    private readonly Dictionary<string, byte[]> kept = new(StringComparer.Ordinal);
    private readonly PrefsJson json = new();
    private readonly string? folder;
    private readonly string target = "";
    private readonly string temp = "";
    private bool dirty;
    private bool flushRequested;
    private bool failing;
    private double lastAutoFlush = double.NegativeInfinity;

    /// <summary>Loads the store of <paramref name="dataFolder"/>; null keeps it in memory only.</summary>
    public PrefsStore(string? dataFolder)
    {
        folder = dataFolder;
        if (folder == null) return;
        target = Path.Combine(folder, FileName);
        temp = Path.Combine(folder, TempFileName);
        Load();
    }

    /// <summary>Full path of prefs.json, or null for a memory-only store.</summary>
    public string? FilePath => folder == null ? null : target;

    /// <summary>Whether there are changes that have not reached the disk yet.</summary>
    public bool HasUnsavedChanges => dirty;

    /// <summary>
    /// Set when the file found at start must not be written over (it could not be read, or it
    /// is not a regular file): the game plays from memory and saves nothing this session.
    /// </summary>
    public bool IsWriteRefused { get; private set; }

    public int Count => values.Count;

    public IEnumerable<string> Keys => values.Keys;

    /// <summary>The int under <paramref name="key"/>; the default when absent or when it holds a string.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out var v) && !v.IsString ? v.Number : defaultValue;
    }

    /// <summary>The string under <paramref name="key"/>; the default when absent or when it holds an int.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out var v) && v.IsString ? v.Text! : defaultValue;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    public void SetInt(string key, int value) => Set(key, PrefValue.OfInt(value));

    /// <summary>Stores a string; null is stored as the empty string.</summary>
    public void SetString(string key, string value) => Set(key, PrefValue.OfString(value ?? ""));

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.Remove(key) | kept.Remove(key)) dirty = true;
    }

    public void DeleteAll()
    {
        if (values.Count == 0 && kept.Count == 0) return;
        values.Clear();
        kept.Clear();
        dirty = true;
    }

    private void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old.Equals(value)) return;
        values[key] = value;
        kept.Remove(key);
        dirty = true;
    }

    /// <summary>
    /// Asks for a flush at the host's next flush point (the end of this frame), whatever the
    /// time since the last one: a level has been handed over and its progress should be safe.
    /// </summary>
    public void RequestFlush() => flushRequested = true;

    /// <summary>
    /// The host's flush point, between frames, with a steady clock in seconds. Writes when there
    /// are changes and a flush was requested or <see cref="AutoFlushSeconds"/> have passed since
    /// the last write; a failing disk is retried at that pace too. Without changes it does nothing.
    /// </summary>
    public bool FlushIfDue(double nowSeconds)
    {
        if (!dirty)
        {
            flushRequested = false;
            return false;
        }
        bool waited = nowSeconds - lastAutoFlush >= AutoFlushSeconds;
        if (!waited && (!flushRequested || failing)) return false;
        flushRequested = false;
        lastAutoFlush = nowSeconds;
        return Flush();
    }

    /// <summary>
    /// Writes every value to disk: a temporary file in the same folder, synced, renamed over
    /// prefs.json, then the folder synced, so a crash at any moment leaves either the old or the
    /// new complete file. Returns false when the disk refused (logged once until a write works
    /// again); the values stay in memory for a later try.
    /// </summary>
    public bool Flush()
    {
        if (folder == null)
        {
            dirty = false;
            return true;
        }
        if (!dirty) return true;
        if (IsWriteRefused) return false;

        try
        {
            var bytes = json.Write(values, kept);
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, target, overwrite: true);
            if (!NativeFiles.SyncFolder(folder)) Log.Debug($"Could not sync the folder {folder}");
            dirty = false;
            if (failing) Log.Info($"Saved {target} again");
            failing = false;
            return true;
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            // A full disk fails every second until space comes back: one line says so.
            if (!failing) Log.Error($"Could not save {target}: {e.Message}; the values are kept in memory and saving is retried");
            failing = true;
            TryDelete(temp);
            return false;
        }
    }

    private void Load()
    {
        // A temporary file is only ever left by a crash before its rename: prefs.json is still whole.
        TryDelete(temp);

        var kind = NativeFiles.KindOf(target, out long size);
        if (kind == StoredFileKind.Absent) return;
        if (kind != StoredFileKind.Regular || size > MaxFileBytes)
        {
            string what = kind switch
            {
                StoredFileKind.Directory => "a folder",
                StoredFileKind.Special => "not a regular file (a pipe or a device)",
                _ => $"{size} bytes, more than the {MaxFileBytes} a prefs file may have",
            };
            Refuse($"{target} is {what}; it is left alone, the game plays from defaults and saves nothing this session");
            return;
        }

        byte[] bytes;
        try
        {
            bytes = ReadAtMost(target, MaxFileBytes);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            Refuse($"{target} could not be read ({e.Message}); it is left alone, the game plays from defaults and saves nothing this session");
            return;
        }
        if (bytes.Length > MaxFileBytes)
        {
            Refuse($"{target} grew past {MaxFileBytes} bytes while it was read; it is left alone, the game plays from defaults and saves nothing this session");
            return;
        }
        if (PrefsJson.TryRead(bytes, FileName, values, kept, out string reason)) return;

        values.Clear();
        kept.Clear();
        if (MoveAside(out string aside)) Log.Error($"{target} could not be read ({reason}); kept aside as {aside}, starting from defaults");
        else Refuse($"{target} could not be read ({reason}) nor kept aside ({aside}); it is left alone, the game plays from defaults and saves nothing this session");
    }

    private void Refuse(string line)
    {
        IsWriteRefused = true;
        Log.Error(line);
    }

    /// <summary>Up to <paramref name="limit"/> + 1 bytes, so a file that grew is seen as too large.</summary>
    private static byte[] ReadAtMost(string path, long limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
        var into = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int read;
        while (into.Length <= limit && (read = stream.Read(chunk, 0, chunk.Length)) > 0) into.Write(chunk, 0, read);
        return into.ToArray();
    }

    /// <summary>
    /// Keeps the unreadable file for a look later under the first free name (prefs.json.bad,
    /// then prefs.json.bad.1, ...), never over an earlier copy, so the next flush erases nothing.
    /// </summary>
    private bool MoveAside(out string result)
    {
        for (int n = 0; n <= MaxBadCopies; n++)
        {
            string name = n == 0 ? BadFileName : $"{BadFileName}.{n}";
            string bad = Path.Combine(folder!, name);
            if (NativeFiles.KindOf(bad, out _) != StoredFileKind.Absent) continue;
            try
            {
                File.Move(target, bad, overwrite: false);
                result = name;
                return true;
            }
            catch (IOException) when (File.Exists(bad) || Directory.Exists(bad))
            {
                // Taken between the look and the move: try the next name.
            }
            catch (Exception e) when (IsFileProblem(e))
            {
                result = e.Message;
                return false;
            }
        }
        result = $"{MaxBadCopies} earlier copies are already there";
        return false;
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            Log.Debug($"Could not remove {path}: {e.Message}");
        }
    }

    private static bool IsFileProblem(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or SecurityException or ArgumentException;
}
