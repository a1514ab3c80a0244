using Chopline.Engine;

namespace Chopline.Game.Services;

/// <summary>The user metadata one game's crash report carries (such as "PM_Version").</summary>
public sealed class CrashMetadata
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, string> Values => values;

    public void Set(string key, string value)
    {
        if (string.IsNullOrEmpty(key)) return;
        value ??= "";
        if (values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        Log.Info($"Crash report metadata {key} = {value}");
    }

    /// <summary>One line with every value, for the log of a crash.</summary>
    public string Describe() =>
        "Crash report metadata: " + string.Join(", ", values.Select(p => $"{p.Key}={p.Value}"));
}
