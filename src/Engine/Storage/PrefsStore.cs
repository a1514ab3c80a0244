using System.Security;

namespace Chopline.Engine.Storage;

/// <summary>
/// The persistent key-value store: ints and strings by key, kept in memory and written to
/// <c>prefs.json</c> in the data folder only by <see cref="Flush"/>. Nothing here throws on bad
/// files or a failing disk: the problem is logged and the game carries on from memory.
/// </summary>
public sealed class PrefsStore
{
    public const string FileName = "prefs.json";
    public const string BadFileName = FileName + ".bad";
    public const string TempFileName = FileName + ".tmp";

    private readonly Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);
    private readonly List<string> keyScratch = new();
    private readonly string? folder;
    private bool dirty;

    /// <summary>Loads the store of <paramref name="dataFolder"/>; null keeps it in memory only.</summary>
    public PrefsStore(string? dataFolder)
    {
        folder = dataFolder;
        if (folder != null) Load();
    }

    /// <summary>Full path of prefs.json, or null for a memory-only store.</summary>
    public string? FilePath => folder == null ? null : Path.Combine(folder, FileName);

    /// <summary>Whether there are changes that have not reached the disk yet.</summary>
    public bool HasUnsavedChanges => dirty;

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
        if (values.Remove(key)) dirty = true;
    }

    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        dirty = true;
    }

    private void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old.Equals(value)) return;
        values[key] = value;
        dirty = true;
    }

    /// <summary>
    /// Writes every value to disk: a temporary file in the same folder, synced, then renamed over
    /// prefs.json, so a crash at any moment leaves either the old or the new complete file.
    /// Returns false (and logs) when the disk refused; the values stay in memory for a later try.
    /// </summary>
    public bool Flush()
    {
        if (folder == null)
        {
            dirty = false;
            return true;
        }
        if (!dirty) return true;

        string target = Path.Combine(folder, FileName);
        string temp = Path.Combine(folder, TempFileName);
        try
        {
            byte[] bytes = PrefsJson.Write(values, keyScratch);
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, target, overwrite: true);
            dirty = false;
            return true;
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            Log.Error($"Could not save {target}: {e.Message}; the values are kept in memory");
            TryDelete(temp);
            return false;
        }
    }

    private void Load()
    {
        string target = Path.Combine(folder!, FileName);
        // A temporary file is only ever left by a crash before its rename: prefs.json is still whole.
        TryDelete(Path.Combine(folder!, TempFileName));
        if (!File.Exists(target)) return;

        string reason;
        try
        {
            byte[] bytes = File.ReadAllBytes(target);
            if (PrefsJson.TryRead(bytes, FileName, values, out reason)) return;
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            reason = e.Message;
        }
        values.Clear();
        Log.Error($"{target} could not be read ({reason}); {MoveAside(target)}, starting from defaults");
    }

    /// <summary>Keeps the unreadable file for a look later, so the next flush does not erase it.</summary>
    private string MoveAside(string target)
    {
        string bad = Path.Combine(folder!, BadFileName);
        try
        {
            File.Move(target, bad, overwrite: true);
            return $"kept aside as {BadFileName}";
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            return $"could not keep it aside ({e.Message})";
        }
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
