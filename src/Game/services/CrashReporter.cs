using Chopline.Engine;

namespace Chopline.Game.Services;

/// <summary>
/// The user metadata a crash report carries (such as "PM_Version"). The host writes it into
/// the log when the process dies of an unhandled exception; game code only sets values.
/// </summary>
public static class CrashReporter
{
    private static readonly Dictionary<string, string> metadata = new(StringComparer.Ordinal);

    public static IReadOnlyDictionary<string, string> Metadata => metadata;

    public static void SetUserMetadata(string key, string value)
    {
        if (string.IsNullOrEmpty(key)) return;
        value ??= "";
        if (metadata.TryGetValue(key, out var old) && old == value) return;
        metadata[key] = value;
        Log.Info($"Crash report metadata {key} = {value}");
    }

    /// <summary>One line with every value, for the log of a crash.</summary>
    public static string Describe() =>
        "Crash report metadata: " + string.Join(", ", metadata.Select(p => $"{p.Key}={p.Value}"));
}
