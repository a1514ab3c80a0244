using System.Text;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// Facts about the running build that a crash report carries (the publisher kit's version...).
/// Each fact is written into the log once, when it is set or changes, and kept for the report
/// of an unhandled exception.
/// </summary>
public static class CrashMetadata
{
    /// <summary>Longest key or value kept; outside text must not flood the log.</summary>
    public const int MaxLength = 128;

    private static readonly SortedDictionary<string, string> entries = new(StringComparer.Ordinal);
    private static readonly object gate = new();
    private static bool handlerInstalled;

    /// <summary>Records a fact. Control characters are replaced (one fact, one log line); an empty key is refused.</summary>
    public static void Set(string key, string? value)
    {
        string k = Clean(key);
        if (k.Length == 0)
        {
            Log.Warning("Crash metadata: empty key ignored");
            return;
        }
        string v = Clean(value);
        lock (gate)
        {
            if (entries.TryGetValue(k, out var old) && old == v) return;
            entries[k] = v;
        }
        Log.Info($"Crash metadata {k} = {v}");
    }

    public static string? Get(string key)
    {
        lock (gate) return entries.TryGetValue(key, out var v) ? v : null;
    }

    /// <summary>A copy of the facts, ordered by key.</summary>
    public static IReadOnlyList<KeyValuePair<string, string>> Snapshot()
    {
        lock (gate) return entries.ToList();
    }

    /// <summary>The text of a crash report: the exception, then every fact.</summary>
    public static string FormatReport(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        var sb = new StringBuilder();
        sb.Append("Unhandled exception ").Append(exception.GetType().FullName).Append(": ").AppendLine(exception.Message);
        foreach (var pair in Snapshot()) sb.Append("  ").Append(pair.Key).Append(" = ").AppendLine(pair.Value);
        sb.Append(exception.StackTrace);
        return sb.ToString();
    }

    /// <summary>Logs the report of an exception nobody caught.</summary>
    public static void Report(Exception exception) => Log.Error(FormatReport(exception));

    /// <summary>Hooks the process's last-chance handler once, so a crash leaves its report in the log.</summary>
    public static void InstallUnhandledHandler()
    {
        lock (gate)
        {
            if (handlerInstalled) return;
            handlerInstalled = true;
        }
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception ex) Report(ex);
        };
    }

    internal static void Clear()
    {
        lock (gate) entries.Clear();
    }

    private static string Clean(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var span = text.AsSpan(0, Math.Min(text.Length, MaxLength));
        var sb = new StringBuilder(span.Length);
        foreach (char c in span) sb.Append(char.IsControl(c) ? ' ' : c);
        return sb.ToString().Trim();
    }
}
