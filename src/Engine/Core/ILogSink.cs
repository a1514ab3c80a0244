namespace Chopline.Engine;

/// <summary>Receives every log line written through <see cref="Log"/>.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
