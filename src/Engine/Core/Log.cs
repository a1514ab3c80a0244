namespace Chopline.Engine;

/// <summary>
/// The game's one log. Lines go to every registered sink (console, file); a test can
/// capture the lines written on its own flow with <see cref="Capture"/>.
/// </summary>
public static class Log
{
    private static readonly List<ILogSink> sinks = new();
    private static readonly object gate = new();
    private static readonly AsyncLocal<LogCapture?> capture = new();

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public static void AddSink(ILogSink sink)
    {
        lock (gate) sinks.Add(sink);
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (gate) sinks.Remove(sink);
    }

    /// <summary>Collects the lines written on the calling flow until disposed.</summary>
    public static LogCapture Capture()
    {
        var c = new LogCapture(capture.Value, c2 => capture.Value = c2);
        capture.Value = c;
        return c;
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        capture.Value?.Add(level, message);
        if (level < MinimumLevel) return;
        lock (gate)
        {
            for (int i = 0; i < sinks.Count; i++) sinks[i].Write(level, message);
        }
    }
}
