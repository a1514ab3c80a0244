namespace Chopline.Engine;

/// <summary>Severity of a log line; the sinks decide what they keep.</summary>
public enum LogLevel
{
    Debug = 0,
    Info = 1,
    Warning = 2,
    Error = 3,
}
