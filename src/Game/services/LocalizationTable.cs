using System.Text.Json;
using Chopline.Engine;
using Chopline.Game.Core;

namespace Chopline.Game.Services;

/// <summary>
/// The messages of one language: content/localization/&lt;code&gt;.json, a JSON object of
/// lower-case keys to texts. A key that is absent (or whose text is not a string) has no
/// message, so the caller shows its own fallback. A file that cannot be used gives an empty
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

    public const string UnusableLine = "Localisation file unusable, texts fall back to the built-in ones: ";

    public static LocalizationTable Parse(string language, string json) =>
        ContentLoader.Parse(json, language, UnusableLine, root => Read(language, root)) ?? new LocalizationTable(language, new Dictionary<string, string>());

    public static LocalizationTable Load(string language, string path) =>
        ContentLoader.Read(path, UnusableLine, root => Read(language, root)) ?? new LocalizationTable(language, new Dictionary<string, string>());

    /// <summary>The texts of the file's object; a key whose value is not a text is logged and skipped.</summary>
    private static LocalizationTable? Read(string language, JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) return null;
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in root.EnumerateObject())
        {
            if (entry.Value.ValueKind == JsonValueKind.String) table[entry.Name] = entry.Value.GetString()!;
            else Log.Warning($"Localisation '{language}': key '{entry.Name}' skipped, text expected");
        }
        return new LocalizationTable(language, table);
    }
}
