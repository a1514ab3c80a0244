using System.Text.Json;
using Chopline.Engine;

namespace Chopline.Game.Services;

/// <summary>
/// The messages of one language: content/localization/&lt;code&gt;.json, a JSON object of
/// lower-case keys to texts. A key that is absent (or whose text is not a string) has no
/// message, so the caller shows its own fallback. A file that cannot be read gives an empty
/// table and one log line.
/// </summary>
public sealed class LocalizationTable
{
    private readonly Dictionary<string, string> messages;

    private LocalizationTable(string language, Dictionary<string, string> messages)
    {
        Language = language;
        this.messages = messages;
    }

    public static LocalizationTable Empty { get; } = new("", new Dictionary<string, string>());

    /// <summary>The language code the table was loaded for; empty when none was.</summary>
    public string Language { get; }

    public int Count => messages.Count;

    public bool Has(string key) => key != null && messages.ContainsKey(key);

    public string? Get(string key) => key != null && messages.TryGetValue(key, out var m) ? m : null;

    public static LocalizationTable Parse(string language, string json)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"Localisation '{language}' ignored: not a JSON object");
                return new LocalizationTable(language, table);
            }
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind == JsonValueKind.String) table[entry.Name] = entry.Value.GetString()!;
                else Log.Warning($"Localisation '{language}': key '{entry.Name}' skipped, text expected");
            }
        }
        catch (JsonException e)
        {
            Log.Warning($"Localisation '{language}' ignored: {e.Message}");
        }
        return new LocalizationTable(language, table);
    }

    public static LocalizationTable Load(string language, string path)
    {
        try
        {
            return Parse(language, File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Localisation '{language}' not read: {e.Message}");
            return new LocalizationTable(language, new Dictionary<string, string>());
        }
    }
}
