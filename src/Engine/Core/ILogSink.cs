namespace Chopline.Engine;

/// <summary>
/// Receives every log line written through <see cref="Log"/>. A sink may throw when its output
/// fails (a full disk, a closed pipe); the log then turns it off and says so on the others.
/// </summary>
public interface ILogSink
{
    /// <summary>Where the lines go, for the line that reports the sink turned off ("game.log", "standard output").</summary>
    string Name { get; }

    void Write(LogLevel level, string message);
}
