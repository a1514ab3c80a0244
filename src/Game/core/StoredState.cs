using System.Text.Json;
using Chopline.Engine;

namespace Chopline.Game.Core;

/// <summary>
/// Reads the store as its owners need it, and distrusts it: prefs.json can be edited by hand or
/// by other tools. A value of the wrong kind, a number out of its range or a list that is not
/// the JSON its key holds reads as absent (the owner's default) and logs one line per key and
/// scene. The stored value itself is left alone until its owner writes it again.
/// </summary>
public static class StoredState
{
    // Compared by reference: no stored text can be this very string object.
    private static readonly string notText = new('\0', 1);
    private static readonly SceneLocal<HashSet<string>> reported = new(static () => new HashSet<string>(StringComparer.Ordinal));

    /// <summary>The int under <paramref name="key"/>; the default when absent, not a number, or outside min..max.</summary>
    public static int ReadInt(string key, int defaultValue, int min = int.MinValue, int max = int.MaxValue)
    {
        var store = Prefs.Store;
        if (!store.HasKey(key)) return defaultValue;
        if (!ReferenceEquals(store.GetString(key, notText), notText))
        {
            Report(key, "is not a number");
            return defaultValue;
        }
        int value = store.GetInt(key, defaultValue);
        if (value < min || value > max)
        {
            Report(key, "is out of range (" + value + ")");
            return defaultValue;
        }
        return value;
    }

    /// <summary>The text under <paramref name="key"/>, or null when absent or not a text.</summary>
    public static string? ReadText(string key)
    {
        var store = Prefs.Store;
        if (!store.HasKey(key)) return null;
        string text = store.GetString(key, notText);
        if (ReferenceEquals(text, notText))
        {
            Report(key, "is not a text");
            return null;
        }
        return text;
    }

    /// <summary>A stored JSON array of strings; null when absent, empty text, or not such an array.</summary>
    public static List<string>? ReadNameList(string key)
    {
        using var document = ReadArray(key);
        if (document == null) return null;
        var list = new List<string>();
        foreach (var item in document.RootElement.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.String)
            {
                Report(key, "holds a " + item.ValueKind + " where a name belongs");
                return null;
            }
            list.Add(item.GetString()!);
        }
        return list;
    }

    /// <summary>A stored JSON array of 32-bit integers; null when absent, empty text, or not such an array.</summary>
    public static List<int>? ReadIntList(string key)
    {
        using var document = ReadArray(key);
        if (document == null) return null;
        var list = new List<int>();
        foreach (var item in document.RootElement.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetInt32(out int value))
            {
                Report(key, "holds " + item.GetRawText() + " where an integer belongs");
                return null;
            }
            list.Add(value);
        }
        return list;
    }

    /// <summary>Stores names as compact JSON.</summary>
    public static void WriteNameList(string key, IReadOnlyList<string> names) =>
        Prefs.Store.SetString(key, JsonSerializer.Serialize(names));

    /// <summary>Stores integers (enumeration values) as compact JSON.</summary>
    public static void WriteIntList(string key, IReadOnlyList<int> values) =>
        Prefs.Store.SetString(key, JsonSerializer.Serialize(values));

    /// <summary>
    /// Logs that a stored value was not used, once per key in each scene (or every time with no
    /// scene), so a bad key read every frame does not fill the log.
    /// </summary>
    public static void Report(string key, string problem) => LogOnce(key, "Stored " + key + " " + problem + "; using its default");

    /// <summary>Logs <paramref name="line"/> unless a line about <paramref name="key"/> was already logged in this scene.</summary>
    public static void LogOnce(string key, string line)
    {
        var seen = reported.Value;
        if (seen != null && !seen.Add(key)) return;
        Log.Warning(line);
    }

    private static JsonDocument? ReadArray(string key)
    {
        string? text = ReadText(key);
        if (string.IsNullOrEmpty(text)) return null;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException)
        {
            Report(key, "is not JSON");
            return null;
        }
        if (document.RootElement.ValueKind != JsonValueKind.Array)
        {
            Report(key, "is a JSON " + document.RootElement.ValueKind + ", not an array");
            document.Dispose();
            return null;
        }
        return document;
    }
}
