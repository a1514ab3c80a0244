namespace Chopline.Engine;

/// <summary>
/// The game's one log. Lines go to every registered sink (console, file); a sink whose output
/// fails is taken off with one line on the others (<see cref="LogSinkSet"/>), so writing a line
/// never fails the game. A test can capture the lines written on its own flow with
/// <see cref="Capture"/>.
/// </summary>
public static class Log
{
    private static readonly AsyncLocal<LogCapture?> capture = new();
    private static readonly LogSinkSet sinks = new() { SinkTakenOff = notice => capture.Value?.Add(LogLevel.Warning, notice) };

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public static void AddSink(ILogSink sink) => sinks.Add(sink);

    public static void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    /// <summary>False once the sink was taken off after a failure (or removed).</summary>
    public static bool HasSink(ILogSink sink) => sinks.Contains(sink);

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
        sinks.Write(level, message);
    }
}
